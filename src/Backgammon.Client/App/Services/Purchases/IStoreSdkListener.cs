
/*
 * Callbacks the store SDK makes after IStorePurchasingSdk.Initialize: the outcome of
 * initialisation first, then purchases, which ProcessPurchase answers with a result.
 */
namespace Backgammon.Client.App.Services.Purchases;

/// <summary>The SDK's store-listener operations.</summary>
internal interface IStoreSdkListener
{
    void OnInitialized(IStoreController controller, object extensions);

    void OnInitializeFailed(string reason);

    PurchaseProcessingResult ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}
