/*
 * Supplies the match statistics' default, a part built with all four of its numbers at 0.
 */
using Backgammon.Shared.Contracts.Profile;

namespace Backgammon.Client.Meta.Profile;

internal sealed class MatchStatisticsProfilePartHandler : ProfilePartHandler<MatchStatisticsProfileSnapshotPart, NotifiableMatchStatisticsProfilePart>
{
    protected override MatchStatisticsProfileSnapshotPart BuildDefaultSnapshot() => new(0, 0, 0, 0);
}
