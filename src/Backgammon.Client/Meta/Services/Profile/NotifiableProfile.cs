using Platform.Shared.Common.Exceptions;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Meta.Services.Profile;

/// <summary>One observable part of the player's profile.</summary>
public interface INotifiableProfilePart
{
}

/// <summary>A part taken over from its snapshot part and written back to one.</summary>
public interface INotifiableProfilePart<TSnapshot> : INotifiableProfilePart
    where TSnapshot : IProfileSnapshotPart
{
    /// <summary>Takes the snapshot part over; an absent one counts as a part whose members are all absent.</summary>
    void Set(TSnapshot snapshot);

    TSnapshot StoreToSnapshot();
}

/// <summary>
/// A part that keeps what a snapshot does not list (the wallet's currencies, the social bindings, the
/// inventory's pockets), so that taking a default snapshot over does not empty it.
/// </summary>
public interface IKeepingProfilePart : INotifiableProfilePart
{
    /// <summary>Empties what the part keeps, in place: amounts to 0, lists cleared, the value objects kept.</summary>
    void ForgetKept();
}

/// <summary>
/// The client's observable copy of the player's profile: one notifiable part per registered part handler,
/// in registration order. Parts are made once and updated in place, so a subscription to one of their
/// values stays valid for the life of the profile.
/// </summary>
public sealed class NotifiableProfile
{
    private readonly IProfilePartHandlerProvider _handlers;
    private readonly List<INotifiableProfilePart> _parts = new();

    public NotifiableProfile(IProfilePartHandlerProvider handlers, ProfileSnapshot snapshot)
    {
        this._handlers = handlers;
        Set(snapshot);
    }

    /// <summary>The parts in the order they were made (the handlers' registration order).</summary>
    public IReadOnlyList<INotifiableProfilePart> Parts => _parts;

    /// <summary>
    /// Takes a whole snapshot over: every registered part from the snapshot's part of exactly its type, or
    /// from its handler's default when the snapshot has none. Parts no handler knows are ignored.
    /// </summary>
    public void Set(ProfileSnapshot fullSnapshot)
    {
        var given = fullSnapshot?.Parts ?? Array.Empty<IProfileSnapshotPart>();
        foreach (var handler in _handlers.Entries)
        {
            var snapshotPart = Array.Find(given, p => p != null && p.GetType() == handler.SnapshotType) ?? handler.CreateDefaultSnapshot();
            var notifiable = Find(handler);
            if (notifiable != null)
            {
                handler.UpdateNotifiable(notifiable, snapshotPart);
            }
            else
            {
                _parts.Add(handler.CreateNotifiable(snapshotPart));
            }
        }
    }

    /// <summary>
    /// Puts every part back to its default in place, also what the parts keep across snapshots (another
    /// user's coins, bindings and items), so nothing of the previous user is shown or stored.
    /// </summary>
    public void Reset(ProfileSnapshot defaults)
    {
        foreach (var part in _parts.OfType<IKeepingProfilePart>())
        {
            part.ForgetKept();
        }

        Set(defaults);
    }

    /// <summary>The whole profile as a snapshot: one part per registered handler, in order, for the anonymous user.</summary>
    public ProfileSnapshot StoreToSnapshot() =>
        new(UserId.Anonymous, _handlers.Entries.Select(handler => handler.StoreToSnapshot(Find(handler))).ToArray());

    /// <summary>The first part that is a <typeparamref name="T"/>; error 10020 when no such part is registered.</summary>
    public T As<T>()
    {
        foreach (var part in _parts)
        {
            if (part is T typed)
            {
                return typed;
            }
        }

        throw new PlatformException(
            ErrorCode.ClientImplementationMissing,
            string.Format(CultureInfo.InvariantCulture, "This snapshot does not contains {0} part.", typeof(T).Name) + "Did you remember to register converter?");
    }

    private INotifiableProfilePart? Find(IProfilePartHandler handler) => _parts.Find(p => p.GetType() == handler.NotifiableType);
}

/// <summary>The parts of the shared layer, each through <see cref="NotifiableProfile.As{T}"/> (error 10020 when not registered).</summary>
public static class NotifiableProfileSnapshotExtensions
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
        var coins = profile.GetWallet().Wallet[PlatformCurrency.Coins].Value;
        return new UserListInfo(
            id,
            info.Nickname.Value,
            info.AvatarUrl.Value,
            (ulong)Math.Max(0, coins),
            stats.Rank.Value,
            info.CountryCode.Value,
            stats.Experience.Value,
            profile.GetTableChallenge().Score);
    }
}

/// <summary>The profile's number conversions: the server's unsigned totals kept as signed amounts.</summary>
public static class ProfileNumbers
{
    /// <summary>An unsigned total as a signed amount, held at <see cref="long.MaxValue"/> instead of wrapping.</summary>
    public static long ToAmount(ulong total) => total > long.MaxValue ? long.MaxValue : (long)total;

    /// <summary>A signed amount as an unsigned total; a negative amount is none.</summary>
    public static ulong ToTotal(long amount) => amount < 0 ? 0UL : (ulong)amount;
}
