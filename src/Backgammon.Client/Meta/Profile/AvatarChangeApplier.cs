/*
 * Sets the user info part's avatar from the change, storing an empty string when the change
 * carries null.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class AvatarChangeApplier : ProfileChangesApplier<AvatarProfileChange, NotifiableUserInfoProfilePart>
{
    public override void ApplyChanges(AvatarProfileChange change, NotifiableUserInfoProfilePart part) => part.AvatarUrl.Set(change.AvatarUrl ?? string.Empty);
}
