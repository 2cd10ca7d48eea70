/*
 * Holds the purchase model, the store contract, a simulated store and the server verification of
 * purchases. A store is set up with its products, Buy starts a purchase, and the outcome goes to
 * the listeners as a PurchaseResponse. PurchaseCompletionEventSender turns any outcome into a
 * signal, while PurchaseVerification reports paid ones to the server and, once verified, calls
 * ConfirmPendingPurchase on the store. Setup has to finish before Buy or GetStoreDefinition gives
 * a result in the simulated store.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Purchases;

public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

public sealed record ProductDefinition(string Id, string StoreSpecificId, ProductType ProductType);

public sealed record ProductMetadata(string PriceString, string Title, string Description, string CurrencyCode, decimal LocalizedPrice);

/// <summary>
/// Either part may be null, so readers go through null checks, as GetStoreId does.
/// </summary>
public sealed record Product(ProductDefinition? Definition, ProductMetadata? Metadata);

public static class ProductExtensions
{
    /// <summary>
    /// Falls back to "unknown" when the product, its definition or the id is null, so the result is
    /// never null.
    /// </summary>
    public static string GetStoreId(Product? product) => product?.Definition?.Id ?? "unknown";
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
    /// <summary>
    /// Marks success. It lies apart from the failure codes, and since zero is
    /// PurchasingUnavailable, a default value reads as a failure.
    /// </summary>
    None = 1000,
}

/// <summary>
/// Outcome of one purchase; the constructor used decides whether it is a success or a failure.
/// Check PurchaseFailureReason before using TransactionId or Receipt, which are empty strings on
/// failure.
/// </summary>
public sealed class PurchaseResponse
{
    public PurchaseResponse(Product product, string transactionId, string receipt)
    {
        Product = product;
        PurchaseFailureReason = PurchaseFailureReason.None;
        TransactionId = transactionId;
        Receipt = receipt;
    }

    public PurchaseResponse(Product product, PurchaseFailureReason reason)
    {
        Product = product;
        PurchaseFailureReason = reason;
        // Gives listeners an exception for store failures too, with the reason's name as its
        // message, such as "UserCancelled".
        Exception = new InvalidOperationException(reason.ToString());
    }

    public PurchaseResponse(Product product, Exception exception)
    {
        Product = product;
        // An exception carries no store reason, so it is filed as Unknown; the details stay in
        // Exception.
        PurchaseFailureReason = PurchaseFailureReason.Unknown;
        Exception = exception;
    }

    public Product Product { get; }

    public PurchaseFailureReason PurchaseFailureReason { get; }

    public Exception? Exception { get; }

    public string TransactionId { get; } = "";

    public string Receipt { get; } = "";
}

public sealed class InAppsInitializationResponse
{
    public InAppsInitializationResponse(Exception? exception = null)
    {
        Exception = exception;
    }

    public Exception? Exception { get; }

    /// <summary>
    /// Derived from Exception alone, so Success and HasErrors are always opposites.
    /// </summary>
    public bool Success => Exception == null;

    public bool HasErrors => Exception != null;
}

public interface IPurchaseListener
{
    void OnPurchaseResponse(PurchaseResponse response);
}

public interface IInAppService
{
    FSignal Initialized { get; }

    bool IsInitialized { get; }

    StoreType StoreType { get; }

    IPromise<InAppsInitializationResponse> Setup(IReadOnlyDictionary<string, ProductType> products);

    void AddPurchaseListener(IPurchaseListener listener);

    void RemovePurchaseListener(IPurchaseListener listener);

    void ConfirmPendingPurchase(string productId);

    Product? GetStoreDefinition(string productId);

    void Buy(string productId);

    string GetCurrency();
}

/// <summary>Dispatches <see cref="Backgammon.Client.Framework.Views.IPurchaseFinishedSource.PurchaseFinished"/> for every purchase result, successful or not.</summary>
public interface IPurchaseCompletionEventSender : IPurchaseListener, Backgammon.Client.Framework.Views.IPurchaseFinishedSource
{
}

public sealed class PurchaseCompletionEventSender : IPurchaseCompletionEventSender
{
    public FSignal PurchaseFinished { get; } = new();

    /// <summary>
    /// The response is not passed on: subscribers learn that a purchase ended, not how.
    /// </summary>
    public void OnPurchaseResponse(PurchaseResponse response) => PurchaseFinished.Dispatch();
}

/// <summary>
/// The store of builds without a store SDK (the desktop): initialised 3 s after <see cref="Setup"/>, every
/// product a 0.99 USD consumable, every purchase paid 1 s after <see cref="Buy"/> with a fake receipt.
/// Purchases still go through the server's verification; confirmations are recorded.
/// </summary>
public sealed class MockInAppService : IInAppService
{
    public const string FakeReceipt = "{\"this\":\"is a fake receipt\"}";
    private readonly IRoutinesService _routines;
    private readonly List<IPurchaseListener> _listeners = new();
    private readonly List<string> _confirmed = new();

    public MockInAppService(IPurchaseCompletionEventSender completionEventSender, IRoutinesService routines)
    {
        _routines = routines;
        // Registered first, so it is notified ahead of listeners added later.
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
            // Set before the signal and the promise, so their handlers can already call Buy and
            // GetStoreDefinition.
            IsInitialized = true;
            Initialized.Dispatch();
            promise.Resolve(new InAppsInitializationResponse());
        });
        return promise;
    }

    /// <summary>
    /// Duplicates are kept: a listener added twice is called twice per purchase, and one removal
    /// takes out one entry.
    /// </summary>
    public void AddPurchaseListener(IPurchaseListener listener) => _listeners.Add(listener);

    public void RemovePurchaseListener(IPurchaseListener listener) => _listeners.Remove(listener);

    public void ConfirmPendingPurchase(string productId) => _confirmed.Add(productId);

    /// <summary>
    /// Any id yields a product once initialised, whether or not it was passed to Setup; before that
    /// the result is null.
    /// </summary>
    public Product? GetStoreDefinition(string productId) =>
        IsInitialized
            ? new Product(
                new ProductDefinition(productId, productId, ProductType.Consumable),
                new ProductMetadata("0.99", "product_title", "product_description", "USD", 0.99m))
            : null;

    public void Buy(string productId)
    {
        // A purchase before initialisation is dropped silently, and listeners get no response.
        if (!IsInitialized)
        {
            return;
        }

        // Cannot be null here, because IsInitialized was just checked and is never reset.
        var product = GetStoreDefinition(productId)!;
        _routines.WaitFor(1f, () =>
        {
            var response = new PurchaseResponse(product, Guid.NewGuid().ToString(), FakeReceipt);
            // Iterates over a copy, so a listener may add or remove listeners while handling the
            // response.
            foreach (var listener in _listeners.ToList())
            {
                try
                {
                    listener.OnPurchaseResponse(response);
                }
                catch (Exception e)
                {
                    // Caught per listener, so one that throws does not keep the others from
                    // getting the response.
                    FLog.Error(e);
                }
            }
        });
    }

    public string GetCurrency() => "USD";
}

public interface IPurchaseVerification : IPurchaseListener
{
}

/// <summary>
/// Reports every successful store purchase to the server and confirms the store transaction only when
/// the server answers that it verified it.
/// </summary>
public sealed class PurchaseVerification : IPurchaseVerification
{
    private readonly IInAppService _inApps;
    private readonly IProfileCommandSender _profile;
    private readonly FailInformer _failInformer;
    private readonly NetworkErrorHandler _networkErrors;

    public PurchaseVerification(IInAppService inApps, IProfileCommandSender profile, FailInformer failInformer, NetworkErrorHandler networkErrors)
    {
        _inApps = inApps;
        _profile = profile;
        _failInformer = failInformer;
        _networkErrors = networkErrors;
    }

    public void OnPurchaseResponse(PurchaseResponse response)
    {
        // Failed purchases have nothing to verify, so the server is not contacted.
        if (response.PurchaseFailureReason != PurchaseFailureReason.None)
        {
            return;
        }

        var productId = response.Product.Definition?.Id ?? "";
        // The server reads the store's transaction id from Receipt and the receipt text from
        // TransactionId; the names are swapped on the wire and both sides rely on it.
        var command = new NotifyPurchasedStoreProductCommand(_inApps.StoreType, productId, response.TransactionId, response.Receipt);
        // The answer arrives later through one of the two callbacks; until then the store
        // transaction stays unconfirmed.
        _profile.SendProfileCommand(command).Done(
            changes =>
            {
                // Only the first purchase result among the returned changes counts.
                var result = changes.OfType<PurchaseHandleResultChange>().FirstOrDefault();
                if (result == null)
                {
                    // An answer without a result is handled like a failed request, and the
                    // purchase is not confirmed.
                    OnFailure(new InvalidOperationException("The purchase answer holds no purchase result"));
                }
                else if (result.Verified)
                {
                    // The only path that confirms the transaction with the store.
                    _inApps.ConfirmPendingPurchase(productId);
                }
                else
                {
                    // The server answered but refused: the user is informed and the transaction
                    // stays unconfirmed.
                    _failInformer.InformCommonError("The purchase of " + productId + " was not verified");
                }
            },
            OnFailure);
    }

    /// <summary>
    /// Shared by rejected requests and answers without a result. Timeouts go to the network error
    /// handler and are not logged here; other errors are logged and shown as a common error.
    /// </summary>
    private void OnFailure(Exception exception)
    {
        if (exception is RequestTimedOutException)
        {
            _networkErrors.HandleTimeout(exception.Message);
            return;
        }

        FLog.Error(exception);
        _failInformer.InformCommonError(null);
    }
}
