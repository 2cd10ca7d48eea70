using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Platform.Shared.Contracts.Profile.Changes;

/// <summary>Marker of every profile change.</summary>
public interface IProfileChange
{
}

public enum NicknameChangeStatus
{
    Ok = 0,
    TooShort = 1,
    TooLong = 2,
}

/// <summary>A balance changed by the modification and is now the total.</summary>
public class WalletCurrencyChange : IProfileChange
{
    public WalletCurrencyChange(
        PlatformCurrency currency,
        long modification,
        ulong total)
    {
        Currency = currency;
        Modification = modification;
        Total = total;
    }

    public PlatformCurrency Currency { get; }

    public long Modification { get; }

    public ulong Total { get; }
}

public class ExperienceChange : IProfileChange
{
    public ExperienceChange(int modification, uint total)
    {
        Modification = modification;
        Total = total;
    }

    public int Modification { get; }

    public uint Total { get; }
}

/// <summary>The player's level is now this rank.</summary>
public class RankProfileChange : IProfileChange
{
    public RankProfileChange(uint rank)
    {
        Rank = rank;
    }

    public uint Rank { get; }
}

/// <summary>The outcome of a nickname change; the nickname in force.</summary>
public class NicknameProfileChange : IProfileChange
{
    public NicknameProfileChange(string nickname, NicknameChangeStatus status)
    {
        Nickname = nickname;
        Status = status;
    }

    public string Nickname { get; }

    public NicknameChangeStatus Status { get; }
}

public class AvatarProfileChange : IProfileChange
{
    public AvatarProfileChange(string avatarUrl)
    {
        AvatarUrl = avatarUrl;
    }

    public string AvatarUrl { get; }
}

public class LocaleProfileChange : IProfileChange
{
    public LocaleProfileChange(string locale)
    {
        Locale = locale;
    }

    public string Locale { get; }
}

public class ItemAddedChange : IProfileChange
{
    public ItemAddedChange(ItemSnapshot item)
    {
        Item = item;
    }

    public ItemSnapshot Item { get; }
}

public class ItemRemovedChange : IProfileChange
{
    public ItemRemovedChange(string type, string id)
    {
        Type = type;
        Id = id;
    }

    public string Type { get; }

    public string Id { get; }
}

public class ItemSelectedChange : IProfileChange
{
    public ItemSelectedChange(string itemType, string id)
    {
        ItemType = itemType;
        Id = id;
    }

    public string ItemType { get; }

    public string Id { get; }
}

/// <summary>The mark added and the whole list now.</summary>
public class SeenImprintsProfileChange : IProfileChange
{
    public SeenImprintsProfileChange(string addedImprint, string[] seenImprints)
    {
        AddedImprint = addedImprint;
        SeenImprints = seenImprints;
    }

    public string AddedImprint { get; }

    public string[] SeenImprints { get; }
}

public class AppRatingProfileChange : IProfileChange
{
    public AppRatingProfileChange(uint rating, long changeTimestamp)
    {
        Rating = rating;
        ChangeTimestamp = changeTimestamp;
    }

    public uint Rating { get; }

    public long ChangeTimestamp { get; }
}

public class BindSocialNetworkChange : IProfileChange
{
    public BindSocialNetworkChange(
        SocialNetwork network,
        BindSocialNetworkStatus status,
        string id)
    {
        Network = network;
        Status = status;
        Id = id;
    }

    public SocialNetwork Network { get; }

    public BindSocialNetworkStatus Status { get; }

    public string Id { get; }
}

public class ShopProductsChange : IProfileChange
{
    public ShopProductsChange(ShopProducts products)
    {
        Products = products;
    }

    public ShopProducts Products { get; }
}

public class OffersChange : IProfileChange
{
    public OffersChange(Offer[] offers)
    {
        Offers = offers;
    }

    public Offer[] Offers { get; }
}

public class MaximumPurchasedTierChange : IProfileChange
{
    public MaximumPurchasedTierChange(PricingTier tier)
    {
        Tier = tier;
    }

    public PricingTier Tier { get; }
}

public class AdsPoolCountChange : IProfileChange
{
    public AdsPoolCountChange(int adsInPoolAvailable)
    {
        AdsInPoolAvailable = adsInPoolAvailable;
    }

    public int AdsInPoolAvailable { get; }
}

public class AdsPoolAvailabilityTimeChange : IProfileChange
{
    public AdsPoolAvailabilityTimeChange(Maybe<long> availabilityTimestamp)
    {
        AvailabilityTimestamp = availabilityTimestamp;
    }

    /// <summary>Empty when no refill is pending.</summary>
    public Maybe<long> AvailabilityTimestamp { get; }
}

public class ComplimentaryCoinsAmountChange : IProfileChange
{
    public ComplimentaryCoinsAmountChange(ulong adsCoinsAmount)
    {
        AdsCoinsAmount = adsCoinsAmount;
    }

    public ulong AdsCoinsAmount { get; }
}

public class RetentionRewardsChange : IProfileChange
{
    public RetentionRewardsChange(RetentionRewardsInfo info)
    {
        Info = info;
    }

    public RetentionRewardsInfo Info { get; }
}

public class RetentionRewardCollectedChange : IProfileChange
{
    public RetentionRewardCollectedChange(bool succeeded)
    {
        Succeeded = succeeded;
    }

    public bool Succeeded { get; }
}

public class TableChallengeScoreChange : IProfileChange
{
    public TableChallengeScoreChange(string tableId, uint score)
    {
        TableId = tableId;
        Score = score;
    }

    public string TableId { get; }

    public uint Score { get; }
}

/// <summary>A change without content.</summary>
public class EmptyChange : IProfileChange
{
}

/// <summary>The outcome of a store purchase.</summary>
public class PurchaseHandleResultChange : IProfileChange
{
    public PurchaseHandleResultChange(bool verified, bool accrued)
    {
        Verified = verified;
        Accrued = accrued;
    }

    public bool Verified { get; }

    public bool Accrued { get; }

    /// <summary>Verified and credited; a new record at every read.</summary>
    public static PurchaseHandleResultChange Successful => new(true, true);

    /// <summary>Neither verified nor credited; a new record at every read.</summary>
    public static PurchaseHandleResultChange VerificationFailed => new(false, false);
}
