/*
 * Hands the change's table id and score to the part's Score, touching no other table's entry.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class TableChallengeVictoryChangeApplier : ProfileChangesApplier<TableChallengeScoreChange, NotifiableTableChallengeProfilePart>
{
    public override void ApplyChanges(TableChallengeScoreChange change, NotifiableTableChallengeProfilePart part) => part.Score.Add(change.TableId, change.Score);
}
