using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>A part taken over from its snapshot part and written back to one.</summary>
public interface INotifiableProfilePart<TSnapshot> : INotifiableProfilePart
    where TSnapshot : IProfileSnapshotPart
{
    /// <summary>Takes the snapshot part over; an absent one counts as a part whose members are all absent.</summary>
    void Set(TSnapshot snapshot);

    TSnapshot StoreToSnapshot();
}
