/*
 * Passes what the match scene, its hubs and its message handlers ask for to three application
 * services: the match starter, the analytics and the match events tracker. Each adapter holds one
 * injected service and no other state, so every read shows the service's current value and calls
 * need no order. On the way the adapters replace null skin ids, narrow the restrictions' type,
 * turn parameter lists into dictionaries and drop bot events that have no opponent type.
 */
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation.Handlers;

namespace Backgammon.Client.Match.Scene;

/// <summary>The application's match starter as the match scene, its hubs and its mediation read it; a skin not asked for is "default".</summary>
public sealed class MatchStarterSceneAdapter : IMatchSceneStarter, IHubMatchStarter, IMatchStarterSource
{
    public const string DefaultSkin = "default";

    private readonly IMatchStarterService _starter;

    public MatchStarterSceneAdapter(IMatchStarterService starter)
    {
        this._starter = starter;
    }

    public IMatchmakingIdentifier? RequestedMatchmakingIdentifier => _starter.RequestedMatchmakingIdentifier;

    public IGameRestrictions? RequestedGameRestrictions => _starter.RequestedGameRestrictions;

    /// <summary>
    /// Only null falls back; an empty id passes through unchanged.
    /// </summary>
    public string RequestedDeskSkinId => _starter.RequestedDeskSkinId ?? DefaultSkin;

    public string RequestedDiceSkinId => _starter.RequestedDiceSkinId ?? DefaultSkin;

    public FPromisedSignal<MatchMessage> MatchMessage => _starter.MatchMessage;

    /// <summary>
    /// Explicit, because this interface wants the concrete type under the same name. The cast gives
    /// null both when no restrictions were requested and when they are of another type.
    /// </summary>
    BackgammonGameRestrictions? IMatchStarterSource.RequestedGameRestrictions => _starter.RequestedGameRestrictions as BackgammonGameRestrictions;

    public void FinishMatch() => _starter.FinishMatch();
}

/// <summary>The match scene's and the match handlers' events, handed to the application's analytics with their parameters.</summary>
public sealed class MatchSceneAnalytics : IMatchSceneAnalytics, IMatchAnalyticsEvents, IMatchAnalytics
{
    private readonly IAnalyticsService _analytics;

    public MatchSceneAnalytics(IAnalyticsService analytics)
    {
        this._analytics = analytics;
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var byName = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in parameters)
        {
            // The indexer lets a repeated name overwrite, where Add would throw: "bet_size" given
            // as 1 and then 2 is logged as 2.
            byName[key] = value;
        }

        _analytics.LogEvent(name, byName);
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) => _analytics.LogEvent(name, parameters);

    public void LogEvent(string name) => _analytics.LogEvent(name);
}

/// <summary>The bot's doubling in the match, counted by the application's match events.</summary>
public sealed class MatchBotDoublingEvents : IMatchBotDoublingTracker
{
    private readonly Backgammon.Client.Meta.Trackers.IMatchEventsTrackerService _matchEvents;

    public MatchBotDoublingEvents(Backgammon.Client.Meta.Trackers.IMatchEventsTrackerService matchEvents)
    {
        this._matchEvents = matchEvents;
    }

    public void OnTrackBotDoubleInCurrentMatch(string? opponentType)
    {
        // The doubling handlers pass the match's opponent type as it is, so a bot without one goes
        // uncounted.
        if (opponentType != null)
        {
            _matchEvents.OnTrackBotDoubleInCurrentMatch(opponentType);
        }
    }

    public void OnTrackBotAcceptedDoubleInCurrentMatch(string? opponentType)
    {
        if (opponentType != null)
        {
            _matchEvents.OnTrackBotAcceptedDoubleInCurrentMatch(opponentType);
        }
    }
}
