
namespace Backgammon.Client.App.Services.Purchases;

/// <summary>The store's products and purchase operations, handed over once the SDK is initialised.</summary>
internal interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    void InitiatePurchase(string productId);

    void ConfirmPendingPurchase(StoreProduct product);
}
