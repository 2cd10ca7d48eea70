using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Platform.Shared.Contracts.Profile.Snapshot;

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

public class ItemSnapshot
{
    public ItemSnapshot(string itemType, string id)
    {
        ItemType = itemType;
        Id = id;
    }

    public string ItemType { get; }

    public string Id { get; }
}

public class PocketDescriptionSnapshot
{
    public PocketDescriptionSnapshot(string itemType, string selectedItem)
    {
        ItemType = itemType;
        SelectedItem = selectedItem;
    }

    public string ItemType { get; }

    public string SelectedItem { get; }
}

public class SelectableInventoryPocketSnapshot<T>
{
    public SelectableInventoryPocketSnapshot(T[] items, string selectedItem)
    {
        Items = items;
        SelectedItem = selectedItem;
    }

    public T[] Items { get; }

    public string SelectedItem { get; }
}

public class ShopProducts
{
    public ShopProducts(ShopProduct[] products, long specialShopExpireTimestamp)
    {
        Products = products;
        SpecialShopExpireTimestamp = specialShopExpireTimestamp;
    }

    public ShopProduct[] Products { get; }

    public long SpecialShopExpireTimestamp { get; }
}

public class ShopProduct
{
    public ShopProduct(Purchasable purchasable, bool special)
    {
        Purchasable = purchasable;
        Special = special;
    }

    public Purchasable Purchasable { get; }

    public bool Special { get; }
}

public class Offer
{
    public Offer(string id, OfferPurchasable[] possiblePurchases, long expireTimestamp)
    {
        Id = id;
        PossiblePurchases = possiblePurchases;
        ExpireTimestamp = expireTimestamp;
    }

    public string Id { get; }

    public OfferPurchasable[] PossiblePurchases { get; }

    public long ExpireTimestamp { get; }
}

public class OfferPurchasable
{
    public OfferPurchasable(Purchasable purchase, ulong requiredBankAmount)
    {
        Purchase = purchase;
        RequiredBankAmount = requiredBankAmount;
    }

    public Purchasable Purchase { get; }

    /// <summary>The least coins balance for this variant.</summary>
    public ulong RequiredBankAmount { get; }
}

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

    public ulong GetCoins() => GetAmount(PlatformCurrency.Coins);

    public string PickStoreId(StoreType storeType) => StoreIds.ByStore(storeType);
}

public class PurchasableCurrency
{
    public PurchasableCurrency(PlatformCurrency currency, ulong amount)
    {
        Currency = currency;
        Amount = amount;
    }

    public PlatformCurrency Currency { get; }

    public ulong Amount { get; }
}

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

    public bool IsStoreIdValid(string storeId, StoreType store) =>
        string.Equals(storeId, ByStore(store), StringComparison.OrdinalIgnoreCase);
}

public class SocialNetworkBind
{
    public SocialNetworkBind(SocialNetwork network, bool bind, uint reward)
    {
        Network = network;
        Bind = bind;
        Reward = reward;
    }

    public SocialNetwork Network { get; }

    public bool Bind { get; }

    public uint Reward { get; }
}

public class RetentionRewardsInfo
{
    public RetentionRewardsInfo(RetentionRewardStep[] steps, Maybe<long> nextPlannedRewardCollectionTimestamp)
    {
        Steps = steps;
        NextPlannedRewardCollectionTimestamp = nextPlannedRewardCollectionTimestamp;
    }

    public RetentionRewardStep[] Steps { get; }

    /// <summary>Empty when no step is planned.</summary>
    public Maybe<long> NextPlannedRewardCollectionTimestamp { get; }
}

public class RetentionRewardStep
{
    public RetentionRewardStep(IDictionary<PlatformCurrency, ulong> reward, bool collected)
    {
        Reward = reward;
        Collected = collected;
    }

    public IDictionary<PlatformCurrency, ulong> Reward { get; }

    public bool Collected { get; }
}

public class CurrencyModification
{
    public CurrencyModification(PlatformCurrency currency, long modification)
    {
        Currency = currency;
        Modification = modification;
    }

    public PlatformCurrency Currency { get; }

    public long Modification { get; }
}
