/*
 * Copies a new rating and its time into the app rating part, each wrapped in a Maybe because the
 * part can also hold none.
 */
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Meta.Profile;

internal sealed class AppRatingChangeApplier : ProfileChangesApplier<AppRatingProfileChange, NotifiableAppRatingProfilePart>
{
    public override void ApplyChanges(AppRatingProfileChange change, NotifiableAppRatingProfilePart part)
    {
        part.Rating.Set(new Maybe<uint>(change.Rating));
        part.ChangeTimestamp.Set(new Maybe<long>(change.ChangeTimestamp));
    }
}
