using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Platform.Shared.Contracts.Profile.Snapshot;

public class WalletProfileSnapshotPart : IProfileSnapshotPart
{
    public WalletProfileSnapshotPart(IDictionary<PlatformCurrency, ulong> currencies)
    {
        Currencies = currencies;
    }

    public IDictionary<PlatformCurrency, ulong> Currencies { get; }
}

public class StatsProfileSnapshotPart : IProfileSnapshotPart
{
    public StatsProfileSnapshotPart(uint experience, uint rank)
    {
        Experience = experience;
        Rank = rank;
    }

    public uint Experience { get; }

    public uint Rank { get; }
}

public class UserInfoProfileSnapshotPart : IProfileSnapshotPart
{
    public UserInfoProfileSnapshotPart(string nickname, string avatarUrl, string locale, string countryCode)
    {
        Nickname = nickname;
        AvatarUrl = avatarUrl;
        Locale = locale;
        CountryCode = countryCode;
    }

    public string Nickname { get; }

    public string AvatarUrl { get; }

    public string Locale { get; }

    public string CountryCode { get; }
}

public class InventoryProfileSnapshotPart : IProfileSnapshotPart
{
    public InventoryProfileSnapshotPart(PocketDescriptionSnapshot[] pockets, ItemSnapshot[] items)
    {
        Pockets = pockets;
        Items = items;
    }

    public PocketDescriptionSnapshot[] Pockets { get; }

    public ItemSnapshot[] Items { get; }
}

public class MonetizationProfileSnapshotPart : IProfileSnapshotPart
{
    public MonetizationProfileSnapshotPart(
        ShopProducts shop,
        Offer[] offers,
        PricingTier maximumPurchasedTier,
        StoreIds[] availableStoreIds,
        Purchasable[] specialPurchases)
    {
        Shop = shop;
        Offers = offers;
        MaximumPurchasedTier = maximumPurchasedTier;
        AvailableStoreIds = availableStoreIds;
        SpecialPurchases = specialPurchases;
    }

    public ShopProducts Shop { get; }

    public Offer[] Offers { get; }

    public PricingTier MaximumPurchasedTier { get; }

    public StoreIds[] AvailableStoreIds { get; }

    public Purchasable[] SpecialPurchases { get; }
}

public class SocialProfileSnapshotPart : IProfileSnapshotPart
{
    public SocialProfileSnapshotPart(SocialNetworkBind[] socialNetworks, bool facebookPageSubscribed)
    {
        SocialNetworks = socialNetworks;
        FacebookPageSubscribed = facebookPageSubscribed;
    }

    public SocialNetworkBind[] SocialNetworks { get; }

    public bool FacebookPageSubscribed { get; }
}

public class RetentionRewardProfileSnapshotPart : IProfileSnapshotPart
{
    public RetentionRewardProfileSnapshotPart(RetentionRewardsInfo info)
    {
        Info = info;
    }

    public RetentionRewardsInfo Info { get; }
}

public class ComplimentaryProfileSnapshotPart : IProfileSnapshotPart
{
    public ComplimentaryProfileSnapshotPart(
        int adsAvailableInPool,
        Maybe<long> adsPoolAvailabilityTimestamp,
        ulong adCoinsAmount)
    {
        AdsAvailableInPool = adsAvailableInPool;
        AdsPoolAvailabilityTimestamp = adsPoolAvailabilityTimestamp;
        AdCoinsAmount = adCoinsAmount;
    }

    public int AdsAvailableInPool { get; }

    /// <summary>When the pool is refilled; empty when no refill is pending.</summary>
    public Maybe<long> AdsPoolAvailabilityTimestamp { get; }

    public ulong AdCoinsAmount { get; }
}

public class SeenImprintsProfileSnapshotPart : IProfileSnapshotPart
{
    public SeenImprintsProfileSnapshotPart(string[] seenImprints)
    {
        SeenImprints = seenImprints;
    }

    public string[] SeenImprints { get; }
}

public class AppRatingProfileSnapshotPart : IProfileSnapshotPart
{
    public AppRatingProfileSnapshotPart(Maybe<uint> rating, Maybe<long> ratingTimestamp)
    {
        Rating = rating;
        RatingTimestamp = ratingTimestamp;
    }

    public Maybe<uint> Rating { get; }

    public Maybe<long> RatingTimestamp { get; }
}

public class TableChallengeProfileSnapshotPart : IProfileSnapshotPart
{
    public TableChallengeProfileSnapshotPart(IDictionary<string, uint> score)
    {
        Score = score;
    }

    public IDictionary<string, uint> Score { get; }

    /// <summary>The score of a table; 0 when the table has none.</summary>
    /// <exception cref="ArgumentNullException">A null table id on a present score map.</exception>
    public uint GetScore(string tableId)
    {
        if (Score is null)
        {
            return 0;
        }

        return Score.TryGetValue(tableId, out var score) ? score : 0;
    }
}
