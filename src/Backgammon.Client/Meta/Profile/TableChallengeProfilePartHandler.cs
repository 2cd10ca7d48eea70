using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

public sealed class TableChallengeProfilePartHandler : ProfilePartHandler<TableChallengeProfileSnapshotPart, NotifiableTableChallengeProfilePart>
{
    protected override TableChallengeProfileSnapshotPart BuildDefaultSnapshot() => new(new Dictionary<string, uint>());
}
