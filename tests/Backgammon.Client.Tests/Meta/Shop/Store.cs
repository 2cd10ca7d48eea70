using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Shop;

/// <summary>A store that prices the ids it is given (in USD) and records what is bought.</summary>
public sealed class Store : IInAppService
{
    public Dictionary<string, decimal> Prices { get; } = new();

    public List<string> Bought { get; } = new();

    public FSignal Initialized { get; } = new();

    /// <summary>Whether the store has told its prices; a test sets it false for a store still starting.</summary>
    public bool IsInitialized { get; set; } = true;

    public StoreType StoreType => StoreType.GooglePlay;

    public IPromise<InAppsInitializationResponse> Setup(IReadOnlyDictionary<string, ProductType> products) =>
        Promise<InAppsInitializationResponse>.Resolved(new InAppsInitializationResponse());

    public void AddPurchaseListener(IPurchaseListener listener)
    {
    }

    public void RemovePurchaseListener(IPurchaseListener listener)
    {
    }

    public void ConfirmPendingPurchase(string productId)
    {
    }

    public Product? GetStoreDefinition(string productId) =>
        Prices.TryGetValue(productId, out var price)
            ? new Product(new ProductDefinition(productId, productId, ProductType.Consumable), new ProductMetadata("$" + price, productId, productId, "USD", price))
            : null;

    public void Buy(string productId) => Bought.Add(productId);

    public string GetCurrency() => "USD";
}
