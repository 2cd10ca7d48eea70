using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using Backgammon.Shared.Match.Values;

namespace Backgammon.Shared.Match.Client.Bot.AI;

public static class TurnCalculatorHelper
{
    /// <summary>A calculator on the bot's own board, the bot moving and the winner of the opening roll as white.</summary>
    public static BackgammonTurnCalculator CreateTurnCalculator(int turnId, DoubleRollResult roll, IBotContext context, bool calculateNow) =>
        TurnCalculatorCreator.Create(turnId, context.Board, roll, context.Match.Config, context.Id, context.Match.GetOpponentId(context.Id),
            context.Match.PreTurns.WinnerId, calculateNow);

    public static List<List<BoardMovement>> AllSequences(int turnId, DoubleRollResult roll, IBotContext context) =>
        CreateTurnCalculator(turnId, roll, context, false).CalculateAllMoveSequences(new List<BoardMovement>(), true);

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

    public BotRandomAIAllMoves()
        : this(null)
    {
    }

    public BotRandomAIAllMoves(Random? seeds) => _random = BotRandom.Create(seeds);

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context)
    {
        var sequences = TurnCalculatorHelper.AllSequences(turnId, roll, context);
        return sequences.Count == 0 ? Array.Empty<MovementDto>() : sequences[_random.Next(sequences.Count)].ToDtos();
    }
}

/// <summary>At random, with weights that favour bringing checkers home and avoid moving checkers already there.</summary>
public sealed class BotRandomAIAllMovesTryIgnoreHomeMoves : BotAIBase
{
    private readonly Random _random;

    public BotRandomAIAllMovesTryIgnoreHomeMoves()
        : this(null)
    {
    }

    public BotRandomAIAllMovesTryIgnoreHomeMoves(Random? seeds) => _random = BotRandom.Create(seeds);

    /// <summary>3 by default; the last movement that touches the home decides: 1 when it starts there, 5 when it ends there.</summary>
    public static int Weight(IReadOnlyList<BoardMovement> sequence, BoardConfiguration config, bool isWhite)
    {
        var weight = 3;
        foreach (var movement in sequence)
        {
            if (BoardEntityExtensions.IsAtHome(movement.Previous, config, isWhite))
            {
                weight = 1;
            }
            else if (BoardEntityExtensions.IsAtHome(movement.Next, config, isWhite))
            {
                weight = 5;
            }
        }

        return weight;
    }

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context)
    {
        var sequences = TurnCalculatorHelper.AllSequences(turnId, roll, context);
        if (sequences.Count == 0)
        {
            return Array.Empty<MovementDto>();
        }

        var config = context.Match.Config.Board;
        var draw = new List<List<BoardMovement>>();
        foreach (var sequence in sequences)
        {
            var weight = Weight(sequence, config, context.IsWhite);
            for (var i = 0; i < weight; i++)
            {
                draw.Add(sequence);
            }
        }

        return draw[_random.Next(draw.Count)].ToDtos();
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
    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context)
    {
        List<BoardMovement>? best = null;
        var bestValue = float.NegativeInfinity;
        foreach (var sequence in TurnCalculatorHelper.AllSequences(turnId, roll, context))
        {
            var value = TurnValueCalculator.CalculateMoveValue(turnId, roll, context.Id, sequence, context.Board, context.Match, out _);
            if (best == null || value > bestValue)
            {
                best = sequence;
                bestValue = value;
            }
        }

        return best.ToDtos();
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
