/*
 * Builds the invitation question from localized strings and shows it as a confirm popup, handing
 * the popup's own promise straight back to the caller. The inviter's id, as text, is the argument
 * for the description string, and the background exit button is switched on as another way to
 * leave the popup.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Popups;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.DeepLinks;

/// <summary>Asks with the universal popup.</summary>
internal sealed class PopupFriendInviteConsent : IFriendInviteConsent
{
    private readonly UniversalPopupShortcutsBase _popups;
    private readonly ILocalizationService _localization;

    public PopupFriendInviteConsent(UniversalPopupShortcutsBase popups, ILocalizationService localization)
    {
        _popups = popups;
        _localization = localization;
    }

    public IPromise<bool> AskToBefriend(UserId inviter) =>
        _popups.Confirm(
            _localization.Get("friend_invite_consent_title"),
            _localization.Get("friend_invite_consent_description", inviter.ToString()),
            _localization.Get("cancel"),
            _localization.Get("ok"),
            activateBackgroundExitButton: true);
}
