using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.TableChallenges;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The main screen's redirects for the meta services: they reach the main screen when it is the current screen, else nothing happens.</summary>
public sealed class ScreensMainScreenRedirects : IMainScreenRedirects
{
    private readonly IUIScreensService _screens;

    public ScreensMainScreenRedirects(IUIScreensService screens)
    {
        _screens = screens;
    }

    private MainScreenView? Main => _screens.GetCurrentView<MainScreenView>();

    public bool IsShown => Main != null;

    public void RedirectToLeagueCard(LeagueId leagueId) => Main?.RedirectToLeagueCard(leagueId);

    public void OnRedirectToGameView() => Main?.OnRedirectToGameView();

    public void RedirectToTournamentCard(Type cardMediator) => Main?.RedirectToTournamentCard(cardMediator);

    public void OnRedirectToGameOfflineView() => Main?.OnRedirectToGameOfflineView();

    public void OnRedirectToTournamentsView() => Main?.OnRedirectToTournamentsView();
}

/// <summary>The shell's loader: the loader screen through the screens service.</summary>
public sealed class LoaderShellScreens : Backgammon.Client.App.Neighbours.IShellScreens
{
    private readonly IUIScreensService _screens;

    public LoaderShellScreens(IUIScreensService screens)
    {
        _screens = screens;
    }

    public void ShowLoaderScreen() => _screens.Show(typeof(LoaderScreenView));
}

/// <summary>The start-up popups of the post-load checks: those that exist open through the popups service, the others are logged.</summary>
public sealed class PopupsStartupPopups : IStartupPopups
{
    private readonly IUIPopupsService _popups;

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
        if (Backgammon.Client.Meta.Shop.EconomyStartupPopups.TryShow(_popups, _shortcuts, popup))
        {
            return;
        }

        if (popup == nameof(ChooseGameTypePopupView))
        {
            _popups.Show(typeof(ChooseGameTypePopupView), new BasePopupArguments(false));
            return;
        }

        FLog.Info("Start-up popup: " + popup);
    }
}
