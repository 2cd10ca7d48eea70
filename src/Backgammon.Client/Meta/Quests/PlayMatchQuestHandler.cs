using Backgammon.Client.App.Services.DeferredEvents;

namespace Backgammon.Client.Meta.Quests;

/// <summary>Leaves the league card to show for the leagues tab, always, and on the main screen opens that tab.</summary>
internal sealed class PlayMatchQuestHandler(IMainScreenRedirects mainScreen, IClientDeferredEventsService deferredEvents) : QuestHandlerBase
{
    /// <summary>The leagues tab's card to show: the second.</summary>
    public const int PreferredCardIndex = 1;

    public override void Handle()
    {
        deferredEvents.Set(new RedirectToLeagueCardDeferredEvent(PreferredCardIndex));
        if (mainScreen.IsShown)
        {
            mainScreen.OnRedirectToGameView();
        }
    }
}
