using Framework.App.Services.Localization;
using System.Globalization;
using System.Numerics;
using Backgammon.Match.Scene;
using Backgammon.Meta.Analytics;
using Backgammon.Match.Settings;
using Backgammon.Match.View;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;
using Framework.App.Services.Container;
using Framework.App.Services.Performance;
using Framework.App.Services.Scenes;
using Framework.App.Views;
using Framework.Game.Services.Match.Neighbours;
using Framework.Meta.Services.Matchmaking;
using Framework.SharedMatch.FSM;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Disposables;
using Platform.Promises;

namespace Backgammon.Match.Hud;

/// <summary>
/// The versus view while the match is searched and loaded, until the meta screens bring theirs: the two
/// cards slide in, the centre circle drops and glows, and at the end the cards and panels leave.
/// Every animation is a short timed step of the routines it is given.
/// </summary>
public sealed class MatchmakingScreenView : Component
{
    public const float StepS = 0.25f;

    public IMatchRoutines? Routines { get; set; }

    public Label? UserName { get; set; }

    public Label? OpponentName { get; set; }

    public Label? Circle { get; set; }

    public string CircleText
    {
        get => Circle?.Text ?? string.Empty;
        set
        {
            if (Circle != null)
            {
                Circle.Text = value;
            }
        }
    }

    public bool Glowing { get; private set; }

    public bool OpponentFound { get; private set; }

    public bool Visible => GameObject.ActiveSelf;

    public void Show(bool withAnimation) => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    private IPromise After(float seconds) => Routines?.WaitFor(seconds) ?? Promise.Resolved();

    public IPromise MoveProfiles(float userDestinationPosX, float opponentDestinationPosX) => After(StepS);

    public IPromise FallingCircleAnimation() => After(StepS);

    public void StartPulsingGlowAnimation() => Glowing = true;

    public IPromise StopPulsingGlowAnimation()
    {
        Glowing = false;
        return After(StepS);
    }

    public IPromise SpinningCircleAnimation() => After(StepS);

    public float GetInitialUserProfilePosition() => -2000;

    public float GetInitialOpponentProfilePosition() => 2000;

    public void HideProfiles()
    {
        UserName?.GameObject.SetActive(false);
        OpponentName?.GameObject.SetActive(false);
    }

    public IPromise MovePanels(float topPanelDestinationY, float bottomPanelDestinationY) => After(StepS);

    public void SetUserProfileInfo(string userName, string rank)
    {
        if (UserName != null)
        {
            UserName.Text = userName + "  " + rank;
        }
    }

    public void SetOpponentProfileInfo(bool isOpponentFound, string opponentName, string opponentRank, string countryCode = "", bool isExplicitBot = false)
    {
        OpponentFound = isOpponentFound;
        if (OpponentName != null)
        {
            OpponentName.Text = opponentName + "  " + opponentRank;
        }
    }

    public static MatchmakingScreenView Build(World world, Transform canvas)
    {
        var back = HudBuilder.Panel(world, canvas, "MatchmakingScreen", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000, 4000), new Color(0.1f, 0.12f, 0.18f, 0.92f));
        var view = back.GameObject.AddComponent<MatchmakingScreenView>();
        view.UserName = HudBuilder.Text(world, back.Transform, "User", string.Empty, 44, Color.White, new Vector2(-380, 0), new Vector2(500, 80));
        view.OpponentName = HudBuilder.Text(world, back.Transform, "Opponent", string.Empty, 44, Color.White, new Vector2(380, 0), new Vector2(500, 80));
        view.Circle = HudBuilder.Text(world, back.Transform, "Circle", string.Empty, 64, new Color(1f, 0.85f, 0.3f), Vector2.Zero, new Vector2(200, 120));
        back.GameObject.SetActive(false);
        return view;
    }
}

/// <summary>The match screen: the versus view, then the HUD. Its mediator runs the five steps between them.</summary>
public sealed class MatchScreenView : UIView, IEngineContext
{
    public MatchmakingScreenView MatchmakingScreenView { get; set; } = null!;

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

    public Type? State { get; private set; }

    private IEnginesSequence? _sequence;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.MatchmakingScreenView.Routines = _routines;
        _machine = new EnginesMachine(_view, new EnginesSystemSubLog(), new EnginesSubLog());
        _sequence = _machine.StartSequence(typeof(MatchmakingViewAwaitSceneState));
        State = _sequence.CurrentEngine;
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
            _routines.StopRoutine(_tick);
        }
    }

    public override void OnRemove()
    {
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
        versus.MoveProfiles(0, 0).Then(() => versus.FallingCircleAnimation().Then(versus.StartPulsingGlowAnimation));
        versus.SetUserProfileInfo(_user.Nickname, _user.Rank.ToString(CultureInfo.InvariantCulture));
        versus.CircleText = "VS";
        versus.SetOpponentProfileInfo(false, "???????", string.Empty);
        if (_scenes.ActiveScene == SceneNames.MatchScene)
        {
            Sequence.ActivateEngine(typeof(MatchmakingViewAwaitState), null);
        }
        else
        {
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

        _feedback.PlaySound("game_start", null);
    }
}

/// <summary>Waits for the match-found message; after 30 s without one the application goes back to its first scene.</summary>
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

    private float _started;
    private MatchRoutineHandle? _timeout;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _started = _routines.TimeS;
        _timeout = _routines.WaitFor(GeneralMatchmakingTimeout, () => _application.LoadFirstScene(true));
        new RoutineStop(_routines, _timeout).DisposeWith(this);
        var signal = _matchStarter.MatchMessage;
        signal.AddListener(MatchFound);
        new ActionStop(() => signal.RemoveListener(MatchFound)).DisposeWith(this);
    }

    private void MatchFound(MatchMessage matchMessage)
    {
        _routines.StopRoutine(_timeout);
        var identifier = _matchStarter.RequestedMatchmakingIdentifier;
        var data = _collector.MatchAnalyticsData;
        var gameName = identifier.GetPureGameName();
        data.MatchId = matchMessage.MatchId.Id.ToString().AsMaybe();
        data.ChallengeName = gameName.AsMaybe();
        data.ChallengeId = identifier.GetChallengeId().AsMaybe();
        if (_matchStarter.RequestedGameRestrictions is BackgammonGameRestrictions restrictions)
        {
            data.GameType = restrictions.GameType.ToString().AsMaybe();
        }

        _analytics.LogEvent("finding_match_time", new[]
        {
            new KeyValuePair<string, object>("game_name", gameName),
            new KeyValuePair<string, object>("time", (int)(_routines.TimeS - _started)),
        });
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
        var sequence = Sequence;
        versus.StopPulsingGlowAnimation().Then(() =>
        {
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
        var versus = Context!.MatchmakingScreenView;
        var board = _boardProvider.BoardView;
        var desk = _deskSelection;
        // Tied to the screen, not to this state: the closing animation outlives it.
        _routines.WaitFor(CloseDelayS, () =>
        {
            if (versus.IsDestroyed)
            {
                return;
            }

            var spinning = versus.SpinningCircleAnimation();
            versus.MoveProfiles(versus.GetInitialUserProfilePosition(), versus.GetInitialOpponentProfilePosition()).Then(() =>
            {
                versus.HideProfiles();
                if (desk.SelectedDeskSkin is { } skin && board is BoardSceneView scene)
                {
                    scene.SetSkin(skin);
                }

                versus.MovePanels(1000 * 1.15f, -(1000 * 0.15f)).Then(() => spinning.Then(versus.Hide));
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
        _scene.ViewReady = true;
        Sequence.Finish();
    }
}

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

internal sealed class ActionStop : IDisposable
{
    private readonly Action _action;

    public ActionStop(Action action)
    {
        _action = action;
    }

    public void Dispose() => _action();
}
