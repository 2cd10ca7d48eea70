/*
 * Simulates a store with timers instead of an SDK. Setup schedules initialisation, which opens
 * GetStoreDefinition and Buy; Buy then schedules a paid response for the listeners. The listener
 * list is shared by registration and delivery, and it starts with the completion sender from the
 * constructor.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Purchases;

/// <summary>
/// The store of builds without a store SDK (the desktop): initialised 3 s after <see cref="Setup"/>, every
/// product a 0.99 USD consumable, every purchase paid 1 s after <see cref="Buy"/> with a fake receipt.
/// Purchases still go through the server's verification; confirmations are recorded.
/// </summary>
internal sealed class MockInAppService : IInAppService
{
    public const string FakeReceipt = "{\"this\":\"is a fake receipt\"}";
    private readonly IRoutinesService _routines;
    private readonly List<IPurchaseListener> _listeners = new();
    private readonly List<string> _confirmed = new();

    public MockInAppService(IPurchaseCompletionEventSender completionEventSender, IRoutinesService routines)
    {
        _routines = routines;
        _listeners.Add(completionEventSender);
    }

    public FSignal Initialized { get; } = new();

    public bool IsInitialized { get; private set; }

    public StoreType StoreType => StoreType.Debug;

    public IReadOnlyList<string> ConfirmedPurchases => _confirmed;

    public IReadOnlyList<IPurchaseListener> Listeners => _listeners;

    public IPromise<InAppsInitializationResponse> Setup(IReadOnlyDictionary<string, ProductType> products)
    {
        var promise = new Promise<InAppsInitializationResponse>();
        _routines.WaitFor(3f, () =>
        {
            // Has to precede the signal and the promise, whose handlers may call Buy at once.
            IsInitialized = true;
            Initialized.Dispatch();
            promise.Resolve(new InAppsInitializationResponse());
        });
        return promise;
    }

    /// <summary>
    /// No check for duplicates: a listener added twice hears of each purchase twice.
    /// </summary>
    public void AddPurchaseListener(IPurchaseListener listener) => _listeners.Add(listener);

    public void RemovePurchaseListener(IPurchaseListener listener) => _listeners.Remove(listener);

    public void ConfirmPendingPurchase(string productId) => _confirmed.Add(productId);

    /// <summary>
    /// Null before initialisation; afterwards any id gets a product, even one not passed to Setup.
    /// </summary>
    public Product? GetStoreDefinition(string productId) =>
        IsInitialized
            ? new Product(
                new ProductDefinition(productId, productId, ProductType.Consumable),
                new ProductMetadata("0.99", "product_title", "product_description", "USD", 0.99m))
            : null;

    public void Buy(string productId)
    {
        // Too early a call ends without any response to the listeners.
        if (!IsInitialized)
        {
            return;
        }

        var product = GetStoreDefinition(productId)!;
        // Each call has its own timer and transaction id, so buying the same product twice gives
        // two separate responses.
        _routines.WaitFor(1f, () =>
        {
            var response = new PurchaseResponse(product, Guid.NewGuid().ToString(), FakeReceipt);
            // The copy lets a listener unregister itself during the callback without breaking the
            // loop.
            foreach (var listener in _listeners.ToList())
            {
                try
                {
                    listener.OnPurchaseResponse(response);
                }
                catch (Exception e)
                {
                    // Logged and swallowed, so the remaining listeners still get the response.
                    FLog.Error(e);
                }
            }
        });
    }

    public string GetCurrency() => "USD";
}
