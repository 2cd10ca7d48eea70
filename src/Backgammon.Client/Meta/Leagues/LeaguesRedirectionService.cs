using Backgammon.Client.App.Services.DeferredEvents;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>
/// Scrolls the shown main screen to a league's card, or leaves a deferred event that the leagues tab takes when it
/// next opens; a card by its index always goes through the deferred event, and the main screen then switches to its
/// leagues tab.
/// </summary>
internal sealed class LeaguesRedirectionService : ILeaguesRedirectionService
{
    private readonly IMainScreenRedirects _mainScreen;
    private readonly IClientDeferredEventsService _deferredEvents;

    public LeaguesRedirectionService(IMainScreenRedirects mainScreen, IClientDeferredEventsService deferredEvents)
    {
        this._mainScreen = mainScreen;
        this._deferredEvents = deferredEvents;
    }

    public void ShowLeagueCard(LeagueId leagueId)
    {
        if (_mainScreen.IsShown)
        {
            _mainScreen.RedirectToLeagueCard(leagueId);
            return;
        }

        _deferredEvents.Set(new RedirectToLeagueCardByIdDeferredEvent(leagueId));
    }

    public void ShowLeagueCard(int cardIndex)
    {
        _deferredEvents.Set(new RedirectToLeagueCardDeferredEvent(cardIndex));
        if (_mainScreen.IsShown)
        {
            _mainScreen.OnRedirectToGameView();
        }
    }
}
