/*
 * Passes the bot's offered and accepted doubles on to the application's match events, dropping
 * those that come without an opponent type.
 */
using Backgammon.Client.Match.Services.Mediation.Handlers;

namespace Backgammon.Client.MatchHost;

/// <summary>The bot's doubling in the match, counted by the application's match events.</summary>
internal sealed class MatchBotDoublingEvents : IMatchBotDoublingTracker
{
    private readonly IMatchEventsTrackerService _matchEvents;

    public MatchBotDoublingEvents(IMatchEventsTrackerService matchEvents)
    {
        this._matchEvents = matchEvents;
    }

    public void OnTrackBotDoubleInCurrentMatch(string? opponentType)
    {
        // Only null is dropped; an empty type is still passed on.
        if (opponentType != null)
        {
            _matchEvents.OnTrackBotDoubleInCurrentMatch(opponentType);
        }
    }

    public void OnTrackBotAcceptedDoubleInCurrentMatch(string? opponentType)
    {
        // The same rule as for an offered double: null never reaches the match events.
        if (opponentType != null)
        {
            _matchEvents.OnTrackBotAcceptedDoubleInCurrentMatch(opponentType);
        }
    }
}
