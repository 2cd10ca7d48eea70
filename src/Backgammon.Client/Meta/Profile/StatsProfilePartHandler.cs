/*
 * Supplies the stats part's default, built from the fixed values 0 and 1.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class StatsProfilePartHandler : ProfilePartHandler<StatsProfileSnapshotPart, NotifiableStatsProfilePart>
{
    protected override StatsProfileSnapshotPart BuildDefaultSnapshot() => new(0, 1);
}
