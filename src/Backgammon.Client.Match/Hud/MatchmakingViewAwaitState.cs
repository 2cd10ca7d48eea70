/*
 * Covers the time between showing the searching opponent and having one. OnEnter starts the
 * timeout and subscribes to the match message, and both are released with the state. When the
 * message comes, MatchFound stops the timeout, fills the analytics record, logs the search, puts
 * the opponent on the card and moves on to MatchmakingViewFinalizeState once the glow has stopped.
 * If the timeout wins, the failure is told and the first scene is loaded instead.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Match.Scene;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Match.Hud;

/// <summary>Waits for the match-found message; after 30 s without one the player is told and the application goes back to its first scene.</summary>
internal sealed class MatchmakingViewAwaitState : InjectableStateBase<MatchScreenView>
{
    public const float GeneralMatchmakingTimeout = 30f;

    [Inject] private IMatchSceneStarter _matchStarter = null!;
    [Inject] private IMatchSceneAnalytics _analytics = null!;
    [Inject] private IMatchAnalyticsRecorder _collector = null!;
    [Inject] private IMatchBotAnalytics _botAnalytics = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IMatchRoutines _routines = null!;
    [Inject] private IFirstSceneLoader _application = null!;
    /// <summary>
    /// Optional services: without the first, the timeout still loads the first scene but tells the
    /// player nothing.
    /// </summary>
    [Inject(Optional = true)] private MatchStartFailure? _failure = null;
    [Inject(Optional = true)] private IShownLevels? _levels = null;

    private float _started;
    private MatchRoutineHandle? _timeout;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // Start of the search on the routines' clock; MatchFound subtracts it from the same clock
        // to get the search time.
        _started = _routines.TimeS;
        Context!.MatchmakingScreenView.SetOpponentSantaHatVisibility(false);
        _timeout = _routines.WaitFor(GeneralMatchmakingTimeout, () =>
        {
            _failure?.Tell(MatchStartFailure.NoOpponentKey);
            _application.LoadFirstScene(true);
        });
        new RoutineStop(_routines, _timeout).DisposeWith(this);
        // The signal is kept in a local so that the listener is removed from the same object it
        // was added to.
        var signal = _matchStarter.MatchMessage;
        signal.AddListener(MatchFound);
        new ActionStop(() => signal.RemoveListener(MatchFound)).DisposeWith(this);
    }

    private void MatchFound(MatchMessage matchMessage)
    {
        // Stopped before anything else, as the state stays active while the glow animation ends
        // and the timeout could otherwise still load the first scene over a found match.
        _routines.StopRoutine(_timeout);
        // Names and challenge id are taken from what the player requested; only the match id comes
        // from the message.
        var identifier = _matchStarter.RequestedMatchmakingIdentifier;
        var data = _collector.Record;
        var gameName = identifier.GetGameName();
        data.MatchId = matchMessage.MatchId.Id.ToString().AsMaybe();
        data.ChallengeName = identifier.GetPureGameName().AsMaybe();
        data.ChallengeId = identifier.GetChallengeId().AsMaybe();
        // The game type is recorded only for backgammon restrictions; with any other kind the
        // record's field is left as it was.
        if (_matchStarter.RequestedGameRestrictions is BackgammonGameRestrictions restrictions)
        {
            data.GameType = restrictions.GameType.ToString().AsMaybe();
        }

        _analytics.LogEvent("finding_match_time", new[]
        {
            new KeyValuePair<string, object>("game_name", gameName),
            new KeyValuePair<string, object>("time", (int)(_routines.TimeS - _started)),
        });
        // Local games log no opponent kind. For the rest, every player type other than Human is
        // reported as a bot replacement, together with its type.
        if (!identifier.IsLocal())
        {
            if (matchMessage.OpponentInfo.PlayerType != PlayerType.Human)
            {
                _botAnalytics.BotReplace(matchMessage.OpponentInfo.PlayerType, gameName);
            }
            else
            {
                _analytics.LogEvent("human_opponent", new[] { new KeyValuePair<string, object>("game_name", gameName) });
            }
        }

        var info = matchMessage.OpponentInfo;
        // The card depends on IsExplicitBot, not on the PlayerType test used for analytics above.
        // Only an explicit bot gets the "robot" code in place of a country code.
        var bot = info.IsExplicitBot;
        var name = _localization.ShownName(info);
        var versus = Context!.MatchmakingScreenView;
        versus.SetOpponentProfileInfo(true, name, MatchUIScreenMediator.LevelText(_levels, info.UserInfo.Rank), bot ? "robot" : info.UserInfo.CountryCode, bot);
        versus.SetOpponentAvatar(info, matchMessage.MatchId, bot);
        var sequence = Sequence;
        versus.StopPulsingGlowAnimation().Then(() =>
        {
            // The glow may finish stopping after another state has taken over, so the switch is
            // made only if this state is still the current one.
            if (sequence.CurrentEngine == typeof(MatchmakingViewAwaitState))
            {
                sequence.ActivateEngine(typeof(MatchmakingViewFinalizeState), null);
            }
        });
    }
}
