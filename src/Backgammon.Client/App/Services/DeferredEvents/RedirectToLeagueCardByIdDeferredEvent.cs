/*
 * Asks for a league card by league id; the type name serves as event id, so a newer request
 * replaces an older one.
 */
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.App.Services.DeferredEvents;

internal sealed class RedirectToLeagueCardByIdDeferredEvent : IDeferredEvent
{
    public RedirectToLeagueCardByIdDeferredEvent(LeagueId leagueId)
    {
        LeagueId = leagueId;
    }

    public LeagueId LeagueId { get; }

    public string Id => nameof(RedirectToLeagueCardByIdDeferredEvent);
}
