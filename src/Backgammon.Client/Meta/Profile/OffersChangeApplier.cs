/*
 * Applies an offers change by replacing the monetization part's whole offer list with the change's
 * non-null offers.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class OffersChangeApplier : ProfileChangesApplier<OffersChange, NotifiableMonetizationProfilePart>
{
    public override void ApplyChanges(OffersChange change, NotifiableMonetizationProfilePart part) => part.Offers.ReplaceWith(change.Offers?.Where(o => o != null));
}
