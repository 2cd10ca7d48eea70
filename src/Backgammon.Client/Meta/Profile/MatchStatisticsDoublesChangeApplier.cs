/*
 * Overwrites the doubles in the match statistics with the change's value; nothing is added up, and
 * the other statistics stay untouched.
 */
using Backgammon.Shared.Contracts.Profile;

namespace Backgammon.Client.Meta.Profile;

internal sealed class MatchStatisticsDoublesChangeApplier : ProfileChangesApplier<MatchStatisticsDoublesChange, NotifiableMatchStatisticsProfilePart>
{
    public override void ApplyChanges(MatchStatisticsDoublesChange change, NotifiableMatchStatisticsProfilePart part) => part.Doubles.Set(change.Doubles);
}
