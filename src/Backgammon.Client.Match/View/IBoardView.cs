using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.View.Config;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using Engine.Core.Objects;

namespace Backgammon.Client.Match.View;

/// <summary>
/// The board scene as the message handlers see it. Every animated operation returns a promise that
/// resolves when its animation has ended. Main thread only.
/// </summary>
public interface IBoardView
{
    /// <summary>The 24 points in list order, then the top tray, the top bar, the bottom tray, the bottom bar; null before set-up.</summary>
    IReadOnlyList<IChipViewReceiver>? Receivers => null;

    /// <summary>The desk centre: camera target and the board's up.</summary>
    Transform? Center => null;

    BoardViewConfig? Config => null;

    /// <summary>Builds points and checkers for a new game.</summary>
    IPromise Setup(BoardViewSetup setup) => Promise.Resolved();

    /// <summary>Places the top tray and the top cube for the game type.</summary>
    void SetupGameType(GameType gameType)
    {
    }

    void SetSkin(DeskSkin skin)
    {
    }

    /// <summary>Takes back every move the player made in the last move input.</summary>
    IPromise ResetMoves() => Promise.Resolved();

    DaveSceneView? DaveBottomSceneView => null;

    DaveSceneView? DaveTopSceneView => null;

    DeckSceneView? BottomDeckSceneView => null;

    DeckSceneView? TopDeckSceneView => null;

    BoardBox DragBoundsTop => default;

    BoardBox DragBoundsBottom => default;

    /// <summary>Fits the camera and the HUD panels now and on every aspect change.</summary>
    void Configure();

    IPromise OpenView();

    IPromise Roll(SingleRollResult roll, bool mySide);

    IPromise Roll(DoubleRollResult roll, bool mySide);

    IPromise Roll(DoubleRollResult roll, bool mySide, ThrowStrength strength);

    /// <summary>Resolves with the player's turn, or with null when the input is abandoned.</summary>
    IPromise<TurnInputDto?> RequestMoveInput(BackgammonTurnCalculator calculator, Func<float>? durationS = null);

    IPromise ApplyMoveSequence(List<BoardMoveContainer> moves, bool isMoveBack);

    IPromise ResetMoveInput();

    void HideAllDiceHighlight();

    IPromise RollWithTin(DoubleRollResult roll, Action<ThrowStrength> onRollStart);

    IPromise ShowOpponentTin();

    IPromise RollOpponentFromTin(DoubleRollResult roll, ThrowStrength strength);

    IPromise HideOpponentTin();

    IPromise ShowDaveTop(bool instant);

    IPromise ShowDaveBottom(bool instant);

    IPromise ShowDaveAll(bool instant);

    IPromise HideDaveTop(bool instant);

    IPromise HideDaveBottom(bool instant);

    IPromise HideDaveAll(bool instant);

    BackgammonTurnCalculator? TurnCalculator { get; }

    void ResetTurnCalculator();

    /// <summary>Rebuilds every checker from the client's board.</summary>
    void ResyncBoard(IMediationContext mediationContext);
}
