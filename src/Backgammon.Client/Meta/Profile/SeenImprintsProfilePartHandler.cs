/*
 * Supplies the default seen-imprints part, an empty list, so no imprint counts as seen.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class SeenImprintsProfilePartHandler : ProfilePartHandler<SeenImprintsProfileSnapshotPart, NotifiableSeenImprintsProfilePart>
{
    protected override SeenImprintsProfileSnapshotPart BuildDefaultSnapshot() => new(Array.Empty<string>());
}
