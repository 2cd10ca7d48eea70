using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

public sealed class StatsProfilePartHandler : ProfilePartHandler<StatsProfileSnapshotPart, NotifiableStatsProfilePart>
{
    protected override StatsProfileSnapshotPart BuildDefaultSnapshot() => new(0, 1);
}
