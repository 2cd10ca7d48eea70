using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The whole list of the change replaces the part's (the added tag alone is not used).</summary>
internal sealed class SeenImprintsChangeApplier : ProfileChangesApplier<SeenImprintsProfileChange, NotifiableSeenImprintsProfilePart>
{
    public override void ApplyChanges(SeenImprintsProfileChange change, NotifiableSeenImprintsProfilePart part) =>
        part.SeenImprints.ReplaceWith(change.SeenImprints?.Where(i => i != null));
}
