/*
 * Stands in for the board in mediation tests and is its own provider, so a test reads from one
 * object what the code under test asked of it. Calls holds one line per recorded call in the order
 * made, with a few arguments added where they tell calls apart. Animations go through Record,
 * which returns a resolved promise, so the caller carries on without frames passing. Move input is
 * the exception: its promise stays pending, as if the player were still thinking.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.View;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>Records every board call; animations end at once.</summary>
public sealed class RecordingBoardView : IBoardView, IBoardProvider
{
    public List<string> Calls { get; } = new();

    public IBoardView BoardView => this;

    public BackgammonTurnCalculator? TurnCalculator { get; private set; }

    public void Configure() => Calls.Add("Configure");

    public IPromise OpenView() => Record("OpenView");

    public IPromise Roll(SingleRollResult roll, bool mySide) => Record("Roll single " + mySide);

    public IPromise Roll(DoubleRollResult roll, bool mySide) => Record("Roll double " + mySide);

    public IPromise Roll(DoubleRollResult roll, bool mySide, ThrowStrength strength) => Record("Roll double " + mySide + " " + strength);

    /// <summary>
    /// Keeps the calculator so that a test can inspect the position it was asked to play. The
    /// returned promise is not stored, so the view itself cannot complete the input, and durationS
    /// is neither called nor recorded.
    /// </summary>
    public IPromise<TurnInputDto?> RequestMoveInput(BackgammonTurnCalculator calculator, Func<float>? durationS = null)
    {
        TurnCalculator = calculator;
        Calls.Add("RequestMoveInput");
        return new Promise<TurnInputDto?>();
    }

    /// <summary>
    /// Only the number of moves is written: two moves give "ApplyMoveSequence 2", whether they are
    /// played or taken back.
    /// </summary>
    public IPromise ApplyMoveSequence(List<BoardMoveContainer> moves, bool isMoveBack) => Record("ApplyMoveSequence " + moves.Count);

    public IPromise ResetMoveInput() => Record("ResetMoveInput");

    public void HideAllDiceHighlight() => Calls.Add("HideAllDiceHighlight");

    public IPromise RollWithTin(DoubleRollResult roll, Action<ThrowStrength> onRollStart) => Record("RollWithTin");

    public IPromise ShowOpponentTin() => Record("ShowOpponentTin");

    public IPromise RollOpponentFromTin(DoubleRollResult roll, ThrowStrength strength) => Record("RollOpponentFromTin");

    public IPromise HideOpponentTin() => Record("HideOpponentTin");

    public IPromise ShowDaveTop(bool instant) => Record("ShowDaveTop");

    public IPromise ShowDaveBottom(bool instant) => Record("ShowDaveBottom");

    public IPromise ShowDaveAll(bool instant) => Record("ShowDaveAll");

    public IPromise HideDaveTop(bool instant) => Record("HideDaveTop");

    public IPromise HideDaveBottom(bool instant) => Record("HideDaveBottom");

    public IPromise HideDaveAll(bool instant) => Record("HideDaveAll");

    /// <summary>
    /// Leaves no line in Calls; a test sees the reset by TurnCalculator being null again.
    /// </summary>
    public void ResetTurnCalculator() => TurnCalculator = null;

    public void ResyncBoard(IMediationContext mediationContext) => Calls.Add("ResyncBoard");

    private IPromise Record(string call)
    {
        Calls.Add(call);
        return Promise.Resolved();
    }
}
