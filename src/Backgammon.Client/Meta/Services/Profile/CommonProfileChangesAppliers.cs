/*
 * Carries single profile changes into the client's observable profile. Each applier pairs one
 * change type with the notifiable part it affects, and its ApplyChanges writes into that existing
 * part rather than building a new one, so subscriptions to the part's values stay valid. Totals
 * such as experience and currency are set as absolute numbers, so applying the same change twice
 * leaves the same value. Two appliers also reach outside the part: a rank change notifies the
 * level-dependent services, and a coin change is logged to analytics.
 */
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Services.Quests;
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Services.Profile;

/// <summary>
/// A change without a nickname stores an empty string, so the part never receives null from here.
/// </summary>
public sealed class NicknameChangeApplier : ProfileChangesApplier<NicknameProfileChange, NotifiableUserInfoProfilePart>
{
    /// <summary>The nickname in force, whatever the status says.</summary>
    public override void ApplyChanges(NicknameProfileChange change, NotifiableUserInfoProfilePart part) => part.Nickname.Set(change.Nickname ?? string.Empty);
}

public sealed class AvatarChangeApplier : ProfileChangesApplier<AvatarProfileChange, NotifiableUserInfoProfilePart>
{
    /// <summary>
    /// A null address overwrites the earlier avatar with an empty string; it does not mean
    /// "unchanged".
    /// </summary>
    public override void ApplyChanges(AvatarProfileChange change, NotifiableUserInfoProfilePart part) => part.AvatarUrl.Set(change.AvatarUrl ?? string.Empty);
}

public sealed class LocaleProfileChangeApplier : ProfileChangesApplier<LocaleProfileChange, NotifiableUserInfoProfilePart>
{
    /// <summary>
    /// As with the nickname, a missing locale is stored as empty instead of null.
    /// </summary>
    public override void ApplyChanges(LocaleProfileChange change, NotifiableUserInfoProfilePart part) => part.Locale.Set(change.Locale ?? string.Empty);
}

public sealed class ExperienceChangeApplier : ProfileChangesApplier<ExperienceChange, NotifiableStatsProfilePart>
{
    /// <summary>
    /// Total is the new sum, not a gain: with 500 stored and a Total of 520, the part holds 520,
    /// not 1020.
    /// </summary>
    public override void ApplyChanges(ExperienceChange change, NotifiableStatsProfilePart part) => part.Experience.Set(change.Total);
}

/// <summary>Sets the level, then tells the level-dependent services, in order, also when the level stayed.</summary>
public sealed class RankChangeApplier : ProfileChangesApplier<RankProfileChange, NotifiableStatsProfilePart>
{
    /// <summary>
    /// Holds null in the place of a service that was not supplied, so entries must be null-checked
    /// before use.
    /// </summary>
    private readonly IRankDependentService?[] _services;

    /// <remarks>
    /// A service that this build does not bind yet is skipped; once every kind has landed all five are bound.
    /// </remarks>
    public RankChangeApplier(
        IQuestsService? quests = null,
        ILeaguesService? leagues = null,
        IBlitzTournamentService? blitz = null,
        IRushTournamentService? rush = null,
        IHypergammonTournamentService? hypergammon = null)
    {
        // The order here is the order of notification: quests first, hypergammon last.
        _services = new IRankDependentService?[] { quests, leagues, blitz, rush, hypergammon };
    }

    public override void ApplyChanges(RankProfileChange change, NotifiableStatsProfilePart part)
    {
        // The rank must be written before the loop, so that a service reading it from the profile
        // inside OnRankChanged finds the new level.
        part.Rank.Set(change.Rank);
        foreach (var service in _services)
        {
            service?.OnRankChanged();
        }
    }
}

/// <summary>Sets the currency's total; every coin change is reported to analytics as "player_bank".</summary>
public sealed class WalletCurrencyChangeApplier : ProfileChangesApplier<WalletCurrencyChange, NotifiableWalletProfilePart>
{
    public const string PlayerBankEvent = "player_bank";

    private readonly IAnalyticsService _analytics;

    public WalletCurrencyChangeApplier(IAnalyticsService analytics)
    {
        this._analytics = analytics;
    }

    public override void ApplyChanges(WalletCurrencyChange change, NotifiableWalletProfilePart part)
    {
        // ToAmount caps the unsigned total at long.MaxValue; a plain cast of anything larger could
        // wrap to a negative balance.
        part.Wallet[change.Currency].Set(ProfileNumbers.ToAmount(change.Total));
        if (change.Currency == PlatformCurrency.Coins)
        {
            // Analytics gets the total as the change carries it, not the capped amount stored in
            // the wallet. Other currencies log nothing.
            _analytics.LogEvent(PlayerBankEvent, new Dictionary<string, object> { ["count"] = change.Total, ["delta"] = change.Modification });
        }
    }
}

/// <summary>A binding unless the server reports a collision with another account.</summary>
public sealed class BindSocialNetworkChangeApplier : ProfileChangesApplier<BindSocialNetworkChange, NotifiableSocialProfilePart>
{
    public override void ApplyChanges(BindSocialNetworkChange change, NotifiableSocialProfilePart part)
    {
        // Collision is the one status that leaves the part untouched; any other status, including
        // one added later, counts as a binding.
        if (change.Status != Platform.Shared.Contracts.Profile.Snapshot.BindSocialNetworkStatus.Collision)
        {
            // Only the network comes from the change. Because bind is fixed to true, this path can
            // add a binding but cannot remove one.
            part.Networks.ApplyBinding(change.Network, bind: true, reward: 0, notify: true);
        }
    }
}

public sealed class AdsPoolCountChangeApplier : ProfileChangesApplier<AdsPoolCountChange, NotifiableComplimentaryProfilePart>
{
    public override void ApplyChanges(AdsPoolCountChange change, NotifiableComplimentaryProfilePart part) => part.AdsAvailableInPool.Set(change.AdsInPoolAvailable);
}

public sealed class AdsPoolAvailabilityTimeChangeApplier : ProfileChangesApplier<AdsPoolAvailabilityTimeChange, NotifiableComplimentaryProfilePart>
{
    /// <summary>
    /// The timestamp is stored as received, with no conversion to local time or to a remaining
    /// duration.
    /// </summary>
    public override void ApplyChanges(AdsPoolAvailabilityTimeChange change, NotifiableComplimentaryProfilePart part) =>
        part.AdsPoolAvailabilityTimestamp.Set(change.AvailabilityTimestamp);
}

public sealed class ComplimentaryCoinsAmountChangeApplier : ProfileChangesApplier<ComplimentaryCoinsAmountChange, NotifiableComplimentaryProfilePart>
{
    /// <summary>
    /// Sets the complimentary part's own figure; the coin balance in the wallet is not touched
    /// here.
    /// </summary>
    public override void ApplyChanges(ComplimentaryCoinsAmountChange change, NotifiableComplimentaryProfilePart part) => part.AdCoinsAmount.Set(change.AdsCoinsAmount);
}

public sealed class OffersChangeApplier : ProfileChangesApplier<OffersChange, NotifiableMonetizationProfilePart>
{
    /// <summary>
    /// Null entries are filtered out, so offers A, null, B arrive as A, B. A missing list is passed
    /// to ReplaceWith as null, not as an empty sequence.
    /// </summary>
    public override void ApplyChanges(OffersChange change, NotifiableMonetizationProfilePart part) => part.Offers.ReplaceWith(change.Offers?.Where(o => o != null));
}

public sealed class MaximumPurchasedTierChangeApplier : ProfileChangesApplier<MaximumPurchasedTierChange, NotifiableMonetizationProfilePart>
{
    /// <summary>
    /// The tier is taken as given, without comparing it to the stored one.
    /// </summary>
    public override void ApplyChanges(MaximumPurchasedTierChange change, NotifiableMonetizationProfilePart part) => part.MaximumPurchasedTier.Set(change.Tier);
}

public sealed class ShopProductsChangeApplier : ProfileChangesApplier<ShopProductsChange, NotifiableMonetizationProfilePart>
{
    public override void ApplyChanges(ShopProductsChange change, NotifiableMonetizationProfilePart part) => part.Shop.Set(change.Products);
}

public sealed class AppRatingChangeApplier : ProfileChangesApplier<AppRatingProfileChange, NotifiableAppRatingProfilePart>
{
    public override void ApplyChanges(AppRatingProfileChange change, NotifiableAppRatingProfilePart part)
    {
        // Rating and time are two separate writes, so a listener reacting to the rating may still
        // read the previous timestamp.
        part.Rating.Set(new Platform.Shared.Common.Monads.Maybe.Maybe<uint>(change.Rating));
        part.ChangeTimestamp.Set(new Platform.Shared.Common.Monads.Maybe.Maybe<long>(change.ChangeTimestamp));
    }
}

/// <summary>The whole list of the change replaces the part's (the added tag alone is not used).</summary>
public sealed class SeenImprintsChangeApplier : ProfileChangesApplier<SeenImprintsProfileChange, NotifiableSeenImprintsProfilePart>
{
    /// <summary>
    /// Null imprints are skipped, and an absent list reaches ReplaceWith as null.
    /// </summary>
    public override void ApplyChanges(SeenImprintsProfileChange change, NotifiableSeenImprintsProfilePart part) =>
        part.SeenImprints.ReplaceWith(change.SeenImprints?.Where(i => i != null));
}

public sealed class RetentionRewardsChangeApplier : ProfileChangesApplier<RetentionRewardsChange, NotifiableRetentionRewardsProfilePart>
{
    /// <summary>
    /// The info covers the part as a whole, so it goes to the part's own Set instead of to one of
    /// its values.
    /// </summary>
    public override void ApplyChanges(RetentionRewardsChange change, NotifiableRetentionRewardsProfilePart part) => part.Set(change.Info);
}

public sealed class TableChallengeVictoryChangeApplier : ProfileChangesApplier<TableChallengeScoreChange, NotifiableTableChallengeProfilePart>
{
    /// <summary>
    /// The score is filed under its table's id. GetRawUserInfo reads the same Score, so a summary
    /// built afterwards reflects this change.
    /// </summary>
    public override void ApplyChanges(TableChallengeScoreChange change, NotifiableTableChallengeProfilePart part) => part.Score.Add(change.TableId, change.Score);
}
