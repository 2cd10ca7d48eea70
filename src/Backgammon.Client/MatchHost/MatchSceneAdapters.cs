/*
 * Wraps two application services so that the match code can use them through its own narrow
 * interfaces. The starter adapter holds no state: each property and call goes straight to the
 * wrapped service, so a read reflects the service's value at that moment, with fallbacks for
 * missing skins. The doubling adapter forwards the bot's doubles and accepted doubles to the match
 * events tracker, but only when the opponent type is known.
 */
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation.Handlers;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Match.Scene;

namespace Backgammon.Client.MatchHost;

/// <summary>The application's match starter as the match scene, its hubs and its mediation read it; a skin not asked for is "default".</summary>
public sealed class MatchStarterSceneAdapter : IMatchSceneStarter, IHubMatchStarter, IMatchStarterSource
{
    public const string DefaultSkin = "default";

    private readonly IMatchStarterService starter;

    public MatchStarterSceneAdapter(IMatchStarterService starter)
    {
        this.starter = starter;
    }

    public IMatchmakingIdentifier? RequestedMatchmakingIdentifier => starter.RequestedMatchmakingIdentifier;

    public IGameRestrictions? RequestedGameRestrictions => starter.RequestedGameRestrictions;

    public string RequestedDeskSkinId => starter.RequestedDeskSkinId ?? DefaultSkin;

    public string RequestedDiceSkinId => starter.RequestedDiceSkinId ?? DefaultSkin;

    /// <summary>
    /// Takes the matchmaking skin if it has text, else the desk skin, else an empty text.
    /// DefaultSkin plays no part: with no matchmaking skin, desk "oak" gives "oak", while a null
    /// desk gives "", unlike RequestedDeskSkinId.
    /// </summary>
    public string MatchmakingScreenSkinId =>
        !string.IsNullOrEmpty(starter.RequestedMatchMakingSkinId) ? starter.RequestedMatchMakingSkinId! : starter.RequestedDeskSkinId ?? string.Empty;

    public FPromisedSignal<MatchMessage> MatchMessage => starter.MatchMessage;

    /// <summary>
    /// Restrictions of another type come out as null here, though the public property still returns
    /// them.
    /// </summary>
    BackgammonGameRestrictions? IMatchStarterSource.RequestedGameRestrictions => starter.RequestedGameRestrictions as BackgammonGameRestrictions;

    public void FinishMatch() => starter.FinishMatch();

    public void CancelCurrentMatchmaking() => starter.CancelCurrentMatchmaking();
}

/// <summary>The bot's doubling in the match, counted by the application's match events.</summary>
public sealed class MatchBotDoublingEvents : IMatchBotDoublingTracker
{
    private readonly Backgammon.Client.Meta.Trackers.IMatchEventsTrackerService matchEvents;

    public MatchBotDoublingEvents(Backgammon.Client.Meta.Trackers.IMatchEventsTrackerService matchEvents)
    {
        this.matchEvents = matchEvents;
    }

    public void OnTrackBotDoubleInCurrentMatch(string? opponentType)
    {
        // A null type is dropped without a call, so that double is not counted; an empty text is
        // still passed on.
        if (opponentType != null)
        {
            matchEvents.OnTrackBotDoubleInCurrentMatch(opponentType);
        }
    }

    public void OnTrackBotAcceptedDoubleInCurrentMatch(string? opponentType)
    {
        if (opponentType != null)
        {
            matchEvents.OnTrackBotAcceptedDoubleInCurrentMatch(opponentType);
        }
    }
}
