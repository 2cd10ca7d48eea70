/*
 * Holds the app rating and its timestamp as optional observable values. Set takes both from the
 * snapshot part, where an absent part resets them to None, and StoreToSnapshot writes both back
 * unchanged.
 */
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Profile.Snapshot;


namespace Backgammon.Client.Meta.Profile;

internal sealed class NotifiableAppRatingProfilePart : INotifiableProfilePart<AppRatingProfileSnapshotPart>
{
    public NotifiableValue<Maybe<uint>> Rating { get; } = new();

    public NotifiableValue<Maybe<long>> ChangeTimestamp { get; } = new();

    public void Set(AppRatingProfileSnapshotPart snapshot)
    {
        Rating.Set(snapshot?.Rating ?? Maybe<uint>.None);
        ChangeTimestamp.Set(snapshot?.RatingTimestamp ?? Maybe<long>.None);
    }

    public AppRatingProfileSnapshotPart StoreToSnapshot() => new(Rating.Value, ChangeTimestamp.Value);
}
