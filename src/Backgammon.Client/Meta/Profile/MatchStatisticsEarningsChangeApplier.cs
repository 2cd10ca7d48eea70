/*
 * Overwrites the earnings in the match statistics with the total from the change, so no sum is
 * kept here.
 */
using Backgammon.Shared.Contracts.Profile;

namespace Backgammon.Client.Meta.Profile;

internal sealed class MatchStatisticsEarningsChangeApplier : ProfileChangesApplier<MatchStatisticsEarningsChange, NotifiableMatchStatisticsProfilePart>
{
    public override void ApplyChanges(MatchStatisticsEarningsChange change, NotifiableMatchStatisticsProfilePart part) => part.Earnings.Set(change.Total);
}
