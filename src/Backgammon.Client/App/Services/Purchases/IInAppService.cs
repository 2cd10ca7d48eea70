/*
 * Contract of the store as the rest of the client sees it: set up with the product list, then
 * asked for definitions and purchases. Buy returns nothing; its outcome reaches the registered
 * listeners as a PurchaseResponse.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Purchases;

internal interface IInAppService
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
