/*
 * Replaces the nickname in the user info part; a missing one is stored as an empty string, not as
 * null.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class NicknameChangeApplier : ProfileChangesApplier<NicknameProfileChange, NotifiableUserInfoProfilePart>
{
    /// <summary>The nickname in force, whatever the status says.</summary>
    public override void ApplyChanges(NicknameProfileChange change, NotifiableUserInfoProfilePart part) => part.Nickname.Set(change.Nickname ?? string.Empty);
}
