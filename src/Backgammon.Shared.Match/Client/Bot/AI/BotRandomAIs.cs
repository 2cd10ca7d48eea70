using Backgammon.Shared.Match.Values;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Client.Bot.AI;

public static class TurnCalculatorHelper
{
    /// <summary>A calculator on the bot's own board, the bot moving and the winner of the opening roll as white.</summary>
    public static BackgammonTurnCalculator CreateTurnCalculator(int turnId, DoubleRollResult roll, IBotContext context, bool calculateNow) =>
        TurnCalculatorCreator.Create(turnId, context.Board, roll, context.Match.Config, context.Id, context.Match.GetOpponentId(context.Id),
            context.Match.PreTurns.WinnerId, calculateNow);

    public static List<List<BoardMovement>> AllSequences(int turnId, DoubleRollResult roll, IBotContext context) =>
        CreateTurnCalculator(turnId, roll, context, false).CalculateAllMoveSequences(new List<BoardMovement>(), true);

    /// <summary>The sequences of <see cref="AllSequences"/>, in the same order, into a block.</summary>
    public static MoveSequenceList ListAllSequences(int turnId, DoubleRollResult roll, IBotContext context, MoveSequenceList sequences)
    {
        BackgammonTurnCalculator.ListAllSequences(new TurnRequest(turnId, roll, context.Id, context.Match.GetOpponentId(context.Id),
            context.Match.PreTurns.WinnerId, context.Board, context.Match.Config), true, sequences);
        return sequences;
    }

    public static MovementDto[] ToDtos(this IReadOnlyList<BoardMovement>? movements)
    {
        if (movements == null || movements.Count == 0)
        {
            return Array.Empty<MovementDto>();
        }

        var result = new MovementDto[movements.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = movements[i].ToDto();
        }

        return result;
    }
}

/// <summary>One of the complete legal sequences, uniformly at random.</summary>
public sealed class BotRandomAIAllMoves : BotAIBase
{
    private readonly Random _random;
    private readonly MoveSequenceList _sequences = new();

    public BotRandomAIAllMoves()
        : this(null)
    {
    }

    public BotRandomAIAllMoves(Random? seeds) => _random = BotRandom.Create(seeds);

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context)
    {
        var sequences = TurnCalculatorHelper.ListAllSequences(turnId, roll, context, _sequences);
        return sequences.Count == 0 ? Array.Empty<MovementDto>() : sequences.ToDtos(_random.Next(sequences.Count));
    }
}

/// <summary>At random, with weights that favour bringing checkers home and avoid moving checkers already there.</summary>
public sealed class BotRandomAIAllMovesTryIgnoreHomeMoves : BotAIBase
{
    private readonly Random _random;
    private readonly MoveSequenceList _sequences = new();

    public BotRandomAIAllMovesTryIgnoreHomeMoves()
        : this(null)
    {
    }

    public BotRandomAIAllMovesTryIgnoreHomeMoves(Random? seeds) => _random = BotRandom.Create(seeds);

    /// <summary>3 by default; the last movement that touches the home decides: 1 when it starts there, 5 when it ends there.</summary>
    public static int Weight(IReadOnlyList<BoardMovement> sequence, BoardConfiguration config, bool isWhite) =>
        Weight(new ListedMovements(sequence), config, isWhite);

    /// <summary>
    /// One draw over the sequences, each put into the draw its weight times in the calculator's order: the draw
    /// picks the entry at a uniform index below the total weight.
    /// </summary>
    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context)
    {
        var sequences = TurnCalculatorHelper.ListAllSequences(turnId, roll, context, _sequences);
        if (sequences.Count == 0)
        {
            return Array.Empty<MovementDto>();
        }

        var config = context.Match.Config.Board;
        var total = 0;
        for (var s = 0; s < sequences.Count; s++)
        {
            total += Weight(new BlockMovements(sequences, s), config, context.IsWhite);
        }

        var entry = _random.Next(total);
        for (var s = 0; ; s++)
        {
            entry -= Weight(new BlockMovements(sequences, s), config, context.IsWhite);
            if (entry < 0)
            {
                return sequences.ToDtos(s);
            }
        }
    }

    private static int Weight<T>(T sequence, BoardConfiguration config, bool isWhite)
        where T : struct, IMovementSequence
    {
        var weight = 3;
        for (var i = 0; i < sequence.Count; i++)
        {
            if (BoardEntityExtensions.IsAtHome(sequence.PreviousAt(i), config, isWhite))
            {
                weight = 1;
            }
            else if (BoardEntityExtensions.IsAtHome(sequence.NextAt(i), config, isWhite))
            {
                weight = 5;
            }
        }

        return weight;
    }
}

/// <summary>At random one move at a time, from the moves the calculator offers at each step.</summary>
public sealed class BotRandomAIStepsSelection : BotAIBase
{
    private readonly Random _random;

    public BotRandomAIStepsSelection()
        : this(null)
    {
    }

    public BotRandomAIStepsSelection(Random? seeds) => _random = BotRandom.Create(seeds);

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context)
    {
        var calculator = TurnCalculatorHelper.CreateTurnCalculator(turnId, roll, context, true);
        while (calculator.GetMovements() is { Count: > 0 } moves)
        {
            calculator.Commit(moves[_random.Next(moves.Count)]);
        }

        return calculator.SelectedMovements.ToDtos();
    }
}

/// <summary>The complete sequence with the greatest heuristic value; the first of equals.</summary>
public sealed class BotSingleAllTurnsValueAI : BotAIBase
{
    private readonly MoveSequenceList _sequences = new();

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context)
    {
        var sequences = TurnCalculatorHelper.ListAllSequences(turnId, roll, context, _sequences);
        var best = -1;
        var bestValue = float.NegativeInfinity;
        for (var s = 0; s < sequences.Count; s++)
        {
            var value = TurnValueCalculator.CalculateMoveValue(turnId, roll, context.Id, sequences, s, context.Board, context.Match, out _);
            if (best < 0 || value > bestValue)
            {
                best = s;
                bestValue = value;
            }
        }

        return best < 0 ? Array.Empty<MovementDto>() : sequences.ToDtos(best);
    }
}

/// <summary>One move at a time: the first available move of the greatest value against the board before the turn.</summary>
public sealed class BotSingleTurnValueAIStepsSelection : BotAIBase
{
    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context)
    {
        var calculator = TurnCalculatorHelper.CreateTurnCalculator(turnId, roll, context, true);
        while (calculator.GetMovements() is { Count: > 0 } moves)
        {
            BoardTurnMove? best = null;
            var bestValue = float.NegativeInfinity;
            foreach (var move in moves)
            {
                var value = TurnValueCalculator.CalculateMoveValue(turnId, roll, context.Id, move, context.Board, context.Match);
                if (best == null || value > bestValue)
                {
                    best = move;
                    bestValue = value;
                }
            }

            calculator.Commit(best!);
        }

        return calculator.SelectedMovements.ToDtos();
    }
}
