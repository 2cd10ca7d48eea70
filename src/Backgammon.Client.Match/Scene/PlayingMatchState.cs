/*
 * Plays one match, from the hub's start to its teardown. OnEnter checks the request, starts the
 * hub, connects a bot for a local scene and stores what to play; the next OnExecute takes that
 * once, subscribes to the result, logs the start and hands the match to the mediation. The result
 * activates FinishedMatchState, and OnExit takes everything down.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.MatchEngines;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Match.Scene;

/// <summary>Initialises the hub, connects the bot of a local match and starts the match on the client.</summary>
internal sealed class PlayingMatchState : InjectableStateBase<DefaultEngineContext>
{
    public const string NoResultMessage = "No matchmaking result";

    [Inject] private IMatchSceneStarter _matchStarter = null!;
    [Inject] private IMatchHub _hub = null!;
    [Inject] private MatchMediationService _mediation = null!;
    [Inject] private IMatchSceneService _scene = null!;
    [Inject] private IMatchSceneAnalytics _analytics = null!;
    [Inject] private IMatchAnalyticsRecorder _collector = null!;
    [Inject] private IFatalErrorHandler _fatalErrorHandler = null!;

    /// <summary>
    /// Set in OnExecute, so it is still false if the state is left before the match begins, and
    /// OnExit then removes no listener.
    /// </summary>
    private bool _listening;

    // The match to play, on the frame after the hub's start: each step of a match's start takes a frame of its own
    // (the hub and the bot here, the player next frame, the match's build after it), so that none holds the versus screen.
    private (bool IsLocal, IMatchmakingIdentifier? Identifier, BackgammonGameRestrictions? Restrictions)? _toPlay;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        var identifier = _matchStarter.RequestedMatchmakingIdentifier;
        var restrictions = _matchStarter.RequestedGameRestrictions as BackgammonGameRestrictions;
        var local = identifier as LocalGameId;
        // A LocalGameId without backgammon restrictions is fatal. Returning here leaves _toPlay
        // null, so OnExecute does nothing from then on.
        if (local != null && restrictions == null)
        {
            _fatalErrorHandler.HandleFatalError(nameof(PlayingMatchState), NoResultMessage, true);
            return;
        }

        _hub.Initialize();
        var isLocal = _scene.Argument?.IsLocalGame == true;
        if (isLocal)
        {
            // A local scene may have no LocalGameId; the default bot type and roll provider then
            // fill in.
            var type = local?.OpponentType ?? MatchMediationServiceDefaults.EditorBot;
            var roll = local?.OpponentRollProvider ?? MatchMediationServiceDefaults.RollProvider;
            var bot = LocalMatchBot.Info;
            _hub.ConnectPlayer(new PlayerEntryData(type, roll, bot.UserId, bot.Nickname, bot.AvatarUrl), _hub.CreateTransport(type));
        }

        _toPlay = (isLocal, identifier, restrictions);
    }

    public override void OnExecute()
    {
        base.OnExecute();
        if (_toPlay is not var (isLocal, identifier, restrictions))
        {
            return;
        }

        // Emptied before the work starts, so that later frames, or a step made from within
        // PlayMatch, cannot start the match twice.
        _toPlay = null;
        // Must come before PlayMatch, or a result raised during the start would be lost.
        _mediation.MatchFinished.AddListener(OnPlayed);
        _listening = true;
        _analytics.LogEvent("client_match_started", new[]
        {
            new KeyValuePair<string, object>("match_id", identifier.GetChallengeId()),
            new KeyValuePair<string, object>("challenge_name", identifier.GetPureGameName()),
            new KeyValuePair<string, object>("game_type", restrictions?.GameType.ToString() ?? "unknown"),
            new KeyValuePair<string, object>("play_again", _collector.PlayAgain ? "true" : "false"),
        });
        // The flag is read for the event above first; clearing it earlier would always log
        // "false".
        _collector.RemovePlayAgainFlag();
        _mediation.PlayMatch(isLocal, identifier);
    }

    private void OnPlayed(MatchResultContainer result) =>
        Sequence.ActivateEngine(typeof(FinishedMatchState), result);

    public override void OnExit()
    {
        if (_hub != null)
        {
            _hub.Uninitialize();
            _matchStarter.FinishMatch();
            if (_listening)
            {
                // Removed before ReleaseMatch, so a finish raised by the release cannot activate
                // the finished state again.
                _mediation.MatchFinished.RemoveListener(OnPlayed);
            }

            _mediation.ReleaseMatch();
        }

        base.OnExit();
    }
}
