using Platform.Shared.Contracts.Profile.Snapshot;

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
