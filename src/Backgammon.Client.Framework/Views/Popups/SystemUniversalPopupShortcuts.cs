namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>Universal popups through the system popups service: at once, over everything.</summary>
public sealed class SystemUniversalPopupShortcuts : UniversalPopupShortcutsBase
{
    private readonly IUISystemPopupsService _popupsService;

    public SystemUniversalPopupShortcuts(IUISystemPopupsService popupsService)
    {
        _popupsService = popupsService;
    }

    protected override UIView? ShowPopup(UniversalPopupArguments args) =>
        _popupsService.Show(typeof(UniversalPopupView), args);
}
