/*
 * Overwrites the counts of matches played and won from one change, played first; earnings and
 * doubles have appliers of their own.
 */
using Backgammon.Shared.Contracts.Profile;

namespace Backgammon.Client.Meta.Profile;

internal sealed class MatchStatisticsMatchesChangeApplier : ProfileChangesApplier<MatchStatisticsMatchesChange, NotifiableMatchStatisticsProfilePart>
{
    public override void ApplyChanges(MatchStatisticsMatchesChange change, NotifiableMatchStatisticsProfilePart part)
    {
        part.MatchesPlayed.Set(change.MatchesPlayed);
        part.MatchesWon.Set(change.MatchesWon);
    }
}
