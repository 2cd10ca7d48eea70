/*
 * Supplies the complimentary part's default: no ads in the pool, no availability timestamp and 0
 * coins for an ad.
 */
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class ComplimentaryProfilePartHandler : ProfilePartHandler<ComplimentaryProfileSnapshotPart, NotifiableComplimentaryProfilePart>
{
    protected override ComplimentaryProfileSnapshotPart BuildDefaultSnapshot() => new(0, Maybe<long>.None, 0);
}
