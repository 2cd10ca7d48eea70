/*
 * Carries the player from opponent search to match HUD as a chain of states, with the screen view
 * as their shared context. The mediator starts the sequence, then executes the machine each frame
 * until it reports that it has finished. Each state does its work in OnEnter and names its
 * successor through Sequence.ActivateEngine, from a timer, a signal, a finished animation or
 * directly. What a state leaves running is wrapped in RoutineStop or ActionStop and tied to the
 * state with DisposeWith; the closing animation is the exception, since it runs on while the HUD
 * is up.
 */
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Meta.Analytics;

namespace Backgammon.Client.Match.Hud;

/// <summary>The match screen: the versus view, then the HUD. Its mediator runs the five steps between them.</summary>
public sealed class MatchScreenView : UIView, IEngineContext
{
    /// <summary>
    /// Must be set before the mediator registers, since OnRegister initialises it at once.
    /// </summary>
    public MatchmakingScreenView MatchmakingScreenView { get; set; } = null!;

    /// <summary>
    /// First used by the last state, which initialises and shows it.
    /// </summary>
    public MatchUIScreenView MatchUIScreenView { get; set; } = null!;
}

/// <summary>Runs the match screen's state machine from its registration until the HUD is shown.</summary>
public sealed class MatchScreenMediator : ScreenMediatorBase
{
    [Inject] private MatchScreenView _view = null!;
    [Inject] private IMatchRoutines _routines = null!;

    private EnginesMachine? _machine;
    private MatchRoutineHandle? _tick;

    public EnginesMachine? Machine => _machine;

    /// <summary>
    /// A copy of the sequence's current engine, refreshed after each Execute. A switch made by a
    /// timer or signal between two ticks shows here only after the next tick.
    /// </summary>
    public Type? State { get; private set; }

    private IEnginesSequence? _sequence;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.MatchmakingScreenView.Init(null);
        _machine = new EnginesMachine(_view, new EnginesSystemSubLog(), new EnginesSubLog()) { Scope = SceneScopes.ScopeOf(_view) };
        _sequence = _machine.StartSequence(typeof(MatchmakingViewAwaitSceneState));
        State = _sequence.CurrentEngine;
        // The first step runs at once instead of waiting for the frame routine. _tick is still
        // null during this call.
        Tick();
        _tick = _routines.EveryFrame(Tick);
    }

    private void Tick()
    {
        if (_machine == null)
        {
            return;
        }

        _machine.Execute();
        State = _sequence?.CurrentEngine;
        if (_machine.Finished)
        {
            // Only the per-frame call ends here; the machine itself is kept until OnRemove
            // releases it.
            _routines.StopRoutine(_tick);
        }
    }

    public override void OnRemove()
    {
        // The frame routine stops before the release, so that no tick executes a released machine.
        // The handle is null if OnRegister never got as far as setting it.
        _routines.StopRoutine(_tick);
        _machine?.Release();
        base.OnRemove();
    }
}

/// <summary>Waits 0.15 s before the versus view comes up.</summary>
public sealed class MatchmakingViewAwaitSceneState : InjectableStateBase<MatchScreenView>
{
    public const float DelayS = 0.15f;

    [Inject] private IMatchRoutines _routines = null!;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // Tying the timer to the state keeps a late callback from activating the next state once
        // this one has been disposed.
        new RoutineStop(_routines, _routines.WaitFor(DelayS, () => Sequence.ActivateEngine(typeof(MatchmakingViewEntryState), null))).DisposeWith(this);
    }
}

/// <summary>Shows the versus view with the player's card and the searching opponent, then waits for the match scene.</summary>
public sealed class MatchmakingViewEntryState : InjectableStateBase<MatchScreenView>
{
    [Inject] private IScenesService _scenes = null!;
    [Inject] private IMatchSceneUser _user = null!;
    [Inject] private IMatchSceneFeedback _feedback = null!;
    [Inject] private IMatchPerformanceModes _performance = null!;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _performance.SetMode(PerformanceMode.Matchmaking);
        var versus = Context!.MatchmakingScreenView;
        versus.Show(true);
        var userX = versus.UserProfileWidgetPosition?.Position.X ?? 0;
        var opponentX = versus.OpponentProfileWidgetPosition?.Position.X ?? 0;
        // The animations are chained: the circle falls once the profiles have arrived, and the
        // glow starts pulsing after the fall. MatchFound later stops that glow.
        versus.MoveProfiles(userX, opponentX).Then(() => versus.FallingCircleAnimation().Then(versus.StartPulsingGlowAnimation));
        versus.SetUserProfileInfo(_user.Nickname, _user.Rank.ToString(CultureInfo.InvariantCulture));
        versus.CircleText.Value = "VS";
        versus.SetOpponentProfileInfo(false, "???????", string.Empty);
        // The scene may have loaded during the delay before this state. SceneLoaded would then not
        // be raised again for it, so the active scene is checked before listening.
        if (_scenes.ActiveScene == SceneNames.MatchScene)
        {
            Sequence.ActivateEngine(typeof(MatchmakingViewAwaitState), null);
        }
        else
        {
            // Kept in a variable because RemoveListener needs the same delegate that was added; a
            // second, identical lambda would not be equal to it.
            Action<string> listener = name =>
            {
                if (name == SceneNames.MatchScene)
                {
                    Sequence.ActivateEngine(typeof(MatchmakingViewAwaitState), null);
                }
            };
            _scenes.SceneLoaded.AddListener(listener);
            new ActionStop(() => _scenes.SceneLoaded.RemoveListener(listener)).DisposeWith(this);
        }

        // Reached on both branches: activating the next state above does not end this method.
        _feedback.PlaySound("game_start", null);
    }
}

/// <summary>Waits for the match-found message; after 30 s without one the player is told and the application goes back to its first scene.</summary>
public sealed class MatchmakingViewAwaitState : InjectableStateBase<MatchScreenView>
{
    public const float GeneralMatchmakingTimeout = 30f;

    [Inject] private IMatchSceneStarter _matchStarter = null!;
    [Inject] private IMatchSceneAnalytics _analytics = null!;
    [Inject] private IMatchAnalyticsCollector _collector = null!;
    [Inject] private IBotAnalyticsDecorator _botAnalytics = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IMatchRoutines _routines = null!;
    [Inject] private IFirstSceneLoader _application = null!;
    /// <summary>
    /// Optional: without it the timeout still returns to the first scene, but no reason is passed
    /// on.
    /// </summary>
    [Inject(Optional = true)] private MatchStartFailure? _failure = null;

    /// <summary>
    /// Routine clock reading at entry, in seconds; MatchFound subtracts it to get the search time.
    /// </summary>
    private float _started;
    private MatchRoutineHandle? _timeout;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _started = _routines.TimeS;
        Context!.MatchmakingScreenView.SetOpponentSantaHatVisibility(false);
        // The failure is recorded before the scene load is requested, so the reason is already in
        // place when the first scene comes up.
        _timeout = _routines.WaitFor(GeneralMatchmakingTimeout, () =>
        {
            _failure?.Tell(MatchStartFailure.NoOpponentKey);
            _application.LoadFirstScene(true);
        });
        new RoutineStop(_routines, _timeout).DisposeWith(this);
        var signal = _matchStarter.MatchMessage;
        signal.AddListener(MatchFound);
        new ActionStop(() => signal.RemoveListener(MatchFound)).DisposeWith(this);
    }

    /// <summary>
    /// Fills the analytics data, reports the search, puts the opponent on the versus view, and
    /// moves on once the glow has stopped.
    /// </summary>
    private void MatchFound(MatchMessage matchMessage)
    {
        // Stopped first, because this state stays current while the glow ends and the timeout
        // could otherwise still send the player back.
        _routines.StopRoutine(_timeout);
        var identifier = _matchStarter.RequestedMatchmakingIdentifier;
        var data = _collector.MatchAnalyticsData;
        var gameName = identifier.GetPureGameName();
        data.MatchId = matchMessage.MatchId.Id.ToString().AsMaybe();
        data.ChallengeName = gameName.AsMaybe();
        data.ChallengeId = identifier.GetChallengeId().AsMaybe();
        // Other kinds of restrictions leave GameType as it was.
        if (_matchStarter.RequestedGameRestrictions is BackgammonGameRestrictions restrictions)
        {
            data.GameType = restrictions.GameType.ToString().AsMaybe();
        }

        // The time is cut to whole seconds: a wait of 7.9 s is logged as 7.
        _analytics.LogEvent("finding_match_time", new[]
        {
            new KeyValuePair<string, object>("game_name", gameName),
            new KeyValuePair<string, object>("time", (int)(_routines.TimeS - _started)),
        });
        // Local games log neither event. This choice goes by PlayerType, while the card below goes
        // by IsExplicitBot, so an opponent can be reported as a bot and still appear under its own
        // nickname and country.
        if (!identifier.IsLocal())
        {
            if (matchMessage.OpponentInfo.PlayerType != Backgammon.Shared.Contracts.Match.Players.PlayerType.Human)
            {
                _botAnalytics.BotReplace(matchMessage.OpponentInfo.PlayerType, identifier.GetGameName());
            }
            else
            {
                _analytics.LogEvent("human_opponent", new[] { new KeyValuePair<string, object>("game_name", gameName) });
            }
        }

        var info = matchMessage.OpponentInfo;
        var bot = info.IsExplicitBot;
        var name = bot ? _localization.Get("explicit_bot_name") : info.UserInfo.Nickname;
        var versus = Context!.MatchmakingScreenView;
        versus.SetOpponentProfileInfo(true, name, info.UserInfo.Rank.ToString(CultureInfo.InvariantCulture), bot ? "robot" : info.UserInfo.CountryCode, bot);
        versus.SetOpponentAvatar(info, matchMessage.MatchId, bot);
        var sequence = Sequence;
        versus.StopPulsingGlowAnimation().Then(() =>
        {
            // The promise may resolve after the sequence has moved on; the check keeps a late
            // result from forcing the finalize state.
            if (sequence.CurrentEngine == typeof(MatchmakingViewAwaitState))
            {
                sequence.ActivateEngine(typeof(MatchmakingViewFinalizeState), null);
            }
        });
    }
}

/// <summary>Starts the versus view's closing animation 0.5 s later and shows the HUD at once.</summary>
public sealed class MatchmakingViewFinalizeState : InjectableStateBase<MatchScreenView>
{
    public const float CloseDelayS = 0.5f;

    [Inject] private IMatchRoutines _routines = null!;
    [Inject] private IBoardProvider _boardProvider = null!;
    [Inject] private IMatchDeskSelectionService _deskSelection = null!;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // Taken into locals so that the delayed callbacks do not go through the state's Context
        // after it has been left.
        var versus = Context!.MatchmakingScreenView;
        var board = _boardProvider.BoardView;
        var desk = _deskSelection;
        // Tied to the screen, not to this state: the closing animation outlives it.
        _routines.WaitFor(CloseDelayS, () =>
        {
            // No RoutineStop guards this timer, so it can fire after the screen has been
            // destroyed.
            if (versus.IsDestroyed)
            {
                return;
            }

            var spinning = versus.SpinningCircleAnimation();
            versus.MoveProfiles(versus.GetInitialUserProfilePosition(), versus.GetInitialOpponentProfilePosition()).Then(() =>
            {
                versus.HideProfiles();
                // The skin is read now, not at entry, so the latest selection counts. It is
                // applied before the panels start to move.
                if (desk.SelectedDeskSkin is { } skin && board is BoardSceneView scene)
                {
                    scene.SetSkin(skin);
                }

                var height = versus.World.Host.Platform.WindowHeight;
                // For a window 1000 high the targets are 1150 and -150. The view hides only when
                // both the panel move and the spinning started earlier are done.
                versus.MovePanels(height * 1.15f, -(height * 0.15f)).Then(() => spinning.Then(versus.Hide));
            });
        });
        Sequence.ActivateEngine(typeof(MatchUIViewState), null);
    }
}

/// <summary>Shows the HUD and tells the match scene its view is ready; the machine then finishes.</summary>
public sealed class MatchUIViewState : InjectableStateBase<MatchScreenView>
{
    [Inject] private IMatchSceneService _scene = null!;
    [Inject] private IMatchPerformanceModes _performance = null!;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _performance.SetMode(PerformanceMode.MatchStatic);
        var hud = Context!.MatchUIScreenView;
        hud.Init(null);
        hud.Show(true);
        // Set after Init and Show, so whoever sees the flag finds the HUD already up. Finish then
        // lets the mediator's tick stop itself.
        _scene.ViewReady = true;
        Sequence.Finish();
    }
}

/// <summary>
/// Stops a routine when its owner is disposed. The handle may be null, already run out or already
/// stopped, as after MatchFound, so StopRoutine has to accept all three.
/// </summary>
internal sealed class RoutineStop : IDisposable
{
    private readonly IMatchRoutines _routines;
    private readonly MatchRoutineHandle? _handle;

    public RoutineStop(IMatchRoutines routines, MatchRoutineHandle? handle)
    {
        _routines = routines;
        _handle = handle;
    }

    public void Dispose() => _routines.StopRoutine(_handle);
}

/// <summary>
/// Runs a clean-up action on disposal, here removing signal listeners. Each Dispose call runs it
/// again, so the action must bear repetition.
/// </summary>
internal sealed class ActionStop : IDisposable
{
    private readonly Action _action;

    public ActionStop(Action action)
    {
        _action = action;
    }

    public void Dispose() => _action();
}
