/*
 * Supplies the default table challenge part with a new, empty dictionary, so no table has a score
 * yet.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class TableChallengeProfilePartHandler : ProfilePartHandler<TableChallengeProfileSnapshotPart, NotifiableTableChallengeProfilePart>
{
    protected override TableChallengeProfileSnapshotPart BuildDefaultSnapshot() => new(new Dictionary<string, uint>());
}
