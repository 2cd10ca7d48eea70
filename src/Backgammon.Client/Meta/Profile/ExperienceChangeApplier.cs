using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

public sealed class ExperienceChangeApplier : ProfileChangesApplier<ExperienceChange, NotifiableStatsProfilePart>
{
    public override void ApplyChanges(ExperienceChange change, NotifiableStatsProfilePart part) => part.Experience.Set(change.Total);
}
