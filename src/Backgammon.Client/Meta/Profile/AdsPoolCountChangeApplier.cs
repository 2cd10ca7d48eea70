/*
 * Overwrites the complimentary part's count of available ads with the change's number, which is a
 * total, not a difference.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class AdsPoolCountChangeApplier : ProfileChangesApplier<AdsPoolCountChange, NotifiableComplimentaryProfilePart>
{
    public override void ApplyChanges(AdsPoolCountChange change, NotifiableComplimentaryProfilePart part) => part.AdsAvailableInPool.Set(change.AdsInPoolAvailable);
}
