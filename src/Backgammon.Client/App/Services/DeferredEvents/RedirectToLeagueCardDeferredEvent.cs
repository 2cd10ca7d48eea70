
/*
 * Asks for a league card by index, under an id separate from that of the by-LeagueId request.
 */
namespace Backgammon.Client.App.Services.DeferredEvents;

internal sealed class RedirectToLeagueCardDeferredEvent : IDeferredEvent
{
    public RedirectToLeagueCardDeferredEvent(int index)
    {
        Index = index;
    }

    public int Index { get; }

    public string Id => nameof(RedirectToLeagueCardDeferredEvent);
}
