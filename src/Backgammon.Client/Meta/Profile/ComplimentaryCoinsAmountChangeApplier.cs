/*
 * Writes the coins one ad pays into the complimentary part, leaving the ad pool's count and
 * timestamp as they are.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class ComplimentaryCoinsAmountChangeApplier : ProfileChangesApplier<ComplimentaryCoinsAmountChange, NotifiableComplimentaryProfilePart>
{
    public override void ApplyChanges(ComplimentaryCoinsAmountChange change, NotifiableComplimentaryProfilePart part) => part.AdCoinsAmount.Set(change.AdsCoinsAmount);
}
