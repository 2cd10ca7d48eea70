/*
 * Runs the match scene as a chain of states, each of which activates the next through Sequence.
 * The chain waits for the match-found message, then for the view, and then either plays the match
 * or opens the developer's sandbox; both of these lead to FinishedMatchState, with the match's
 * result or with null. Listeners and timers that a state starts are tied to it through small
 * disposables, so that leaving the state ends them. Playing also owns the hub's start and its
 * teardown.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Engine.Core.Services;
using Backgammon.Client.Match.Services.Hubs;

namespace Backgammon.Client.Match.Scene;

/// <summary>Ties a routine of <see cref="IMatchRoutines"/> to a state: it stops when the state is left.</summary>
internal sealed class RoutineTie : IDisposable
{
    private readonly IMatchRoutines _routines;
    private readonly MatchRoutineHandle? _handle;

    public RoutineTie(IMatchRoutines routines, MatchRoutineHandle? handle)
    {
        _routines = routines;
        _handle = handle;
    }

    public void Dispose() => _routines.StopRoutine(_handle);
}

/// <summary>A listener tied to a state: removed when the state is left.</summary>
internal sealed class ListenerTie : IDisposable
{
    private readonly Action _remove;

    public ListenerTie(Action remove)
    {
        _remove = remove;
    }

    public void Dispose() => _remove();
}

/// <summary>Waits for the match-found message, picks the skins, and goes on to the init state 2 s later.</summary>
public sealed class FindOpponentMatchSceneState : InjectableStateBase<DefaultEngineContext>
{
    public const float FoundDelayS = 2f;
    public const string SeenMasterDiceKey = "seenMasterDiceHere";

    private readonly string[] _possibleCustomDiceSkins;

    [Inject] private IBoardProvider _boardProvider = null!;
    [Inject] private IMatchSceneStarter _matchStarter = null!;
    [Inject] private IMatchRoutines _routines = null!;
    [Inject] private IMatchSceneFeedback _feedback = null!;
    [Inject] private IMatchDeskSelectionService _deskSelection = null!;
    [Inject] private IMatchDiceSelectionService _diceSelection = null!;
    [Inject] private MatchCustomizationService _customization = null!;
    [Inject] private IMatchSceneInventory _inventory = null!;
    [Inject] private IPreferenceStore _preferences = null!;
    [Inject] private IMatchSceneRandom _random = null!;

    public FindOpponentMatchSceneState()
    {
        _possibleCustomDiceSkins = new[] { "master", "snow" };
    }

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _boardProvider.BoardView.OpenView();
        var signal = _matchStarter.MatchMessage;
        Action<MatchMessage> listener = MatchFound;
        // The tie is made before the listener is added because the signal remembers its message:
        // if the match was already found, AddListener can run MatchFound at once. The signal is
        // held in a local so that removal acts on the very object that was subscribed to.
        new ListenerTie(() => signal.RemoveListener(listener)).DisposeWith(this);
        signal.AddListener(listener);
    }

    private void MatchFound(MatchMessage matchMessage)
    {
        // The wait starts first and the skins are chosen while it runs, so they are set before the
        // init state is entered. The tie stops the wait if the state is left within those 2 s,
        // which would otherwise activate the init state from outside its turn.
        new RoutineTie(_routines, _routines.WaitFor(FoundDelayS, () => Sequence.ActivateEngine(typeof(InitMatchSceneState), null))).DisposeWith(this);
        _feedback.VibrateLight();
        // An unknown skin id finds nothing and leaves the current selection as it is; the same
        // holds for both dice skins below.
        if (_customization.FindDeskSkin(_matchStarter.RequestedDeskSkinId) is { } desk)
        {
            _deskSelection.SelectDeskSkin(desk);
        }

        // The player's own dice come first. Only "default" in the inventory falls back to the skin
        // requested for the match, so "snow" stays "snow" whatever was requested.
        var own = _inventory.SelectedDice;
        if (own == "default")
        {
            own = _matchStarter.RequestedDiceSkinId;
        }

        if (_customization.FindDiceSkin(own) is { } ownSkin)
        {
            _diceSelection.SelectUserDiceSkin(ownSkin);
        }

        var opponent = GetOpponentDiceSkin(_matchStarter.RequestedMatchmakingIdentifier, matchMessage.OpponentInfo);
        if (opponent == "default")
        {
            opponent = _matchStarter.RequestedDiceSkinId;
        }

        if (_customization.FindDiceSkin(opponent) is { } opponentSkin)
        {
            _diceSelection.SelectOpponentDiceSkin(opponentSkin);
        }
    }

    /// <summary>
    /// Returns "default" for a human opponent or a local match, which the caller replaces with the
    /// requested skin. Other opponents, such as bots found online, get a special skin by chance.
    /// </summary>
    public string GetOpponentDiceSkin(IMatchmakingIdentifier? matchmaking, PlayerInfoDto opponentInfo)
    {
        if (opponentInfo.PlayerType == PlayerType.Human || matchmaking is Backgammon.Client.Match.Services.Hubs.ILocalMatchIdentifier)
        {
            return "default";
        }

        // The chance is 0.3 until a special skin has been given once on this device, then 0.05. A
        // draw of 0.2 therefore gives one the first time (0.2 < 0.3) but "default" afterwards (0.2
        // >= 0.05).
        var chance = _preferences.GetInt(SeenMasterDiceKey, 0) == 1 ? 0.05 : 0.3;
        if (_random.NextDouble() < chance)
        {
            // The flag is set for either special skin, not just "master", and saved at once so
            // that the lower chance survives a restart.
            _preferences.SetInt(SeenMasterDiceKey, 1);
            _preferences.Save();
            return _possibleCustomDiceSkins[_random.Next(_possibleCustomDiceSkins.Length)];
        }

        return "default";
    }
}

/// <summary>Waits until the match screen reports its view ready.</summary>
public sealed class InitMatchSceneState : InjectableStateBase<DefaultEngineContext>
{
    [Inject] private IMatchSceneService _scene = null!;

    /// <summary>
    /// Polls once per step of the scene's machine, so the move happens on the first step after
    /// ViewReady turns true.
    /// </summary>
    public override void OnExecute()
    {
        if (_scene.ViewReady)
        {
            Sequence.ActivateEngine(MatchDebugService.SandboxMode.Value ? typeof(SandboxMatchState) : typeof(PlayingMatchState), null);
        }
    }
}

/// <summary>Initialises the hub, connects the bot of a local match and starts the match on the client.</summary>
public sealed class PlayingMatchState : InjectableStateBase<DefaultEngineContext>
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
    /// True only once OnPlayed is subscribed; after the early return in OnEnter it stays false and
    /// OnExit has no listener to remove.
    /// </summary>
    private bool _listening;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        var identifier = _matchStarter.RequestedMatchmakingIdentifier;
        var restrictions = _matchStarter.RequestedGameRestrictions as BackgammonGameRestrictions;
        var local = identifier as LocalGameId;
        // A local match cannot be played without backgammon restrictions, so it ends in the fatal
        // error handler before the hub is touched. For other identifiers missing restrictions are
        // allowed and reported as "unknown" below.
        if (local != null && restrictions == null)
        {
            _fatalErrorHandler.HandleFatalError(nameof(PlayingMatchState), NoResultMessage, true);
            return;
        }

        _hub.Initialize();
        // The scene's argument decides whether a bot is connected, not the identifier's type. A
        // local scene without a LocalGameId still gets a bot, with the default type and roll
        // provider.
        var isLocal = _scene.Argument?.IsLocalGame == true;
        if (isLocal)
        {
            var type = local?.OpponentType ?? MatchMediationServiceDefaults.EditorBot;
            var roll = local?.OpponentRollProvider ?? MatchMediationServiceDefaults.RollProvider;
            var bot = Backgammon.Client.Match.Services.Server.LocalMatchBot.Info;
            _hub.ConnectPlayer(new PlayerEntryData(type, roll, bot.UserId, bot.Nickname, bot.AvatarUrl), _hub.CreateTransport(type));
        }

        // Subscribed before PlayMatch, so that a result raised while the match is starting is not
        // missed.
        _mediation.MatchFinished.AddListener(OnPlayed);
        _listening = true;
        _analytics.LogEvent("client_match_started", new[]
        {
            new KeyValuePair<string, object>("match_id", identifier.GetChallengeId()),
            new KeyValuePair<string, object>("challenge_name", identifier.GetPureGameName()),
            new KeyValuePair<string, object>("game_type", restrictions?.GameType.ToString() ?? "unknown"),
            new KeyValuePair<string, object>("play_again", _collector.PlayAgain ? "true" : "false"),
        });
        // Cleared only after the event above has read it, so that one replay is counted for one
        // match.
        _collector.RemovePlayAgainFlag();
        _mediation.PlayMatch(isLocal, identifier);
    }

    private void OnPlayed(Backgammon.Client.Match.Services.Mediation.MatchResultContainer result) =>
        Sequence.ActivateEngine(typeof(FinishedMatchState), result);

    /// <summary>
    /// Undoes OnEnter: the hub goes first and the mediation's match last. The listener is removed
    /// before ReleaseMatch, so a finish raised during the release could not activate the finished
    /// state again.
    /// </summary>
    public override void OnExit()
    {
        if (_hub != null)
        {
            _hub.Uninitialize();
            _matchStarter.FinishMatch();
            if (_listening)
            {
                _mediation.MatchFinished.RemoveListener(OnPlayed);
            }

            _mediation.ReleaseMatch();
        }

        base.OnExit();
    }
}

/// <summary>The developer's empty board: keys throw dice, Q ends the match.</summary>
public sealed class SandboxMatchState : InjectableStateBase<DefaultEngineContext>
{
    [Inject] private IBoardProvider _boardProvider = null!;
    [Inject] private IMatchSceneRandom _random = null!;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // Both home quarters are the range 0 to 0 and the chip list is empty, so the board is set
        // up without a real match behind it.
        var configuration = new BoardConfiguration { WhiteHomeQuarter = new Platform.Shared.Common.Ranges.SharedIntRange(0, 0), BlackHomeQuarter = new Platform.Shared.Common.Ranges.SharedIntRange(0, 0) };
        _boardProvider.BoardView.Setup(new BoardViewSetup(new List<ChipDto>(), false, 0, 0, configuration, false));
    }

    /// <summary>A key released this frame, as the sandbox reads the keyboard.</summary>
    public void OnKey(char key)
    {
        var board = _boardProvider.BoardView;
        // Upper-casing makes 'q' and 'Q' the same key; a key without a case here is ignored.
        switch (char.ToUpperInvariant(key))
        {
            case 'Q':
                Sequence.ActivateEngine(typeof(FinishedMatchState), null);
                break;
            case 'R':
                board.Roll(new DoubleRollResult(1 + _random.Next(5), 1 + _random.Next(5)), true);
                break;
            case 'S':
                board.Roll(new SingleRollResult(1 + _random.Next(5)), true);
                break;
            case 'B':
                // A fixed throw of 3 and 4 makes the tin animation repeatable; nothing waits for
                // its callback.
                board.RollWithTin(new DoubleRollResult(3, 4), _ => { });
                break;
        }
    }
}
