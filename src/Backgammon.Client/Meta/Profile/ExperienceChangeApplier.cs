/*
 * Sets the experience to the total the change carries, so applying the same change twice does no
 * harm.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class ExperienceChangeApplier : ProfileChangesApplier<ExperienceChange, NotifiableStatsProfilePart>
{
    public override void ApplyChanges(ExperienceChange change, NotifiableStatsProfilePart part) => part.Experience.Set(change.Total);
}
