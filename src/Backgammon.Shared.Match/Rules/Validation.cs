/*
 * Checks a player's submitted turn against the rules and checks a board for forbidden walls.
 * IsLegalMove gathers the turn's data from the match, builds a calculator and passes it to
 * IsLegal, which lists the turn's sequences into a list kept per thread and looks for the
 * submitted movements there. The wall check is independent of that path: it reads the board alone
 * and scans the points in each side's own route order.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Common.Exceptions;

namespace Backgammon.Shared.Match.Rules;

/// <summary>The one way to build a turn calculator.</summary>
public static class TurnCalculatorCreator
{
    public static BackgammonTurnCalculator Create(int turnId, BoardEntity boardEntity, DoubleRollResult roll, MatchConfig config, int currentId,
        int opponentId, int whitePlayerId, bool calculateNow)
    {
        // Five of the parameters are plain ints, so two ids swapped here or at a call site still
        // compile and only change whose turn is calculated.
        var request = new TurnRequest(turnId, roll, currentId, opponentId, whitePlayerId, boardEntity, config);
        return new BackgammonTurnCalculator(request, calculateNow);
    }
}

public static class BackgammonTurnValidator
{
    /// <summary>True when the input equals, movement by movement, one of the turn's legal sequences.</summary>
    public static bool IsLegalMove(ServerMatchEntity match, TurnEntity currentTurn, TurnInputDto input)
    {
        // The winner of the pre-turns plays white, here and in the wall check.
        var white = match.PreTurns.WinnerId;
        var opponent = match.GetOpponentId(currentTurn.PlayerId);
        var roll = currentTurn.Roll ?? throw new PlatformException(ErrorCode.MatchRules, "Turn has no roll");
        // Calculation is not requested up front because IsLegal asks the calculator for its
        // sequences itself.
        var calculator = TurnCalculatorCreator.Create(currentTurn.Id, match.Board, roll, match.Config, currentTurn.PlayerId, opponent, white, false);
        return IsLegal(calculator, input.Movements);
    }

    /// <summary>
    /// Reused by each call on the same thread, so its contents hold only until the next IsLegal
    /// there and must not be handed out.
    /// </summary>
    [ThreadStatic]
    private static MoveSequenceList? _sequencesOfThread;

    /// <summary>The comparison itself, for callers that hold a calculator.</summary>
    public static bool IsLegal(BackgammonTurnCalculator calculator, IReadOnlyList<MovementDto>? movements)
    {
        var sequences = _sequencesOfThread ??= new MoveSequenceList();
        calculator.ListAllSequences(null, true, sequences);
        // Passing without a movement is legal only when the roll allows no sequence; null and an
        // empty list both count as no movement.
        if ((movements?.Count ?? 0) == 0 && sequences.Count == 0)
        {
            return true;
        }

        return sequences.Contains(movements);
    }
}

public static class BackgammonBoardValidator
{
    /// <summary>False when one side holds six points in a row while the other has no checker at home (long board).</summary>
    public static bool ValidateChainsInLonggammon(ServerMatchEntity match, BoardEntity board)
    {
        var white = match.PreTurns.WinnerId;
        var black = match.GetOpponentId(white);
        return ValidateChains(match.Config.Board, board, white, black);
    }

    public static bool ValidateChains(BoardConfiguration config, BoardEntity board, int white, int black)
    {
        var whiteFree = board.AtLeastOneAtHomeForWalls(config, white, true);
        var blackFree = board.AtLeastOneAtHomeForWalls(config, black, false);
        // A wall matters only against a side that fails its home test, so with both sides passing
        // there is nothing to scan for.
        if (whiteFree && blackFree)
        {
            return true;
        }

        Span<int> whiteCounts = stackalloc int[26];
        Span<int> blackCounts = stackalloc int[26];
        for (var p = 0; p < 24; p++)
        {
            var owner = board.GetOwnerId(p);
            if (owner == null)
            {
                continue;
            }

            var count = board.CountBy(p, owner.Value);
            var isWhite = owner.Value == white;
            // Own checkers are stored positive and the other side's negative, while empty points
            // stay 0, so a single test for above zero ends a run at both.
            whiteCounts[BoardEntityExtensions.RouteIndex(p, true)] = isWhite ? count : -count;
            blackCounts[BoardEntityExtensions.RouteIndex(p, false)] = isWhite ? -count : count;
        }

        var whiteRun = 0;
        var blackRun = 0;
        // Runs follow the route from 1 to 24 and do not wrap round. White counts of 2, 1, 1, 3, 1,
        // 1 at 1 to 6 bring whiteRun to 6 at i = 6, which fails the board if black did not pass
        // its home test.
        for (var i = 1; i <= 24; i++)
        {
            whiteRun = whiteCounts[i] > 0 ? whiteRun + 1 : 0;
            blackRun = blackCounts[i] > 0 ? blackRun + 1 : 0;
            if (whiteRun >= 6 && !blackFree)
            {
                SharedDiagnostics.Warning("Invalid wall for white");
                return false;
            }

            if (blackRun >= 6 && !whiteFree)
            {
                SharedDiagnostics.Warning("Invalid wall for black");
                return false;
            }
        }

        return true;
    }
}
