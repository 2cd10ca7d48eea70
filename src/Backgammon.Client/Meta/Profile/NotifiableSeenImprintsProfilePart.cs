/*
 * Carries the seen tags between snapshots and a notifiable collection: Set replaces the whole list
 * and drops null entries, and StoreToSnapshot copies the current tags into a new array.
 */
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Profile.Snapshot;


namespace Backgammon.Client.Meta.Profile;

/// <summary>The challenge imprint tags the player has already seen.</summary>
internal sealed class NotifiableSeenImprintsProfilePart : INotifiableProfilePart<SeenImprintsProfileSnapshotPart>
{
    public NotifiableCollection<string> SeenImprints { get; } = new();

    public void Set(SeenImprintsProfileSnapshotPart snapshot) => SeenImprints.ReplaceWith(snapshot?.SeenImprints?.Where(i => i != null));

    public SeenImprintsProfileSnapshotPart StoreToSnapshot() => new(SeenImprints.ToArray());
}
