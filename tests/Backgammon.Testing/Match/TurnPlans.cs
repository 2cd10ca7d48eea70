using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.Scene;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Rules;

namespace Backgammon.Testing.Match;

/// <summary>What a scripted player does with its turn: the first legal moves, and the board's input waiting for them.</summary>
public static class TurnPlans
{
    /// <summary>The board's turn input while it waits for the player to pick a checker or its target; none otherwise.</summary>
    public static TurnInputSession? WaitingInput(MatchSceneContents contents) =>
        contents.Board.Board.TurnInputFSMSequence is TurnInputSession { Finished: false } session &&
        (session.CurrentState == typeof(PickSourceColumnState) || session.CurrentState == typeof(PickTargetColumnState))
            ? session
            : null;

    /// <summary>The moves (from, to) of the turn's first legal play, worked out on a copy of its board.</summary>
    public static List<(int From, int To)> FirstLegalMoves(BackgammonTurnCalculator calculator)
    {
        var t = calculator.Turn;
        var copy = TurnCalculatorCreator.Create(t.TurnId, BoardEntity.Copy(t.SourceBoard), t.Roll, t.Config, t.CurrentPlayerId, t.OpponentPlayerId, t.WhitePlayerId, true);
        AutoMoveHelper.PerformTurn(copy, new ValueBasedAutoMoveSelection(0), null);
        return copy.CommittedMoves.Select(m => (m.Origin, m.Target)).ToList();
    }
}
