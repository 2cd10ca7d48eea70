/*
 * Stores the timestamp an ads pool change carries in the complimentary profile part, as a whole
 * new value replacing the old one.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class AdsPoolAvailabilityTimeChangeApplier : ProfileChangesApplier<AdsPoolAvailabilityTimeChange, NotifiableComplimentaryProfilePart>
{
    public override void ApplyChanges(AdsPoolAvailabilityTimeChange change, NotifiableComplimentaryProfilePart part) =>
        part.AdsPoolAvailabilityTimestamp.Set(change.AvailabilityTimestamp);
}
