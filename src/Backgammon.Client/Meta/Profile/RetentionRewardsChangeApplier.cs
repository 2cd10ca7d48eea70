/*
 * Replaces the retention rewards part's content with the info carried by the change, adding no
 * merging of its own.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class RetentionRewardsChangeApplier : ProfileChangesApplier<RetentionRewardsChange, NotifiableRetentionRewardsProfilePart>
{
    public override void ApplyChanges(RetentionRewardsChange change, NotifiableRetentionRewardsProfilePart part) => part.Set(change.Info);
}
