/*
 * Opens a start-up popup by its name, offering it first to EconomyStartupPopups, then matching the
 * game type choice, and only logging a name that neither takes.
 */
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The start-up popups of the post-load checks: those that exist open through the popups service, the others are logged.</summary>
internal sealed class PopupsStartupPopups : IStartupPopups
{
    private readonly IUIPopupsService _popups;

    /// <summary>
    /// Null after the one-argument constructor, and passed on as null to EconomyStartupPopups.
    /// </summary>
    private readonly PopupShortcuts? _shortcuts;

    public PopupsStartupPopups(IUIPopupsService popups)
    {
        _popups = popups;
    }

    public PopupsStartupPopups(IUIPopupsService popups, PopupShortcuts shortcuts)
        : this(popups)
    {
        _shortcuts = shortcuts;
    }

    public void Show(string popup)
    {
        // True means the name was handled, so the checks below are skipped.
        if (EconomyStartupPopups.TryShow(_popups, _shortcuts, popup))
        {
            return;
        }

        // The name must equal the class name exactly, so renaming the class changes the accepted
        // string.
        if (popup == nameof(ChooseGameTypePopupView))
        {
            _popups.Show(typeof(ChooseGameTypePopupView), new BasePopupArguments(false));
            return;
        }

        FLog.Info("Start-up popup: " + popup);
    }
}
