/*
 * Defines the building blocks that profile snapshots, changes and commands share: enums, items,
 * shop goods, retention rewards and currency amounts. Shop products and offer variants both wrap a
 * Purchasable, which lists the currencies and items it credits. Its StoreIds hold the product's id
 * per store and choose one by StoreType.
 */
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Profile.Snapshot;

/// <summary>
/// The numbers are consecutive ranks, not the figures in the names: Price5 is 4 and Price100 is 16.
/// They rise with those figures, so tiers can be compared with &lt; and &gt;, but a cast to int
/// does not give a price.
/// </summary>
public enum PricingTier
{
    None = 0,
    Price1 = 1,
    Price2 = 2,
    Price3 = 3,
    Price5 = 4,
    Price6 = 5,
    Price10 = 6,
    Price15 = 7,
    Price20 = 8,
    Price25 = 9,
    Price30 = 10,
    Price36 = 11,
    Price41 = 12,
    Price45 = 13,
    Price50 = 14,
    Price75 = 15,
    Price100 = 16,
}

public enum StoreType
{
    Debug = 0,
    DebugUnsupported = 1,
    AppStore = 2,
    GooglePlay = 3,
}

public enum SocialNetwork
{
    Facebook = 0,
    Vkontakte = 1,
    Odnoklassniki = 2,
}

public enum BindSocialNetworkStatus
{
    Ok = 0,
    AlreadyBind = 1,
    Collision = 2,
}

public enum AdType
{
    Quest = 0,
    Rewarded = 1,
}

public record ItemSnapshot(string ItemType, string Id);

public record PocketDescriptionSnapshot(string ItemType, string SelectedItem);

public record SelectableInventoryPocketSnapshot<T>(T[] Items, string SelectedItem);

public record ShopProducts(ShopProduct[] Products, long SpecialShopExpireTimestamp);

public record ShopProduct(Purchasable Purchasable, bool Special);

public record Offer(string Id, OfferPurchasable[] PossiblePurchases, long ExpireTimestamp);

/// <remarks><paramref name="RequiredBankAmount"/>: the least coins balance for this variant.</remarks>
public record OfferPurchasable(Purchasable Purchase, ulong RequiredBankAmount);

public class Purchasable
{
    public Purchasable(
        string id,
        StoreIds storeIds,
        PurchasableCurrency[] purchasingCurrencies,
        ItemSnapshot[] purchasingItems)
    {
        Id = id;
        StoreIds = storeIds;
        PurchasingCurrencies = purchasingCurrencies;
        PurchasingItems = purchasingItems;
    }

    public string Id { get; }

    public StoreIds StoreIds { get; }

    public PurchasableCurrency[] PurchasingCurrencies { get; }

    public ItemSnapshot[] PurchasingItems { get; }

    /// <summary>The amount credited in the currency.</summary>
    /// <exception cref="InvalidOperationException">The product credits nothing in that currency.</exception>
    public ulong GetAmount(PlatformCurrency currency) =>
        PurchasingCurrencies.First(entry => entry.Currency == currency).Amount;

    /// <summary>
    /// Goes through GetAmount, so a product that credits only items or other currencies throws
    /// InvalidOperationException instead of returning 0.
    /// </summary>
    public ulong GetCoins() => GetAmount(PlatformCurrency.Coins);

    /// <summary>
    /// Follows the rule of StoreIds.ByStore: Debug and DebugUnsupported get the App Store id too.
    /// </summary>
    public string PickStoreId(StoreType storeType) => StoreIds.ByStore(storeType);
}

public record PurchasableCurrency(PlatformCurrency Currency, ulong Amount);

public class StoreIds
{
    public StoreIds(string appStore, string googlePlay)
    {
        AppStore = appStore;
        GooglePlay = googlePlay;
    }

    public string AppStore { get; }

    public string GooglePlay { get; }

    /// <summary>The Google Play id for Google Play, the App Store id for every other store.</summary>
    public string ByStore(StoreType store) => store == StoreType.GooglePlay ? GooglePlay : AppStore;

    /// <summary>
    /// Compares with the one id that ByStore picks, so a Google Play id is not accepted for
    /// AppStore unless both ids match. Case is ignored by ordinal rules, independent of the
    /// culture: "Pack1" matches "pack1".
    /// </summary>
    public bool IsStoreIdValid(string storeId, StoreType store) =>
        string.Equals(storeId, ByStore(store), StringComparison.OrdinalIgnoreCase);
}

public record SocialNetworkBind(SocialNetwork Network, bool Bind, uint Reward);

/// <remarks><paramref name="NextPlannedRewardCollectionTimestamp"/>: empty when no step is planned.</remarks>
public record RetentionRewardsInfo(RetentionRewardStep[] Steps, Maybe<long> NextPlannedRewardCollectionTimestamp);

public record RetentionRewardStep(IDictionary<PlatformCurrency, ulong> Reward, bool Collected);

/// <summary>
/// Modification is signed, unlike PurchasableCurrency.Amount, so it can express a decrease as well
/// as an increase.
/// </summary>
public record CurrencyModification(PlatformCurrency Currency, long Modification);
