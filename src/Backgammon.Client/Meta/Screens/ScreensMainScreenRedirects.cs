using Backgammon.Client.Framework.Views.Screens;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The main screen's redirects for the meta services: they reach the main screen when it is the current screen, else nothing happens.</summary>
internal sealed class ScreensMainScreenRedirects : IMainScreenRedirects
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
