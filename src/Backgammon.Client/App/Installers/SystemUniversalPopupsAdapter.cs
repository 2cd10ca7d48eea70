/*
 * Adapts the system popups to ISystemUniversalPopups: Show passes its texts and the background
 * flag unchanged to Confirm, then registers onAnswer on the result, so the answer reaches the
 * caller through that callback.
 */
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.App.Installers;

/// <summary>The update prompts' two-button popup, shown at once through the system popups.</summary>
internal sealed class SystemUniversalPopupsAdapter : ISystemUniversalPopups
{
    private readonly SystemUniversalPopupShortcuts _popups;

    public SystemUniversalPopupsAdapter(SystemUniversalPopupShortcuts popups)
    {
        _popups = popups;
    }

    public void Show(string title, string description, string leftButton, string rightButton, bool backgroundCountsAsButton, Action<bool> onAnswer) =>
        _popups.Confirm(title, description, leftButton, rightButton, backgroundCountsAsButton).Then(onAnswer);
}
