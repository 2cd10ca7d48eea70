/*
 * Answers questions about a backgammon board and does the arithmetic of moving along it. A
 * position is a single integer: points run from 0 to ColumnsCount - 1, while the bars and the
 * borne-off places are special values taken from BoardConfiguration. CalculateMove holds the route
 * rules, and CalculateDistance, IsLegalOutCube and CalculateChain step through the board by
 * calling it, so a change there reaches them all. CalculateChainNew takes another path: it maps
 * points to route indices with RouteIndex and leaves the counting to LongestRun. MoveChip and Undo
 * change the checkers; the other methods only read them.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Common.Ranges;

namespace Backgammon.Shared.Match.Entities;

/// <summary>Queries and move arithmetic of a board; every query is a linear scan of the checker list.</summary>
public static class BoardEntityExtensions
{
    public const string MissingChipWarning = "Unable to find the specified chip at position: ";

    /// <summary>
    /// Moves the first checker in list order that stands on fromPosition, whoever owns it, so
    /// callers must have checked ownership beforehand. When the point is empty the board stays as
    /// it was, a warning is logged and false is returned.
    /// </summary>
    public static bool MoveChip(this BoardEntity board, int fromPosition, int toPosition)
    {
        foreach (var chip in board.Chips)
        {
            if (chip.Position == fromPosition)
            {
                chip.Move(toPosition);
                return true;
            }
        }

        SharedDiagnostics.Warning(MissingChipWarning + fromPosition);
        return false;
    }

    public static bool MoveChip(this BoardEntity board, BoardMovement movement) => board.MoveChip(movement.Previous, movement.Next);

    /// <summary>
    /// Takes its arguments in the order of the move being reverted: Undo(8, 5) looks for a checker
    /// on 5 and puts it back on 8. It may pick a different checker from the one that moved, which
    /// makes no difference while both have the same owner.
    /// </summary>
    public static bool Undo(this BoardEntity board, int fromPosition, int toPosition)
    {
        foreach (var chip in board.Chips)
        {
            if (chip.Position == toPosition)
            {
                chip.Move(fromPosition);
                return true;
            }
        }

        SharedDiagnostics.Warning(MissingChipWarning + toPosition);
        return false;
    }

    public static int CountBy(this BoardEntity board, int position, int id)
    {
        var count = 0;
        foreach (var chip in board.Chips)
        {
            if (chip.Position == position && chip.OwnerId == id)
            {
                count++;
            }
        }

        return count;
    }

    public static bool IsOccupiedBy(this BoardEntity board, int position, int id)
    {
        foreach (var chip in board.Chips)
        {
            if (chip.Position == position && chip.OwnerId == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The first checker found on the point decides the owner, so the answer is meaningful only
    /// where one side holds the point. Null means the point is empty.
    /// </summary>
    public static int? GetOwnerId(this BoardEntity board, int position)
    {
        foreach (var chip in board.Chips)
        {
            if (chip.Position == position)
            {
                return chip.OwnerId;
            }
        }

        return null;
    }

    /// <summary>
    /// Either borne-off position counts, because the owner id already separates the sides.
    /// </summary>
    public static int GetOutChipsCount(this BoardEntity board, int id, BoardConfiguration config)
    {
        var count = 0;
        foreach (var chip in board.Chips)
        {
            if (chip.OwnerId == id && IsOut(chip.Position, config))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Returns one entry per checker, so a point holding three checkers appears three times.
    /// Checkers on the bar are included and borne-off ones are not.
    /// </summary>
    public static List<int> GetBoardChips(this BoardEntity board, int id, BoardConfiguration config)
    {
        var result = new List<int>();
        foreach (var chip in board.Chips)
        {
            if (chip.OwnerId == id && IsOnBoardOrBar(chip.Position, config))
            {
                result.Add(chip.Position);
            }
        }

        return result;
    }

    /// <summary>
    /// Unlike GetBoardChips, lists each occupied point once and takes board points only, in the
    /// order the checkers are stored rather than sorted by position.
    /// </summary>
    public static List<int> GetTopBoardChips(this BoardEntity board, int id, BoardConfiguration config)
    {
        var result = new List<int>();
        foreach (var chip in board.Chips)
        {
            if (chip.OwnerId == id && chip.Position >= 0 && chip.Position < config.ColumnsCount && !result.Contains(chip.Position))
            {
                result.Add(chip.Position);
            }
        }

        return result;
    }

    /// <summary>
    /// The list holds the bar position at most once, however many checkers wait there;
    /// GetCutChipsCount gives their number.
    /// </summary>
    public static List<int> GetCutChips(this BoardEntity board, int id, bool isWhitePlayer, BoardConfiguration config)
    {
        var result = new List<int>(1);
        var bar = isWhitePlayer ? config.WhiteCutting : config.BlackCutting;
        if (board.IsOccupiedBy(bar, id))
        {
            result.Add(bar);
        }

        return result;
    }

    public static int GetCutChipsCount(this BoardEntity board, int id, bool isWhitePlayer, BoardConfiguration config) =>
        board.CountBy(isWhitePlayer ? config.WhiteCutting : config.BlackCutting, id);

    /// <summary>
    /// Does not look at colour: the borne-off position of either side matches. IsCut treats the two
    /// bars the same way.
    /// </summary>
    public static bool IsOut(int position, BoardConfiguration config) => position == config.WhiteOut || position == config.BlackOut;

    public static bool IsCut(int position, BoardConfiguration config) => position == config.WhiteCutting || position == config.BlackCutting;

    public static bool IsBottom(int position) => position >= 0 && position <= 11;

    public static bool IsHead(int position, BoardConfiguration config, bool isWhitePlayer) =>
        position == (isWhitePlayer ? config.WhiteHead : config.BlackHead);

    public static bool IsAtHome(int position, BoardConfiguration config, bool isWhitePlayer) =>
        IsAt(position, isWhitePlayer ? config.WhiteHomeQuarter : config.BlackHomeQuarter);

    public static bool IsAtFirstQuarter(int position, BoardConfiguration config, bool isWhitePlayer) =>
        IsAt(position, isWhitePlayer ? config.WhiteFirstQuarter : config.BlackFirstQuarter);

    /// <summary>
    /// Both ends of the range are inclusive.
    /// </summary>
    public static bool IsAt(int position, SharedIntRange range) => range.FromValue <= position && position <= range.ToValue;

    /// <summary>
    /// Borne-off checkers are skipped, so a player with nothing left in play also gets true. A
    /// checker on the bar is tested like the others and gives false unless the bar position lies
    /// inside the home range.
    /// </summary>
    public static bool AreAllAtHome(this BoardEntity board, BoardConfiguration config, int playerId, bool isWhitePlayer)
    {
        foreach (var chip in board.Chips)
        {
            if (chip.OwnerId == playerId && IsOnBoardOrBar(chip.Position, config) && !IsAtHome(chip.Position, config, isWhitePlayer))
            {
                return false;
            }
        }

        return true;
    }

    public static bool SomeAtInitialPart(this BoardEntity board, BoardConfiguration config, int playerId, bool isWhitePlayer)
    {
        foreach (var chip in board.Chips)
        {
            if (chip.OwnerId == playerId && IsOnBoardOrBar(chip.Position, config) && IsAtFirstQuarter(chip.Position, config, isWhitePlayer))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Tells "no checker at home" apart from "no checker in play": the first gives false, the
    /// second true, which is why the loop keeps the any flag.
    /// </summary>
    public static bool AtLeastOneAtHomeForWalls(this BoardEntity board, BoardConfiguration config, int playerId, bool isWhitePlayer)
    {
        var any = false;
        foreach (var chip in board.Chips)
        {
            if (chip.OwnerId != playerId || !IsOnBoardOrBar(chip.Position, config))
            {
                continue;
            }

            any = true;
            if (IsAtHome(chip.Position, config, isWhitePlayer))
            {
                return true;
            }
        }

        return !any;
    }

    public static int CountAtHome(this BoardEntity board, BoardConfiguration config, int playerId, bool isWhitePlayer)
    {
        var count = 0;
        foreach (var chip in board.Chips)
        {
            if (chip.OwnerId == playerId && IsOnBoardOrBar(chip.Position, config) && IsAtHome(chip.Position, config, isWhitePlayer))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The position reached from <paramref name="position"/> after <paramref name="movement"/> pips on the mover's route.</summary>
    public static int CalculateMove(int position, BoardConfiguration config, int movement, bool isWhitePlayer)
    {
        // Entering from the bar uses up one pip to reach the release point. A movement of 1
        // therefore lands on the release point itself, and 3 lands two pips beyond it.
        if (position == config.WhiteCutting || position == config.BlackCutting)
        {
            position = isWhitePlayer ? config.WhiteCutRelease : config.BlackCutRelease;
            movement -= 1;
        }

        if (isWhitePlayer)
        {
            // White bears off below point 0. With direction -1, a checker on 3 moving 5 gets -2,
            // which becomes WhiteOut; moving 2 gives point 1.
            var r = position + movement * config.WhiteMovementDirection;
            return r < 0 ? config.WhiteOut : r;
        }

        if (config.BlackMovementDirection != -1)
        {
            // On this route black climbs and leaves past the last column: with 24 columns, 20 + 5
            // = 25 becomes BlackOut.
            var r = position + movement;
            return r >= config.ColumnsCount ? config.BlackOut : r;
        }

        // Here black also moves downwards, but its route starts in the lower half, wraps from 0 to
        // the last column and ends at the bottom of the upper half. With 24 columns, 3 - 5 = -2
        // wraps to 22, while 14 - 4 = 10 has crossed below 12 and so becomes BlackOut.
        var wrapped = position - movement;
        // Unsigned test: a negative position counts as the top half too.
        if ((uint)position > 11)
        {
            return wrapped < config.ColumnsCount / 2 ? config.BlackOut : wrapped;
        }

        return wrapped < 0 ? wrapped + config.ColumnsCount : wrapped;
    }

    /// <summary>
    /// Inverts CalculateMove by trying movements from 0 to 29 and returning the first that lands on
    /// endPosition. Since overshooting also lands on the borne-off position, taking the smallest
    /// gives the exact distance: white on 3 with direction -1 first gets out at 4. Null means no
    /// movement tried reaches the target.
    /// </summary>
    public static int? CalculateDistance(BoardConfiguration config, int startPosition, int endPosition, bool isWhite)
    {
        for (var movement = 0; movement <= 29; movement++)
        {
            if (CalculateMove(startPosition, config, movement, isWhite) == endPosition)
            {
                return movement;
            }
        }

        return null;
    }

    /// <summary>
    /// The points a side bears off from: the last six of its route. That is its home quarter in every variant but
    /// Chase, whose configured home quarters lie off its routes.
    /// </summary>
    public static SharedIntRange BearOffRange(BoardConfiguration config, bool isWhitePlayer)
    {
        var quarter = isWhitePlayer ? config.WhiteHomeQuarter : config.BlackHomeQuarter;
        // A configuration without GameRestrictions also takes this branch, since null differs from
        // Chase.
        if (config.GameRestrictions?.GameType != GameType.Chase)
        {
            return quarter;
        }

        int? from = null;
        var to = 0;
        for (var p = 0; p < config.ColumnsCount; p++)
        {
            var distance = CalculateDistanceFromOutInHomeRange(p, config, isWhitePlayer);
            // Keeps the lowest and highest matching points. With 24 columns this gives 0 to 5 for
            // white, 18 to 23 for a climbing black and 12 to 17 for a wrapping black. If nothing
            // matches, the configured quarter is returned.
            if (distance >= 1 && distance <= 6)
            {
                from ??= p;
                to = p;
            }
        }

        return from.HasValue ? new SharedIntRange(from.Value, to) : quarter;
    }

    /// <summary>
    /// Counts the pips needed to bear off from a position, following the same routes as
    /// CalculateMove. The borne-off and bar positions are tested first because they are special
    /// values on which the arithmetic below would be meaningless.
    /// </summary>
    public static int CalculateDistanceFromOutInHomeRange(int position, BoardConfiguration config, bool isWhitePlayer)
    {
        if (IsOut(position, config))
        {
            return 0;
        }

        if (IsCut(position, config))
        {
            // One more than the longest distance from a point, so a checker on the bar ranks
            // behind those on the board.
            return config.ColumnsCount + 1;
        }

        if (isWhitePlayer)
        {
            return position + 1;
        }

        if (config.BlackMovementDirection != -1)
        {
            return Math.Abs(config.ColumnsCount - position);
        }

        // For the wrapping route with 24 columns, 14 is 3 pips from out (14 - 12 + 1) and 3 is 16
        // pips from out (3 + 12 + 1).
        return (uint)position > 11
            ? position - config.ColumnsCount / 2 + 1
            : position + config.ColumnsCount / 2 + 1;
    }

    /// <summary>
    /// Accepts an exact die when the player holds origin; otherwise the answer depends on whether
    /// the player still has checkers farther back in the home quarter.
    /// </summary>
    public static bool IsLegalOutCube(this BoardEntity board, int playerId, bool isWhitePlayer, int cubeValue, int origin,
        int distanceFromHomeEnd, BoardConfiguration config)
    {
        if (cubeValue == distanceFromHomeEnd && board.IsOccupiedBy(origin, playerId))
        {
            return true;
        }

        // From a distance of 6 or more no home point lies behind the origin, so there is nothing
        // to scan.
        if (6 - distanceFromHomeEnd < 1)
        {
            return true;
        }

        var homeStart = isWhitePlayer ? config.WhiteHomeStart : config.BlackHomeStart;
        // Walks from the start of home towards the origin and stops just before it. At distance 4,
        // m takes 0 and 1, which covers the points at distances 6 and 5 when home starts six pips
        // from out.
        for (var m = 0; m <= 6 - distanceFromHomeEnd - 1; m++)
        {
            if (board.IsOccupiedBy(CalculateMove(homeStart, config, m, isWhitePlayer), playerId))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Measures the run of points held around position as if a checker had arrived there and one
    /// had left positionToRemove. Each direction stops at the first point not held or at the
    /// configured length, so the sum can exceed ChainLength: with 6 it can reach 6 + 5 = 11.
    /// </summary>
    public static int CalculateChain(this BoardEntity board, BoardConfiguration config, int position, int positionToRemove, int playerId,
        bool isWhitePlayer)
    {
        if (IsOut(position, config))
        {
            return 0;
        }

        if (config.ChainLength < 2)
        {
            return 1;
        }

        // Starts at 1 because position itself is counted without looking at the board.
        var forward = 1;
        while (forward < config.ChainLength)
        {
            var p = CalculateMove(position, config, forward, isWhitePlayer);
            if (!Counts(board, p, positionToRemove, playerId))
            {
                break;
            }

            forward++;
        }

        var back = 0;
        while (back + 1 < config.ChainLength)
        {
            var p = CalculateMove(position, config, -(back + 1), isWhitePlayer);
            if (!Counts(board, p, positionToRemove, playerId))
            {
                break;
            }

            back++;
        }

        return forward + back;
    }

    /// <summary>
    /// Computes the longest run the player would hold anywhere on the board after the move, so the
    /// result may come from a run that does not include targetPosition.
    /// </summary>
    public static int CalculateChainNew(this BoardEntity board, BoardConfiguration config, int targetPosition, int positionToRemove, int playerId,
        bool isWhitePlayer)
    {
        if (IsOut(targetPosition, config))
        {
            return 0;
        }

        // Indices 1 to 24 hold the points; 0 and 25 stay empty at either end.
        Span<int> counts = stackalloc int[26];
        for (var column = 0; column < 24; column++)
        {
            var owner = board.GetOwnerId(column);
            if (owner == null)
            {
                continue;
            }

            var count = board.CountBy(column, owner.Value);
            // The sign carries ownership: positive for the player, negative for the opponent.
            // LongestRun relies on this to refuse opposing points and to break runs at them.
            counts[RouteIndex(column, isWhitePlayer)] = owner.Value == playerId ? count : -count;
        }

        return LongestRun(counts, RouteIndex(targetPosition, isWhitePlayer), RouteIndex(positionToRemove, isWhitePlayer));
    }

    public static bool WillMakeChain(this BoardEntity board, BoardConfiguration config, int position, int positionToRemove, int playerId,
        bool isWhitePlayer, int chainLength)
    {
        // False here means that no chain restriction applies, not that no chain would arise.
        if (config.ChainsAllowedAnyTime)
        {
            return false;
        }

        return board.CalculateChainNew(config, position, positionToRemove, playerId, isWhitePlayer) >= chainLength;
    }

    /// <summary>Index along the long board's route of the given colour, 1 at the head (the network encoding's conversion).</summary>
    public static int RouteIndex(int position, bool isWhitePlayer)
    {
        // White's 0 maps to 1 and 23 to 24; black's 12 maps to 1, 23 to 12, 0 to 13 and 11 to 24.
        // Neighbours on a route thus get neighbouring indices even where black wraps.
        if (isWhitePlayer)
        {
            return position + 1;
        }

        return position >= 12 ? position - 11 : position + 13;
    }

    /// <summary>Shared tail of the block computation: adds the arriving checker, removes the leaving one, finds the longest run.</summary>
    internal static int LongestRun(Span<int> counts, int target, int remove)
    {
        // The arrival is applied before the departure, so equal target and remove cancel out even
        // on an empty point. An index outside the array or a point held by the opponent is logged
        // and left unchanged, and the count still goes on.
        if (target >= 0 && target < 26 && counts[target] >= 0)
        {
            counts[target]++;
        }
        else
        {
            SharedDiagnostics.Warning(string.Format("Invalid target index: {0}", target));
        }

        if (remove >= 0 && remove < 26 && counts[remove] >= 0)
        {
            counts[remove]--;
        }
        else
        {
            SharedDiagnostics.Warning(string.Format("Invalid to remove target index: {0}", remove));
        }

        var best = 0;
        var run = 0;
        // With single checkers on 3, 4, 6 and 7, target 5 and remove 7, indices 3 to 6 are held
        // and 7 is emptied, so the result is 4.
        for (var i = 1; i <= 24; i++)
        {
            run = counts[i] >= 1 ? run + 1 : 0;
            if (run > best)
            {
                best = run;
            }
        }

        return best;
    }

    internal static bool IsOnBoardOrBar(int position, BoardConfiguration config) =>
        (position >= 0 && position < config.ColumnsCount) || position == config.BlackCutting || position == config.WhiteCutting;

    /// <summary>
    /// Tells whether the player still holds p once a checker has left positionToRemove: a lone
    /// checker on that point no longer counts, while two still do.
    /// </summary>
    private static bool Counts(BoardEntity board, int p, int positionToRemove, int playerId)
    {
        var count = board.CountBy(p, playerId) - (p == positionToRemove ? 1 : 0);
        return count >= 1;
    }
}
