/*
 * Supplies the default retention rewards part: an empty list of steps and no value for the
 * optional number, so nothing is on offer.
 */
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class RetentionRewardsProfilePartHandler : ProfilePartHandler<RetentionRewardProfileSnapshotPart, NotifiableRetentionRewardsProfilePart>
{
    protected override RetentionRewardProfileSnapshotPart BuildDefaultSnapshot() =>
        new(new RetentionRewardsInfo(Array.Empty<RetentionRewardStep>(), Maybe<long>.None));
}
