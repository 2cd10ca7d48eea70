
/*
 * Bridges the store SDK to three delegates given by its owner. The constructor stores the
 * delegates and then starts the SDK with itself as listener. The SDK's answers flow through the
 * methods below, and the controller is kept for later purchase calls.
 */
namespace Backgammon.Client.App.Services.Purchases;

/// <summary>Receives the SDK's callbacks and passes them to the store service.</summary>
internal sealed class InAppStoreListener : IStoreSdkListener
{
    private readonly Action<InAppsInitializationResponse> _onInitialized;
    private readonly Func<StoreProduct, PurchaseProcessingResult> _processPurchase;
    private readonly Action<StoreProduct, PurchaseFailureReason> _onPurchaseFailed;

    public InAppStoreListener(
        IStorePurchasingSdk sdk,
        IReadOnlyDictionary<string, ProductType> products,
        Action<InAppsInitializationResponse> onInitialized,
        Func<StoreProduct, PurchaseProcessingResult> processPurchase,
        Action<StoreProduct, PurchaseFailureReason> onPurchaseFailed)
    {
        _onInitialized = onInitialized;
        _processPurchase = processPurchase;
        _onPurchaseFailed = onPurchaseFailed;
        // Comes last because the SDK may call back before Initialize returns, and the delegates
        // must be in place by then.
        sdk.Initialize(products, this);
    }

    /// <summary>
    /// Null until initialisation succeeds, and still null after a failure.
    /// </summary>
    public IStoreController? Controller { get; private set; }

    public object? Extensions { get; private set; }

    public void OnInitialized(IStoreController controller, object extensions)
    {
        // Stored before the delegate runs, so the owner can already use the controller inside its
        // callback.
        Controller = controller;
        Extensions = extensions;
        _onInitialized(new InAppsInitializationResponse());
    }

    /// <summary>
    /// Failure goes through the same delegate as success; the owner tells them apart by the
    /// response's Exception.
    /// </summary>
    public void OnInitializeFailed(string reason) =>
        _onInitialized(new InAppsInitializationResponse(new InvalidOperationException("Initialization failed : " + reason)));

    public PurchaseProcessingResult ProcessPurchase(StoreProduct product) => _processPurchase(product);

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => _onPurchaseFailed(product, reason);
}
