/*
 * Builds positions, configurations and turn calculators for the match tests, and renders results
 * as text they can compare. Positions come from a configured layout or from short strings, and
 * both ways add one ChipEntity per checker. A calculator joins a position with a roll, Sequences
 * asks it for the full list of plays, and Apply plays one of them on a copy. The class keeps no
 * state of its own.
 */
using Backgammon.Shared.Match.Configuration;

namespace Backgammon.Shared.Match.Tests;

/// <summary>Small builders for boards, configurations and calculators; white is player 1, black player 2.</summary>
internal static class Board
{
    public const int White = 1;
    public const int Black = 2;

    public static MatchConfig Config(GameType type) =>
        new MatchConfigFactory().CreateConfig(new BackgammonGameRestrictions(type, TimeSpan.FromSeconds(30), 3, default, default), null);

    public static BoardEntity FromLayout(LayoutConfiguration layout)
    {
        var board = new BoardEntity();
        foreach (var pair in layout.WhiteLayout)
        {
            // In a layout pair the first value is the position and the second the number of
            // checkers there: (5, 2) adds two checkers on 5.
            for (var i = 0; i < pair.SecondValue; i++)
            {
                board.Chips.Add(new ChipEntity(White, pair.FirstValue));
            }
        }

        foreach (var pair in layout.BlackLayout)
        {
            for (var i = 0; i < pair.SecondValue; i++)
            {
                board.Chips.Add(new ChipEntity(Black, pair.FirstValue));
            }
        }

        return board;
    }

    public static BoardEntity Start(GameType type) => FromLayout(Config(type).Board.StartLayout);

    /// <summary>"pos:count, pos" per side, as the test layouts are written.</summary>
    public static BoardEntity Parse(string white, string black)
    {
        // White goes in first, so the white checkers lead the Chips list; tests that look at
        // Chips[0] count on this order.
        var board = new BoardEntity();
        Add(board, White, white);
        Add(board, Black, black);
        return board;
    }

    /// <summary>
    /// When black moves, the first two ids swap, but the last stays White: it names the white
    /// player, not the mover.
    /// </summary>
    public static BackgammonTurnCalculator Calculator(GameType type, BoardEntity board, int d1, int d2, bool whiteMoves = true, int turnId = 10,
        bool calculateNow = true) =>
        TurnCalculatorCreator.Create(turnId, board, new DoubleRollResult(d1, d2), Config(type), whiteMoves ? White : Black, whiteMoves ? Black : White,
            White, calculateNow);

    /// <summary>
    /// The calculator is created with calculateNow false, since the search is asked for explicitly
    /// here, starting from no selected movements.
    /// </summary>
    public static List<List<BoardMovement>> Sequences(GameType type, BoardEntity board, int d1, int d2, bool whiteMoves = true, int turnId = 10) =>
        Calculator(type, board, d1, d2, whiteMoves, turnId, false).CalculateAllMoveSequences(new List<BoardMovement>(), true);

    /// <summary>
    /// Movements are played in the order given, as a later one may start where an earlier one
    /// landed (5&gt;3, then 3&gt;1). A movement without a checker to move fails the test, and the
    /// caller's board stays as it was.
    /// </summary>
    public static BoardEntity Apply(BoardEntity board, IEnumerable<BoardMovement> movements)
    {
        var copy = BoardEntity.Copy(board);
        foreach (var movement in movements)
        {
            Assert.True(copy.MoveChip(movement), "no checker at " + movement.Previous);
        }

        return copy;
    }

    /// <summary>A position as text, independent of the checker list order.</summary>
    public static string Key(BoardEntity board) =>
        string.Join(" ", board.Chips.GroupBy(c => (c.OwnerId, c.Position)).OrderBy(g => g.Key.OwnerId).ThenBy(g => g.Key.Position)
            .Select(g => $"{g.Key.OwnerId}@{g.Key.Position}x{g.Count()}"));

    /// <summary>
    /// Unlike Key, this keeps the order of its input, so the same movements played in another order
    /// give another text.
    /// </summary>
    public static string Text(IEnumerable<BoardMovement> movements) => string.Join(" ", movements.Select(m => $"{m.Previous}>{m.Next}"));

    private static void Add(BoardEntity board, int owner, string text)
    {
        // "5:2, 3" adds two checkers on 5 and one on 3, a missing count meaning one. An empty
        // string yields no entries and leaves that side without checkers.
        foreach (var entry in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            var count = parts.Length > 1 ? int.Parse(parts[1]) : 1;
            for (var i = 0; i < count; i++)
            {
                board.Chips.Add(new ChipEntity(owner, int.Parse(parts[0])));
            }
        }
    }
}
