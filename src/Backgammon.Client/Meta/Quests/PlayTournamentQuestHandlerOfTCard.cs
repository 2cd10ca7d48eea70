using Backgammon.Client.App.Services.DeferredEvents;

namespace Backgammon.Client.Meta.Quests;

/// <summary>On the main screen, leaves the tournament card to show and switches to the tournaments tab.</summary>
/// <typeparam name="TCard">The item mediator type of the tournament's card.</typeparam>
internal sealed class PlayTournamentQuestHandler<TCard>(IMainScreenRedirects mainScreen, IClientDeferredEventsService deferredEvents) : QuestHandlerBase
    where TCard : class
{
    public Type CardType => typeof(TCard);

    public override void Handle()
    {
        if (!mainScreen.IsShown)
        {
            return;
        }

        deferredEvents.Set(new RedirectToTournamentCardDeferredEvent(CardType));
        mainScreen.OnRedirectToTournamentsView();
    }
}
