/*
 * Gives the profile's parts typed accessors, so that callers need not name the part type in As.
 * The accessors return the notifiable part itself, not its current values, so a caller reads
 * .Value or watches the part as it needs. GetRawUserInfo goes through four of them to assemble one
 * summary, and fails with their error if one of those parts is not registered.
 */
using Platform.Shared.Contracts.Users;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The parts of the shared layer, each through <see cref="NotifiableProfile.As{T}"/> (error 10020 when not registered).</summary>
internal static class ProfileSnapshotExtensions
{
    public static NotifiableUserInfoProfilePart GetUserInfo(this NotifiableProfile profile) => profile.As<NotifiableUserInfoProfilePart>();

    public static NotifiableWalletProfilePart GetWallet(this NotifiableProfile profile) => profile.As<NotifiableWalletProfilePart>();

    public static NotifiableStatsProfilePart GetStats(this NotifiableProfile profile) => profile.As<NotifiableStatsProfilePart>();

    public static NotifiableSocialProfilePart GetSocial(this NotifiableProfile profile) => profile.As<NotifiableSocialProfilePart>();

    public static NotifiableComplimentaryProfilePart GetComplimentary(this NotifiableProfile profile) => profile.As<NotifiableComplimentaryProfilePart>();

    public static NotifiableMonetizationProfilePart GetMonetization(this NotifiableProfile profile) => profile.As<NotifiableMonetizationProfilePart>();

    public static NotifiableAppRatingProfilePart GetAppRating(this NotifiableProfile profile) => profile.As<NotifiableAppRatingProfilePart>();

    public static NotifiableSeenImprintsProfilePart GetSeenImprints(this NotifiableProfile profile) => profile.As<NotifiableSeenImprintsProfilePart>();

    public static NotifiableRetentionRewardsProfilePart GetRetentionRewards(this NotifiableProfile profile) => profile.As<NotifiableRetentionRewardsProfilePart>();

    public static NotifiableTableChallengeProfilePart GetTableChallenge(this NotifiableProfile profile) => profile.As<NotifiableTableChallengeProfilePart>();

    /// <summary>The player's public summary as others see it, with the live table-challenge scores.</summary>
    public static UserListInfo GetRawUserInfo(this NotifiableProfile profile, UserId id)
    {
        var info = profile.GetUserInfo();
        var stats = profile.GetStats();
        // The default wallet is an empty dictionary, so this read relies on the notifiable
        // wallet's indexer to answer for a currency without an entry.
        var coins = profile.GetWallet().Wallet[PlatformCurrency.Coins].Value;
        // The .Value reads fix nickname, avatar, coins, rank, country and experience at the moment
        // of the call; a later change needs a new summary. Score is passed on as the part returns
        // it.
        return new UserListInfo(
            id,
            info.Nickname.Value,
            info.AvatarUrl.Value,
            coins,
            stats.Rank.Value,
            info.CountryCode.Value,
            stats.Experience.Value,
            profile.GetTableChallenge().Score);
    }
}
