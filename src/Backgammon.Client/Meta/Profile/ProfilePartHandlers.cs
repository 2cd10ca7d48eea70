
/*
 * Converts each part of the profile between its stored snapshot and the notifiable object the
 * client works with. Callers hold handlers as IProfilePartHandler and match them by SnapshotType
 * or NotifiableType; the generic base does the casts, and a concrete handler adds just its pair of
 * types and its default. A snapshot enters through CreateNotifiable or UpdateNotifiable and leaves
 * through StoreToSnapshot. ProfilePartHandlerProvider fixes the list of handlers, which also
 * decides the parts and their order in a default profile.
 */
namespace Backgammon.Client.Meta.Profile;

/// <summary>Pairs one snapshot-part type with its notifiable part: the default, the creation, the update and the write-back.</summary>
public interface IProfilePartHandler
{
    Type SnapshotType { get; }

    Type NotifiableType { get; }

    /// <summary>The part's default, a new object at every call.</summary>
    IProfileSnapshotPart CreateDefaultSnapshot();

    INotifiableProfilePart CreateNotifiable(IProfileSnapshotPart? snapshot);

    void UpdateNotifiable(INotifiableProfilePart notifiable, IProfileSnapshotPart? snapshot);

    /// <summary>The part written back; an absent part gives the default.</summary>
    IProfileSnapshotPart StoreToSnapshot(INotifiableProfilePart? notifiable);
}

/// <summary>A handler over its two types; a part of another type is an invalid-cast error.</summary>
public abstract class ProfilePartHandler<TSnapshot, TNotifiable> : IProfilePartHandler
    where TSnapshot : class, IProfileSnapshotPart
    where TNotifiable : class, INotifiableProfilePart<TSnapshot>, new()
{
    public Type SnapshotType => typeof(TSnapshot);

    public Type NotifiableType => typeof(TNotifiable);

    public IProfileSnapshotPart CreateDefaultSnapshot() => BuildDefaultSnapshot();

    public INotifiableProfilePart CreateNotifiable(IProfileSnapshotPart? snapshot)
    {
        // The cast comes first, so a snapshot of the wrong type throws before a part is created.
        // Null passes the cast and reaches Set as null.
        var typed = (TSnapshot?)snapshot;
        var notifiable = new TNotifiable();
        notifiable.Set(typed!);
        return notifiable;
    }

    /// <summary>
    /// Changes the given part in place instead of replacing it, so whoever already holds the part
    /// keeps the same object. A null snapshot is passed on to Set.
    /// </summary>
    public void UpdateNotifiable(INotifiableProfilePart notifiable, IProfileSnapshotPart? snapshot) =>
        ((TNotifiable)notifiable).Set((TSnapshot?)snapshot!);

    /// <summary>
    /// The null test comes before the cast, because a cast of null would succeed and the call after
    /// it would then throw.
    /// </summary>
    public IProfileSnapshotPart StoreToSnapshot(INotifiableProfilePart? notifiable) =>
        notifiable == null ? BuildDefaultSnapshot() : ((TNotifiable)notifiable).StoreToSnapshot();

    /// <summary>
    /// Called for a requested default and also when an absent part is written back. Return a new
    /// object at each call, as the interface promises, so that two profiles don't share one
    /// default.
    /// </summary>
    protected abstract TSnapshot BuildDefaultSnapshot();
}

/// <summary>The registered part handlers, in registration order.</summary>
public interface IProfilePartHandlerProvider
{
    IReadOnlyList<IProfilePartHandler> Entries { get; }
}

public sealed class ProfilePartHandlerProvider : IProfilePartHandlerProvider
{
    public ProfilePartHandlerProvider(IEnumerable<IProfilePartHandler> entries)
    {
        // Enumerates the sequence once and keeps the result; a handler added to the source
        // afterwards does not appear in Entries.
        Entries = entries.ToArray();
    }

    public IReadOnlyList<IProfilePartHandler> Entries { get; }
}

public sealed class UserInfoProfilePartHandler : ProfilePartHandler<UserInfoProfileSnapshotPart, NotifiableUserInfoProfilePart>
{
    public const string DefaultNickname = "Player";
    public const string DefaultCountryCode = "International";

    protected override UserInfoProfileSnapshotPart BuildDefaultSnapshot() => new(DefaultNickname, string.Empty, string.Empty, DefaultCountryCode);
}

public sealed class WalletProfilePartHandler : ProfilePartHandler<WalletProfileSnapshotPart, NotifiableWalletProfilePart>
{
    /// <summary>
    /// The dictionary is created per call, because a shared one would carry a change made in one
    /// default wallet into the next.
    /// </summary>
    protected override WalletProfileSnapshotPart BuildDefaultSnapshot() => new(new Dictionary<PlatformCurrency, ulong>());
}

public sealed class StatsProfilePartHandler : ProfilePartHandler<StatsProfileSnapshotPart, NotifiableStatsProfilePart>
{
    protected override StatsProfileSnapshotPart BuildDefaultSnapshot() => new(0, 1);
}

public sealed class SocialProfilePartHandler : ProfilePartHandler<SocialProfileSnapshotPart, NotifiableSocialProfilePart>
{
    /// <summary>
    /// Array.Empty may return the same array each time, but it has no elements to change, so
    /// defaults stay independent of each other.
    /// </summary>
    protected override SocialProfileSnapshotPart BuildDefaultSnapshot() => new(Array.Empty<SocialNetworkBind>(), false);
}

public sealed class ComplimentaryProfilePartHandler : ProfilePartHandler<ComplimentaryProfileSnapshotPart, NotifiableComplimentaryProfilePart>
{
    /// <summary>
    /// Maybe.None keeps an absent value distinct from a real 0, which a plain long could not do.
    /// </summary>
    protected override ComplimentaryProfileSnapshotPart BuildDefaultSnapshot() => new(0, Maybe<long>.None, 0);
}

public sealed class MonetizationProfilePartHandler : ProfilePartHandler<MonetizationProfileSnapshotPart, NotifiableMonetizationProfilePart>
{
    protected override MonetizationProfileSnapshotPart BuildDefaultSnapshot() =>
        new(new ShopProducts(Array.Empty<ShopProduct>(), 0), Array.Empty<Offer>(), PricingTier.None, Array.Empty<StoreIds>(), Array.Empty<Purchasable>());
}

public sealed class AppRatingProfilePartHandler : ProfilePartHandler<AppRatingProfileSnapshotPart, NotifiableAppRatingProfilePart>
{
    protected override AppRatingProfileSnapshotPart BuildDefaultSnapshot() => new(Maybe<uint>.None, Maybe<long>.None);
}

public sealed class SeenImprintsProfilePartHandler : ProfilePartHandler<SeenImprintsProfileSnapshotPart, NotifiableSeenImprintsProfilePart>
{
    protected override SeenImprintsProfileSnapshotPart BuildDefaultSnapshot() => new(Array.Empty<string>());
}

public sealed class RetentionRewardsProfilePartHandler : ProfilePartHandler<RetentionRewardProfileSnapshotPart, NotifiableRetentionRewardsProfilePart>
{
    protected override RetentionRewardProfileSnapshotPart BuildDefaultSnapshot() =>
        new(new RetentionRewardsInfo(Array.Empty<RetentionRewardStep>(), Maybe<long>.None));
}

public sealed class TableChallengeProfilePartHandler : ProfilePartHandler<TableChallengeProfileSnapshotPart, NotifiableTableChallengeProfilePart>
{
    /// <summary>
    /// A new dictionary per call, for the same reason as the wallet's.
    /// </summary>
    protected override TableChallengeProfileSnapshotPart BuildDefaultSnapshot() => new(new Dictionary<string, uint>());
}
