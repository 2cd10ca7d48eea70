/*
 * Plays out a turn without the player's input and returns it as turn input.
 * AutoPerformLeftMovements builds a calculator from the match's board and roll, and PerformTurn
 * commits moves to it until none is offered. Moves already recorded are replayed first, and an
 * IAutoMoveSelection picks the rest. The calculator holds the turn's progress, so its move list is
 * read again after each commit.
 */
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.MatchEngines;

/// <summary>Picks one of the moves the calculator offers now.</summary>
public interface IAutoMoveSelection
{
    BoardTurnMove? Select(BackgammonTurnCalculator calculator, List<BoardTurnMove>? movements);
}

public sealed class RandomAutoMoveSelection : IAutoMoveSelection
{
    public BoardTurnMove? Select(BackgammonTurnCalculator calculator, List<BoardTurnMove>? movements) =>
        movements == null || movements.Count == 0 ? null : movements.GetRandom();
}

/// <summary>The first move of the greatest value, with an optional chance of a random pick.</summary>
public sealed class ValueBasedAutoMoveSelection : IAutoMoveSelection
{
    /// <summary>
    /// Compared with a draw from 0 up to but not including 1: zero turns random picks off, 1 makes
    /// every pick random.
    /// </summary>
    private readonly double _chanceOfRandom;

    public ValueBasedAutoMoveSelection(double chanceOnRandom) => _chanceOfRandom = chanceOnRandom;

    public BoardTurnMove? Select(BackgammonTurnCalculator calculator, List<BoardTurnMove>? movements)
    {
        if (movements == null || movements.Count == 0)
        {
            return null;
        }

        if (_chanceOfRandom > 0 && new Random().NextDouble() < _chanceOfRandom)
        {
            return movements.GetRandom();
        }

        var maxValue = movements.Max(m => m.AverageValue);
        // Ties go to the earliest move: values 0.2, 0.7, 0.7 give the second. If no difference
        // passes the test, as with NaN, the first move is taken.
        return movements.FirstOrDefault(m => Math.Abs(m.AverageValue - maxValue) < float.Epsilon) ?? movements[0];
    }
}

/// <summary>Completes a turn on a player's behalf, one move at a time, from the calculator's lists.</summary>
public static class AutoMoveHelper
{
    public static MovementDto[] PerformTurn(BackgammonTurnCalculator calculator, IAutoMoveSelection selection, Queue<BoardMovement>? performedMovements)
    {
        while (true)
        {
            BoardTurnMove? move = null;
            if (performedMovements != null && performedMovements.Count > 0)
            {
                var candidate = performedMovements.Dequeue();
                // Matched by origin and target against the moves offered now, so a recorded move
                // that is not among them is dropped and the selection picks in its place.
                move = calculator.GetMovements().FirstOrDefault(m => m.Origin == candidate.Previous && m.Target == candidate.Next);
            }

            move ??= selection.Select(calculator, calculator.GetMovements());
            if (move == null)
            {
                break;
            }

            calculator.Commit(move);
        }

        return calculator.SelectedMovements.Select(m => m.ToDto()).ToArray();
    }

    public static TurnInputDto AutoPerformLeftMovements(ServerMatchEntity context, List<BoardMovement>? performedMovements)
    {
        var turn = context.Turns.CurrentTurn!;
        try
        {
            return Perform(context, turn, performedMovements);
        }
        catch (Exception e)
        {
            SharedDiagnostics.Error(e.ToString());
            // The retry starts from a fresh calculator and ignores the recorded moves, so a bad
            // record cannot fail it again; an exception here reaches the caller.
            return Perform(context, turn, null);
        }
    }

    private static TurnInputDto Perform(ServerMatchEntity context, TurnEntity turn, List<BoardMovement>? performedMovements)
    {
        var player = context.GetPlayer(turn.PlayerId)!;
        var calculator = TurnCalculatorCreator.Create(turn.Id, context.Board, turn.Roll!, context.Config, player.Id, context.GetOpponentId(player.Id),
            context.PreTurns.WinnerId, true);
        var queue = performedMovements == null ? new Queue<BoardMovement>() : new Queue<BoardMovement>(performedMovements);
        var movements = PerformTurn(calculator, new ValueBasedAutoMoveSelection(0), queue);
        return new TurnInputDto(turn.Id, movements, turn.RequestedDurationS);
    }
}
