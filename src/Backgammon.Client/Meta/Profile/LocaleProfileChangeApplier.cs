/*
 * Sets the locale in the user info part; an absent locale is stored as an empty string, not as
 * null.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class LocaleProfileChangeApplier : ProfileChangesApplier<LocaleProfileChange, NotifiableUserInfoProfilePart>
{
    public override void ApplyChanges(LocaleProfileChange change, NotifiableUserInfoProfilePart part) => part.Locale.Set(change.Locale ?? string.Empty);
}
