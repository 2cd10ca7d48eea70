/*
 * Listens for the match-found message and, when it comes, starts the delayed move to
 * InitMatchSceneState and picks the desk and dice skins meanwhile. The listener and the delayed
 * routine are both wrapped in small disposables handed to DisposeWith, so neither can act on a
 * state that has been left. For both players the skin id "default" means that no own choice
 * exists, and the requested dice skin takes its place. GetOpponentDiceSkin decides whether the
 * opponent gets a custom skin by chance.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Engine.Core.Services;
using Platform.Shared.Contracts.Matchmaking;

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
internal sealed class FindOpponentMatchSceneState : InjectableStateBase<DefaultEngineContext>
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
        new ListenerTie(() => signal.RemoveListener(listener)).DisposeWith(this);
        // The signal remembers its message, so MatchFound may run inside this call; the board view
        // must be open and the removal registered before it.
        signal.AddListener(listener);
    }

    private void MatchFound(MatchMessage matchMessage)
    {
        // Only the move to the next state waits; the skins below are selected within this same
        // call, so they are set before InitMatchSceneState starts.
        new RoutineTie(_routines, _routines.WaitFor(FoundDelayS, () => Sequence.ActivateEngine(typeof(InitMatchSceneState), null))).DisposeWith(this);
        _feedback.VibrateLight();
        // An id for which no skin is found leaves the current selection as it is; the two dice
        // lookups below work the same way.
        if (_customization.FindDeskSkin(_matchStarter.RequestedDeskSkinId) is { } desk)
        {
            _deskSelection.SelectDeskSkin(desk);
        }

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
        // With "snow" requested and a human opponent, "default" comes back and turns into "snow",
        // so the opponent's dice match the requested skin.
        if (opponent == "default")
        {
            opponent = _matchStarter.RequestedDiceSkinId;
        }

        if (_customization.FindDiceSkin(opponent) is { } opponentSkin)
        {
            _diceSelection.SelectOpponentDiceSkin(opponentSkin);
        }
    }

    public string GetOpponentDiceSkin(IMatchmakingIdentifier? matchmaking, PlayerInfoDto opponentInfo)
    {
        // Human opponents and local matches take no part in the draw, so they neither use a random
        // number nor touch the stored flag.
        if (opponentInfo.PlayerType == PlayerType.Human || matchmaking is ILocalMatchIdentifier)
        {
            return "default";
        }

        // The chance is 0.3 until a custom skin has been drawn once, then 0.05. A draw of 0.1
        // gives a custom skin the first time, but "default" once the flag is stored.
        var chance = _preferences.GetInt(SeenMasterDiceKey, 0) == 1 ? 0.05 : 0.3;
        if (_random.NextDouble() < chance)
        {
            // Either custom skin sets the flag, and it is saved at once so that the lower chance
            // holds for later matches.
            _preferences.SetInt(SeenMasterDiceKey, 1);
            _preferences.Save();
            return _possibleCustomDiceSkins[_random.Next(_possibleCustomDiceSkins.Length)];
        }

        return "default";
    }
}
