/*
 * Overwrites the maximum purchased tier with the change's tier; the maximum is not worked out
 * here, only taken over.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class MaximumPurchasedTierChangeApplier : ProfileChangesApplier<MaximumPurchasedTierChange, NotifiableMonetizationProfilePart>
{
    public override void ApplyChanges(MaximumPurchasedTierChange change, NotifiableMonetizationProfilePart part) => part.MaximumPurchasedTier.Set(change.Tier);
}
