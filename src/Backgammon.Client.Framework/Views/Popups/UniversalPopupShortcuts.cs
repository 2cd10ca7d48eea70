/*
 * Sends message boxes through the popups service, which may keep a popup waiting its turn; the
 * view is returned even while it waits.
 */
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>Universal popups through the ordinary, queued popups service.</summary>
public sealed class UniversalPopupShortcuts : UniversalPopupShortcutsBase
{
    private readonly IUIPopupsService _uiPopupsService;

    public UniversalPopupShortcuts(IUIPopupsService popupsService)
    {
        _uiPopupsService = popupsService;
    }

    /// <summary>
    /// For a question that needs no description: passes an empty one to the fuller overload.
    /// </summary>
    public IPromise<bool> Confirm(string title, string leftButton, string rightButton, bool activateBackgroundExitButton, Vector2? showPosition = null) =>
        Confirm(title, "", leftButton, rightButton, activateBackgroundExitButton, showPosition);

    protected override UIView? ShowPopup(UniversalPopupArguments args) =>
        _uiPopupsService.Show(typeof(UniversalPopupView), args);
}
