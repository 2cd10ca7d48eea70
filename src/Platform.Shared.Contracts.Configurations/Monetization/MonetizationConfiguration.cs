using Platform.Shared.Contracts.Notifications;
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Configurations.Monetization;

public class MonetizationConfiguration(
    ShopEntryConfiguration[] shopEntries,
    OfferConfiguration[] offers,
    ProductConfiguration[] specialPurchases,
    PricingTier alwaysEnabledSpecialShopProduct) : IGameConfiguration
{
    public ShopEntryConfiguration[] ShopEntries { get; } = shopEntries;

    public OfferConfiguration[] Offers { get; } = offers;

    public ProductConfiguration[] SpecialPurchases { get; } = specialPurchases;

    /// <summary>The price tier whose special product is always on sale.</summary>
    public PricingTier AlwaysEnabledSpecialShopProduct { get; } = alwaysEnabledSpecialShopProduct;

    /// <summary>The first shop product sold under that store id: each line's basic product before its special one.</summary>
    public Maybe<ProductConfiguration> GetShopProduct(string productId, StoreType store) =>
        FirstSoldAs(ShopEntries.SelectMany(e => new[] { e.Basic, e.Special }), productId, store);

    public Maybe<ProductConfiguration> GetOfferProduct(string productId, StoreType store) =>
        FirstSoldAs(Offers.SelectMany(o => o.Products.Select(p => p.Product)), productId, store);

    public Maybe<ProductConfiguration> GetSpecialPurchase(string productId, StoreType store) =>
        FirstSoldAs(SpecialPurchases, productId, store);

    /// <summary>Every configured product's store ids: basic lines, special lines, offers, special purchases; duplicates kept.</summary>
    public StoreIds[] GetStoreIds() =>
        ShopEntries.Select(e => e.Basic)
            .Concat(ShopEntries.Select(e => e.Special))
            .Concat(Offers.SelectMany(o => o.Products.Select(p => p.Product)))
            .Concat(SpecialPurchases)
            .Select(p => p.InAppPurchase.StoreIds)
            .ToArray();

    private static Maybe<ProductConfiguration> FirstSoldAs(IEnumerable<ProductConfiguration> products, string productId, StoreType store)
    {
        foreach (var product in products)
        {
            if (product.InAppPurchase.StoreIds.IsStoreIdValid(productId, store))
            {
                return product.AsMaybe();
            }
        }

        return Maybe<ProductConfiguration>.None;
    }
}

public class ShopEntryConfiguration(ProductConfiguration basic, ProductConfiguration special)
{
    public ProductConfiguration Basic { get; } = basic;

    /// <summary>The line's product in the special shop.</summary>
    public ProductConfiguration Special { get; } = special;
}

public class ProductConfiguration(
    InAppPurchaseConfiguration inAppPurchase,
    RankDependentCurrenciesAmount[] purchasingCurrencies,
    IDictionary<string, string[]> purchasingItems)
{
    public InAppPurchaseConfiguration InAppPurchase { get; } = inAppPurchase;

    /// <summary>Currencies credited on purchase, by level.</summary>
    public RankDependentCurrenciesAmount[] PurchasingCurrencies { get; } = purchasingCurrencies;

    /// <summary>Items credited on purchase: item type to item ids.</summary>
    public IDictionary<string, string[]> PurchasingItems { get; } = purchasingItems;
}

public class InAppPurchaseConfiguration(string id, PricingTier price, StoreIds storeIds)
{
    public string Id { get; } = id;

    public PricingTier Price { get; } = price;

    public StoreIds StoreIds { get; } = storeIds;
}

public class OfferConfiguration(
    string id,
    OfferProductConfiguration[] products,
    DateTimeOffset referenceStartTime,
    TimeSpan activeTime,
    TimeSpan sleepTime,
    bool isOneTimeOffer,
    ISet<string> requiredOffersPurchased,
    Maybe<PushNotification> startedNotification)
{
    public string Id { get; } = id;

    /// <summary>The offer's variants.</summary>
    public OfferProductConfiguration[] Products { get; } = products;

    /// <summary>The start of the offer's first phase.</summary>
    public DateTimeOffset ReferenceStartTime { get; } = referenceStartTime;

    public TimeSpan ActiveTime { get; } = activeTime;

    public TimeSpan SleepTime { get; } = sleepTime;

    public bool IsOneTimeOffer { get; } = isOneTimeOffer;

    /// <summary>Offer ids that must have been bought first.</summary>
    public ISet<string> RequiredOffersPurchased { get; } = requiredOffersPurchased;

    public Maybe<PushNotification> StartedNotification { get; } = startedNotification;

    /// <summary>One phase: the active time and the pause after it. Written, never read.</summary>
    public TimeSpan TotalPhaseTime => ActiveTime + SleepTime;
}

public class OfferProductConfiguration(ProductConfiguration product, ulong requiredBankAmount)
{
    public ProductConfiguration Product { get; } = product;

    /// <summary>The least coins balance for which this variant is the player's.</summary>
    public ulong RequiredBankAmount { get; } = requiredBankAmount;
}
