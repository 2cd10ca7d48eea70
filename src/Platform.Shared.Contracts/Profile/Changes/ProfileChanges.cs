using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Common.Monads.Maybe;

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
public record WalletCurrencyChange(PlatformCurrency Currency, long Modification, ulong Total) : IProfileChange;

public record ExperienceChange(int Modification, uint Total) : IProfileChange;

/// <summary>The player's level is now this rank.</summary>
public record RankProfileChange(uint Rank) : IProfileChange;

/// <summary>The outcome of a nickname change; the nickname in force.</summary>
public record NicknameProfileChange(string Nickname, NicknameChangeStatus Status) : IProfileChange;

public record AvatarProfileChange(string AvatarUrl) : IProfileChange;

public record LocaleProfileChange(string Locale) : IProfileChange;

public record ItemAddedChange(ItemSnapshot Item) : IProfileChange;

public record ItemRemovedChange(string Type, string Id) : IProfileChange;

public record ItemSelectedChange(string ItemType, string Id) : IProfileChange;

/// <summary>The mark added and the whole list now.</summary>
public record SeenImprintsProfileChange(string AddedImprint, string[] SeenImprints) : IProfileChange;

public record AppRatingProfileChange(uint Rating, long ChangeTimestamp) : IProfileChange;

public record BindSocialNetworkChange(
    SocialNetwork Network,
    BindSocialNetworkStatus Status,
    string Id) : IProfileChange;

public record ShopProductsChange(ShopProducts Products) : IProfileChange;

public record OffersChange(Offer[] Offers) : IProfileChange;

public record MaximumPurchasedTierChange(PricingTier Tier) : IProfileChange;

public record AdsPoolCountChange(int AdsInPoolAvailable) : IProfileChange;

/// <param name="AvailabilityTimestamp">Empty when no refill is pending.</param>
public record AdsPoolAvailabilityTimeChange(Maybe<long> AvailabilityTimestamp) : IProfileChange;

public record ComplimentaryCoinsAmountChange(ulong AdsCoinsAmount) : IProfileChange;

public record RetentionRewardsChange(RetentionRewardsInfo Info) : IProfileChange;

public record RetentionRewardCollectedChange(bool Succeeded) : IProfileChange;

public record TableChallengeScoreChange(string TableId, uint Score) : IProfileChange;

/// <summary>A change without content.</summary>
public record EmptyChange : IProfileChange;

/// <summary>The outcome of a store purchase.</summary>
public record PurchaseHandleResultChange(bool Verified, bool Accrued) : IProfileChange
{
    /// <summary>Verified and credited; a new record at every read.</summary>
    public static PurchaseHandleResultChange Successful => new(true, true);

    /// <summary>Neither verified nor credited; a new record at every read.</summary>
    public static PurchaseHandleResultChange VerificationFailed => new(false, false);
}
