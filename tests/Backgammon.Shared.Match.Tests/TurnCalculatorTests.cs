/*
 * Checks the turn calculator and validator on small boards whose answers can be worked out by
 * hand. Board.Parse takes white's checkers, then black's, as "column:count" with a count of one
 * when omitted. On the short board white moves down from bar -2 to off at -1, and black moves up
 * from bar 25 to off at 24. GetMovements shows what is offered next, the sequence listings show
 * whole turns, and most results become text so that order is tested too.
 */
namespace Backgammon.Shared.Match.Tests;

public class TurnCalculatorTests
{
    private static string Dice(BoardTurnMove move) => string.Join(",", move.Parts.Select(p => p.Cube.Value));

    private static string[] Texts(List<List<BoardMovement>> sequences) => sequences.Select(Board.Text).ToArray();

    [Fact]
    public void Moves_of_a_column_come_in_sequence_order()
    {
        var board = Board.Parse("20", "0:15");
        var moves = Board.Calculator(GameType.Short, board, 5, 3).GetMovements();
        // From 20 these end on 15, 12 by way of 15, 12 by way of 17, and 17. Sequences starting
        // with the left die come first.
        Assert.Equal(new[] { "5", "5,3", "3,5", "3" }, moves.Select(Dice));
        Assert.All(moves, m => Assert.Equal(20, m.Origin));
        Assert.Equal(new[] { false, true, true, false }, moves.Select(m => m.FinishesTurn));
        Assert.Equal(new[] { RollType.First, RollType.Both, RollType.Both, RollType.Second }, moves.Select(m => m.Type));

        var doubles = Board.Calculator(GameType.Short, Board.Parse("23", "0:15"), 4, 4).GetMovements();
        // One checker runs 23, 19, 15, 11, 7, so each longer chain is offered as its own move.
        // Only the one using all four dice has type Both.
        Assert.Equal(new[] { "4", "4,4", "4,4,4", "4,4,4,4" }, doubles.Select(Dice));
        Assert.Equal(new[] { RollType.First, RollType.First, RollType.First, RollType.Both }, doubles.Select(m => m.Type));
    }

    [Fact]
    public void Checkers_on_the_bar_enter_first_and_one_die_each_when_several()
    {
        var one = Board.Calculator(GameType.Short, Board.Parse("-2, 10:14", "0:15"), 6, 1).GetMovements();
        Assert.NotEmpty(one);
        Assert.All(one, m => Assert.Equal(-2, m.Origin));
        // White enters at 24 minus the die: a 1 lands on 23 and a 6 on 18.
        Assert.Contains(one, m => m.Parts.Count == 1 && m.Target == 23 && m.Parts[0].Cube.Value == 1);
        Assert.Contains(one, m => m.Parts.Count == 1 && m.Target == 18);

        var calculator = Board.Calculator(GameType.Short, Board.Parse("-2:2, 10:13", "0:15"), 6, 1);
        var two = calculator.GetMovements();
        // With two on the bar no move may chain both dice, as the second die is owed to the other
        // checker.
        Assert.All(two, m => Assert.Single(m.Parts));
        Assert.All(two, m => Assert.Equal(-2, m.Origin));
        // After one has entered, the second checker on the bar still blocks the rest of the board.
        calculator.Commit(two[0]);
        Assert.All(calculator.GetMovements(), m => Assert.Equal(-2, m.Origin));

        // Black enters from its own bar: with 1 on column 0, with 6 on column 5.
        var black = Board.Calculator(GameType.Short, Board.Parse("12:15", "25, 10:14"), 6, 1, whiteMoves: false).GetMovements();
        Assert.Contains(black, m => m.Parts.Count == 1 && m.Target == 0);
        Assert.Contains(black, m => m.Parts.Count == 1 && m.Target == 5);
    }

    [Theory]
    [InlineData(true, 25)]
    [InlineData(false, -2)]
    public void A_hit_sends_the_blot_to_its_owners_bar_and_moves_first(bool whiteMoves, int bar)
    {
        var board = whiteMoves ? Board.Parse("20:2, 12:13", "17, 0:14") : Board.Parse("20, 12:14", "17:2, 0:13");
        var calculator = Board.Calculator(GameType.Short, board, 3, 3, whiteMoves);
        // White hits 20>17 and black hits 17>20, so the same roll of 3-3 serves both cases.
        var hit = calculator.GetMovements().First(m => m.Parts[0].CutTarget.HasValue);
        Assert.Equal(bar, hit.Parts[0].CutTarget);
        var movements = hit.ToMovementSequence();
        // The hit checker's trip is written first: for white 17>25 comes before 20>17, which
        // empties the point before the mover lands.
        Assert.Equal(hit.Parts[0].Target, movements[0].Previous);
        Assert.Equal(bar, movements[0].Next);

        calculator.Commit(hit);
        Assert.Equal(movements.Count, calculator.SelectedMovements.Count);
        Assert.Equal(bar, calculator.SelectedMovements[0].Next);
    }

    [Fact]
    public void Black_hits_and_bears_off_with_one_checker()
    {
        // A fault once moved the hit white checker instead of black's on the working copy.
        var board = Board.Parse("22, 5:14", "20, 24:14");
        var sequences = Texts(Board.Sequences(GameType.Short, board, 2, 3, whiteMoves: false));
        // The 2 hits on 22 and the 3 bears off from there; or the 3 goes to 23 and the 2 bears
        // off.
        Assert.Equal(new[] { "22>-2 20>22 22>24", "20>23 23>24" }, sequences);
        var calculator = Board.Calculator(GameType.Short, board, 2, 3, whiteMoves: false, calculateNow: false);
        Assert.True(BackgammonTurnValidator.IsLegal(calculator, new[] { new MovementDto(22, -2), new MovementDto(20, 22), new MovementDto(22, 24) }));
        // Legs after the hit start from the point where the hit checker stood: they must move black's checker.
        var race = Board.Parse("20, 5:14", "18, 24:14");
        // Three 2s take the checker 18, 20 with the hit, 22 and off, so the fourth die has nothing
        // left to move.
        var multi = Board.Calculator(GameType.Short, race, 2, 2, whiteMoves: false).GetMovements()
            .Single(m => m.Parts.Count == 3 && m.Parts[0].CutTarget.HasValue);
        Assert.Equal(24, multi.Target);
        Assert.Contains("20>-2 18>20 20>22 22>24", Texts(Board.Sequences(GameType.Short, race, 2, 2, whiteMoves: false)));
    }

    [Fact]
    public void Long_board_points_of_the_opponent_are_closed()
    {
        var board = Board.Parse("20:15", "15, 11:14");
        var moves = Board.Calculator(GameType.Long, board, 5, 2).GetMovements();
        // 20 minus 5 is 15, where a single black checker is enough to close the point; the 2 to 18
        // is open.
        Assert.DoesNotContain(moves, m => m.Parts.Any(p => p.Target == 15));
        Assert.Contains(moves, m => m.Target == 18);
    }

    [Theory]
    [InlineData("7, 6, 5, 4, 3", false)]
    [InlineData("7, 6, 5, 4, 12", true)]
    public void Long_board_six_point_blocks_wait_for_an_opponent_checker_at_home(string black, bool allowed)
    {
        // White holds 16 to 20, so 20>15 would complete six points in a row. It becomes legal once
        // black has a checker on 12, which counts as home for black here.
        var board = Board.Parse("20:2, 19, 18, 17, 16", black);
        var moves = Board.Calculator(GameType.Long, board, 5, 1).GetMovements();
        Assert.Equal(allowed, moves.Any(m => m.Parts.Count == 1 && m.Origin == 20 && m.Target == 15));
    }

    [Theory]
    [InlineData(6, 6, 0, "23>17 23>17")]
    [InlineData(5, 5, 0, "23>18 18>13 13>8 8>3")]
    [InlineData(6, 6, 5, "23>17")]
    [InlineData(4, 4, 1, "23>19 23>19 19>15 19>15")]
    public void Long_board_head_rule(int d1, int d2, int turnId, string expectedFirst)
    {
        // At turn 0, 6-6 lets two checkers leave the head, but 5-5 lets only one, which then plays
        // all four dice. 4-4 still allows two at turn 1, while 6-6 at turn 5 allows one.
        var sequences = Board.Sequences(GameType.Long, Board.Start(GameType.Long), d1, d2, turnId: turnId);
        Assert.Equal(expectedFirst, Board.Text(sequences[0]));
        // Distinct must shrink to a single value, so every sequence, not just the first, takes the
        // same number from the head.
        var heads = sequences.Select(s => s.Count(m => m.Previous == 23)).Distinct().ToArray();
        Assert.Equal(new[] { expectedFirst.Split(' ').Count(m => m.StartsWith("23>", StringComparison.Ordinal)) }, heads);
    }

    [Fact]
    public void Committed_head_moves_count_at_every_level_of_the_listing()
    {
        var calculator = Board.Calculator(GameType.Long, Board.Start(GameType.Long), 6, 6, turnId: 0);
        calculator.Commit(calculator.GetMovements().First(m => m.Parts.Count == 1 && m.Origin == 23));
        // Passing the committed movements lets the head rule count them: one checker has left
        // already, so at most one more may follow.
        var rest = calculator.CalculateAllMoveSequences(calculator.SelectedMovements, true);
        Assert.NotEmpty(rest);
        Assert.All(rest, s => Assert.True(s.Count(m => m.Previous == 23) <= 1, Board.Text(s)));
    }

    [Fact]
    public void A_mock_roll_offers_nothing()
    {
        // A 0-0 roll has no dice to play, so passing with an empty turn is legal.
        var calculator = Board.Calculator(GameType.Short, Board.Start(GameType.Short), 0, 0);
        Assert.Empty(calculator.GetMovements());
        Assert.True(BackgammonTurnValidator.IsLegal(calculator, Array.Empty<MovementDto>()));
    }

    [Fact]
    public void More_than_two_head_moves_in_the_input_are_inconsistent()
    {
        // Without the initial calculation, creation succeeds and the exception can only come from
        // the listing call. Three departures exceed even the two allowed on a first turn.
        var calculator = Board.Calculator(GameType.Long, Board.Start(GameType.Long), 6, 5, calculateNow: false);
        var selected = Enumerable.Range(0, 3).Select(_ => new BoardMovement(23, 20)).ToList();
        var error = Assert.Throws<PlatformException>(() => calculator.CalculateAllMoveSequences(selected, true));
        Assert.Equal(ErrorCode.MatchRules, error.ErrorCode);
        Assert.Equal("Invalid moved from head chips count: 3", error.Message);
    }

    [Fact]
    public void A_column_held_by_both_players_is_an_inconsistent_board()
    {
        var board = Board.Parse("10, 5:14", "10, 0:14");
        // The calculator computes its moves on creation here, so the inconsistent column 10
        // already fails there.
        var error = Assert.Throws<PlatformException>(() => Board.Calculator(GameType.Short, board, 3, 1));
        Assert.Equal(ErrorCode.MatchRules, error.ErrorCode);
    }

    [Theory]
    [InlineData("6, 2:14", 3, 1, 2)] // a checker outside home: no bearing off from 2 with the 3
    [InlineData("4, 1:14", 6, 2, 1)] // the 6 bears off only from the farthest point (4), not from 1
    public void Bearing_off_needs_all_home_and_the_farthest_point_for_a_higher_die(string white, int d1, int d2, int forbiddenOrigin)
    {
        var moves = Board.Calculator(GameType.Short, Board.Parse(white, "23:15"), d1, d2).GetMovements();
        // Only single-die bear-offs with d1 are ruled out; the same checker may still move in
        // other ways.
        Assert.DoesNotContain(moves, m => m.Origin == forbiddenOrigin && m.Parts.Count == 1 && m.Target == -1 && m.Parts[0].Cube.Value == d1);
    }

    [Fact]
    public void Bearing_off_ends_a_move_and_redundant_multi_die_bear_offs_are_dropped()
    {
        var moves = Board.Calculator(GameType.Short, Board.Parse("1, 0", "23:15"), 1, 2).GetMovements();
        // The 1 cannot be followed by the 2 on the same checker, since 1>-1 with the 2 alone makes
        // that redundant. 0>-1 with the 2 is missing because a checker stands farther back on 1.
        Assert.Equal(new[] { "1>0:1", "1>-1:2", "0>-1:1" }, moves.Select(m => $"{m.Origin}>{m.Target}:{Dice(m)}"));

        var five = Board.Calculator(GameType.Short, Board.Parse("4", "23:15"), 2, 3).GetMovements();
        // Column 4 is five steps from off, so neither die bears off alone. Of the two combined
        // orders, 2,3 is dropped as redundant and 3,2 remains.
        Assert.Equal(new[] { "2", "3,2", "3" }, five.Select(Dice));
    }

    /// <summary>Black bears off towards 24 (14 off there); white's bar is -2. Moves as "origin>target:dice".</summary>
    [Theory]
    // Hit then off: the 3 could bear off at once, but 21/23* with the 2 and off with the 3 plays both dice.
    [InlineData("23, 5:14", "21, 24:14", 3, 2, "23>-2 21>23 23>24", "21>24:2,3 | 21>23:2")]
    // The same without the blot: off at once and through 23 reach the same position; the two-dice bear-off is redundant.
    [InlineData("5:15", "21, 24:14", 3, 2, "21>24 | 21>23 23>24", "21>24:3 | 21>23:2")]
    // Only one die can be played: the larger bears the checker off.
    [InlineData("5:15", "22, 24:14", 6, 5, "22>24", "22>24:6")]
    [InlineData("5:15", "23, 24:14", 2, 3, "23>24", "23>24:3")]
    // Two checkers on two points: both come off, in either order, or the 4-point checker moves down to the 2-point.
    [InlineData("5:15", "20, 22, 24:13", 4, 2, "20>24 22>24 | 20>22 22>24 | 22>24 20>24", "20>24:4 | 20>22:2 | 22>24:2")]
    public void The_last_checker_leaves_only_through_a_play_of_all_the_dice_that_can_be_played(string white, string black, int d1, int d2,
        string sequences, string moves)
    {
        var board = Board.Parse(white, black);
        Assert.Equal(sequences, string.Join(" | ", Texts(Board.Sequences(GameType.Short, board, d1, d2, whiteMoves: false))));
        // Offered moves may join several dice where the listing shows separate legs. In the first
        // case 21>24 with the 3 alone is absent, because it would leave the white checker on 23
        // unhit and so end in a different position.
        var offered = Board.Calculator(GameType.Short, board, d1, d2, whiteMoves: false).GetMovements();
        Assert.Equal(moves, string.Join(" | ", offered.Select(m => $"{m.Origin}>{m.Target}:{Dice(m)}")));
    }

    [Fact]
    public void Every_die_that_can_be_played_must_be_played()
    {
        // Entering with the 6 leaves the 5 unplayable; entering with the 5 lets the 6 be played: only that turn is legal.
        var board = Board.Parse("-2, 10, -1:13", "13:2, 5:2, 24:11");
        // Entering on 18 with the 6 leaves 18>13 and 10>5, both closed. Entering on 19 with the 5
        // leaves 10>4 open.
        Assert.Equal(new[] { "-2>19 10>4" }, Texts(Board.Sequences(GameType.Short, board, 6, 5)));
        var first = Board.Calculator(GameType.Short, board, 6, 5).GetMovements();
        Assert.All(first, m => Assert.Equal(19, m.Parts[0].Target));
    }

    [Fact]
    public void When_only_one_die_can_be_played_it_is_the_higher()
    {
        var board = Board.Parse("12, -1:14", "3:2, 24:13");
        // Either die can start, to 9 or to 6, but the other would then land on 3, which is closed.
        // The 6 wins although it is the right-hand die.
        Assert.Equal(new[] { "12>6" }, Texts(Board.Sequences(GameType.Short, board, 3, 6)));
        Assert.Single(Board.Calculator(GameType.Short, board, 3, 6).GetMovements());
    }

    [Fact]
    public void Doubles_are_played_as_far_as_possible_across_checkers()
    {
        // 20 can move one 3 (17) but not two (14 is closed); 12 can move all four: a turn of four dice exists, so
        // moving 20 first is only legal when the rest still plays three dice.
        var board = Board.Parse("20, 12, -1:13", "14:2, 24:13");
        var sequences = Board.Sequences(GameType.Short, board, 3, 3);
        Assert.NotEmpty(sequences);
        // No black checker stands alone, so there are no hits, and four movements mean four dice.
        Assert.All(sequences, s => Assert.Equal(4, s.Count));
    }

    [Fact]
    public void Poof_plays_the_lower_die_first()
    {
        var start = Board.Start(GameType.Poof);
        var moves = Board.Calculator(GameType.Poof, start, 5, 2).GetMovements();
        Assert.NotEmpty(moves);
        // The 5 may not appear even as a later leg of a combined move.
        Assert.All(moves, m => Assert.All(m.Parts, p => Assert.Equal(2, p.Cube.Value)));

        // No legal 2: nothing at all, even though the 5 could be played.
        var blocked = Board.Parse("12, -1:14", "10:2, 24:13");
        // 12>10 is closed and 12>7 is open, so the same board gives no move here but does give one
        // in the short variant.
        Assert.Empty(Board.Calculator(GameType.Poof, blocked, 5, 2).GetMovements());
        Assert.NotEmpty(Board.Calculator(GameType.Short, blocked, 5, 2).GetMovements());
    }

    [Fact]
    public void A_blocked_player_has_no_moves_and_passes_with_nothing()
    {
        // Black holds 18 to 23, the six columns where white could enter, so the checker on the bar
        // is stuck and nothing else may move.
        var board = Board.Parse("-2, -1:14", "23:2, 22:2, 21:2, 20:2, 19:2, 18:2, 24:3");
        var calculator = Board.Calculator(GameType.Short, board, 6, 1);
        Assert.Empty(calculator.GetMovements());
        Assert.Empty(calculator.CalculateAllMoveSequences(new List<BoardMovement>(), true));
        Assert.True(BackgammonTurnValidator.IsLegal(calculator, Array.Empty<MovementDto>()));
    }

    [Fact]
    public void Committing_undoing_and_resetting_a_turn()
    {
        var start = Board.Start(GameType.Short);
        var before = Board.Key(start);
        var calculator = Board.Calculator(GameType.Short, start, 2, 2);
        var states = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Moves are fetched again after each commit, since the earlier list belongs to the
            // previous position.
            calculator.Commit(calculator.GetMovements().First(m => m.Parts.Count == 1));
            states.Add(Board.Text(calculator.SelectedMovements));
        }

        calculator.ResetLast();
        // Undoing the third of three commits restores the second state: two moves played and two
        // of the four dice left.
        Assert.Equal(states[1], Board.Text(calculator.SelectedMovements));
        Assert.Equal(2, calculator.CommittedMoves.Count);
        Assert.Equal(2, calculator.Cubes.Count);

        // The finishing move spends both remaining dice at once, after which neither moves nor
        // dice are left.
        calculator.Commit(calculator.GetMovements().First(m => m.FinishesTurn));
        Assert.Empty(calculator.GetMovements());
        Assert.Empty(calculator.Cubes);

        calculator.Reset();
        Assert.Empty(calculator.SelectedMovements);
        Assert.Equal(4, calculator.Cubes.Count);
        var fresh = Board.Calculator(GameType.Short, start, 2, 2);
        // Undoing with nothing committed must change nothing, so this calculator can be compared
        // with the one that was reset.
        fresh.ResetLast();
        Assert.Equal(calculator.GetMovements().Select(Dice), fresh.GetMovements().Select(Dice));
        Assert.Equal(before, Board.Key(start));
    }

    [Fact]
    public void A_lazy_calculator_lists_sequences_without_computing_its_moves()
    {
        var calculator = Board.Calculator(GameType.Short, Board.Start(GameType.Short), 6, 5, calculateNow: false);
        // GetMovements does not calculate on demand: it stays empty, although the listing below
        // finds turns from the same position.
        Assert.Empty(calculator.GetMovements());
        Assert.NotEmpty(calculator.CalculateAllMoveSequences(new List<BoardMovement>(), true));
    }

    [Fact]
    public void Nearest_target_and_the_first_of_two_orders_to_one_target()
    {
        var calculator = Board.Calculator(GameType.Short, Board.Parse("20", "0:15"), 5, 3);
        // The 3 gives 17 and the 5 gives 15, so 17 is the nearest target.
        Assert.Equal(17, calculator.NearestMove(calculator.Turn.Config.Board, 20));
        var toTwelve = calculator.GetMovements().First(m => m.Target == 12);
        // Column 12 can be reached by 5,3 and by 3,5; the left die's order is listed first and is
        // the one a search by target finds.
        Assert.Equal("5,3", Dice(toTwelve));
        // No move starts from column 5, which is an error rather than an empty answer.
        Assert.Throws<InvalidOperationException>(() => calculator.NearestMove(calculator.Turn.Config.Board, 5));
    }

    [Fact]
    public void Dice_steps_and_sequences()
    {
        var cubes = new DoubleRollResult(5, 3).ConvertRollToCubes();
        var sequences = TurnRulesUtils.CalculateCubesSequences(new DoubleRollResult(5, 3), cubes)!;
        Assert.Equal(new[] { "5", "5,3", "3,5", "3" }, sequences.Select(s => string.Join(",", s.Cubes.Select(c => c.Value))));
        Assert.Equal(new[] { false, true, true, false }, sequences.Select(s => s.FinishesTurn));
        // With no dice left the result is null, not an empty list, so callers must check for it.
        Assert.Null(TurnRulesUtils.CalculateCubesSequences(new DoubleRollResult(5, 3), new List<CubeEntry>()));
        // A double yields four separate entries, which lets a spent die be told from its equals.
        Assert.Equal(4, new DoubleRollResult(2, 2).ConvertRollToCubes().Distinct().Count());
        Assert.Throws<ArgumentException>(() => new CubesSequence(3, Array.Empty<CubeEntry>()));
    }
}
