/*
 * Gives the app rating part a default snapshot with no rating and no change time, which differs
 * from a rating of zero.
 */
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class AppRatingProfilePartHandler : ProfilePartHandler<AppRatingProfileSnapshotPart, NotifiableAppRatingProfilePart>
{
    protected override AppRatingProfileSnapshotPart BuildDefaultSnapshot() => new(Maybe<uint>.None, Maybe<long>.None);
}
