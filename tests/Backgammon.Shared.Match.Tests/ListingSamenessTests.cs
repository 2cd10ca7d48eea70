/*
 * Compares several ways of listing the moves of a turn on the same positions. The complete listing
 * is held against the previous search, in order, and serves as the reference for the shorter
 * listings: the sequence ends and the distinct plays. Those are checked by replaying movements on
 * the board and turning the checker counts into a text key, so that different sequences with the
 * same final position become equal. Positions come from a recording, loaded once, and from seeded
 * random boards, so a failure can be repeated; the context string in the message describes its
 * position.
 */
using Match.Benchmarks.Fixtures;
using Match.Benchmarks.Previous;

namespace Backgammon.Shared.Match.Tests;

/// <summary>
/// The complete listing is the previous search's, sequence for sequence, and the bots' distinct listing reaches
/// exactly the positions the complete listing ends in, on the recorded positions of bot games and on seeded random
/// positions of every variant.
/// </summary>
public class ListingSamenessTests
{
    /// <summary>
    /// Loading waits for the first test that needs the positions, and the static field lets the
    /// others share them.
    /// </summary>
    private static readonly Lazy<List<RecordedPositions.Position>> Recorded = new(RecordedPositions.Load);

    public static TheoryData<GameType> AllTypes() => new(Enum.GetValues<GameType>());

    [Fact]
    public void The_complete_listing_of_every_recorded_position_is_the_previous_one()
    {
        // Without this bound an empty or shortened recording would let the loop pass with little
        // or nothing compared.
        Assert.True(Recorded.Value.Count > 3000);
        foreach (var position in Recorded.Value)
        {
            var calculator = Calculator(position);
            var expected = PreviousListing.ListAll(calculator, new List<BoardMovement>(), true).Select(Board.Text);
            var actual = calculator.CalculateAllMoveSequences(new List<BoardMovement>(), true).Select(Board.Text);
            // SequenceEqual also compares the order, so the same sequences listed in another order
            // would fail.
            Assert.True(expected.SequenceEqual(actual), Describe(position));
        }
    }

    [Fact]
    public void The_listing_of_a_whole_turn_without_a_calculator_is_the_calculators_block_with_and_without_the_incomplete_move_filter()
    {
        var expected = new MoveSequenceList();
        var actual = new MoveSequenceList();
        // Every third position is taken here, and each is listed twice, with and without the
        // filter.
        foreach (var position in Recorded.Value.Where((_, i) => i % 3 == 0))
        {
            var calculator = Calculator(position);
            foreach (var complete in new[] { true, false })
            {
                // The null stands for a turn in which nothing has been moved yet, to match the
                // static method, which is given only the turn.
                calculator.ListAllSequences(null, complete, expected);
                BackgammonTurnCalculator.ListAllSequences(calculator.Turn, complete, actual);
                Assert.True(Enumerable.Range(0, expected.Count).Select(s => Board.Text(expected.ToList(s)))
                    .SequenceEqual(Enumerable.Range(0, actual.Count).Select(s => Board.Text(actual.ToList(s)))), Describe(position) + $" complete {complete}");
            }
        }
    }

    [Fact]
    public void The_ends_of_the_listing_of_every_recorded_position_are_listed_sequences_reaching_all_its_positions()
    {
        var ends = new MoveSequenceList();
        foreach (var position in Recorded.Value.Where((_, i) => i % 2 == 0))
        {
            AssertSameEnds(Calculator(position), position.Board, ends, Describe(position));
        }
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void The_ends_of_the_listing_of_random_positions_are_listed_sequences_reaching_all_its_positions(GameType type)
    {
        // The variant is part of the seed, so each has its own repeatable series. The distinct
        // listing test starts from 4000 and therefore draws other boards.
        var random = new Random(5000 + (int)type);
        var config = Board.Config(type);
        var ends = new MoveSequenceList();
        for (var n = 0; n < 8; n++)
        {
            var board = RandomPositions.Create(type, random);
            foreach (var (a, b) in RandomPositions.Rolls())
            {
                // The side and the turn number from 0 to 5 come from the same generator as the
                // boards, so an added or reordered draw changes all later cases of the series.
                var whiteMoves = random.Next(2) == 0;
                var calculator = TurnCalculatorCreator.Create(random.Next(6), board, new DoubleRollResult(a, b), config, whiteMoves ? Board.White : Board.Black,
                    whiteMoves ? Board.Black : Board.White, Board.White, false);
                AssertSameEnds(calculator, board, ends, $"{type} #{n} {a}-{b} {(whiteMoves ? "white" : "black")}: {Board.Key(board)}");
            }
        }
    }

    [Fact]
    public void The_distinct_listing_of_every_recorded_position_reaches_the_positions_of_the_complete_listing()
    {
        var plays = new DistinctPlayList();
        foreach (var position in Recorded.Value)
        {
            var config = Board.Config(position.Type);
            var calculator = TurnCalculatorCreator.Create(position.TurnId, position.Board, position.Roll, config, position.Mover, position.Opponent,
                RecordedPositions.White, false);
            AssertSamePositions(calculator, position.Board, plays, Describe(position));
        }
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void The_distinct_listing_of_random_positions_reaches_the_positions_of_the_complete_listing(GameType type)
    {
        var random = new Random(4000 + (int)type);
        var config = Board.Config(type);
        var plays = new DistinctPlayList();
        for (var n = 0; n < 12; n++)
        {
            var board = RandomPositions.Create(type, random);
            foreach (var (a, b) in RandomPositions.Rolls())
            {
                // Both sides play every roll on every board here, whereas the test of the sequence
                // ends draws one side at random.
                foreach (var whiteMoves in new[] { true, false })
                {
                    var turnId = random.Next(6);
                    var me = whiteMoves ? Board.White : Board.Black;
                    var calculator = TurnCalculatorCreator.Create(turnId, board, new DoubleRollResult(a, b), config, me,
                        whiteMoves ? Board.Black : Board.White, Board.White, false);
                    AssertSamePositions(calculator, board, plays, $"{type} #{n} {a}-{b} {(whiteMoves ? "white" : "black")} turn {turnId}: {Board.Key(board)}");
                }
            }
        }
    }

    [Fact]
    public void Only_the_larger_die_plays_when_one_die_can_be_played_and_the_last_checker_hits_on_its_way_off()
    {
        var plays = new DistinctPlayList();
        // Black's last checker on 22 with 6-5: either die bears it off; the play listed is the 6.
        Board.Calculator(GameType.Short, Board.Parse("5:15", "22, 24:14"), 6, 5, whiteMoves: false, calculateNow: false).ListDistinctPlays(null, plays);
        Assert.Equal(1, plays.Count);
        Assert.Equal(1, plays.DiceUsed);
        // Black moves upwards and 22 + 6 lies beyond the board, yet the movement ends on 24, where
        // Black's borne-off checkers are counted.
        Assert.Equal("22>24", Board.Text(plays.ToMovements(0)));
        // With a blot on 23 and 3-2, the only play hits it on the way off.
        Board.Calculator(GameType.Short, Board.Parse("23, 5:14", "21, 24:14"), 3, 2, whiteMoves: false, calculateNow: false).ListDistinctPlays(null, plays);
        Assert.Equal(1, plays.Count);
        // The 2 leads from 21 to 23 and the 3 then bears the checker off. The blot's move to the
        // bar at -2 is written before the move that hits it.
        Assert.Equal("23>-2 21>23 23>24", Board.Text(plays.ToMovements(0)));
        Assert.True(plays.Hits(0));
        Assert.Equal(1, plays.OpponentAt(0, -2));
        // The 14 checkers already off and the last one make 15, so the counts describe the board
        // after the whole play.
        Assert.Equal(15, plays.OwnAt(0, 24));
    }

    /// <summary>
    /// The optional work of the calculator is switched off with the final false; the tests call the
    /// listing they want themselves.
    /// </summary>
    private static BackgammonTurnCalculator Calculator(RecordedPositions.Position position) =>
        TurnCalculatorCreator.Create(position.TurnId, position.Board, position.Roll, Board.Config(position.Type), position.Mover, position.Opponent,
            RecordedPositions.White, false);

    private static string Describe(RecordedPositions.Position position) =>
        $"{position.Type} turn {position.TurnId} {(position.WhiteMoves ? "white" : "black")} {position.Die1}-{position.Die2}: {Board.Key(position.Board)}";

    /// <summary>
    /// The distinct plays end in exactly the positions the complete listing's sequences end in, once each; each
    /// play's movements are one of the listed sequences, and its counts are the board after them.
    /// </summary>
    private static void AssertSamePositions(BackgammonTurnCalculator calculator, BoardEntity board, DistinctPlayList plays, string context)
    {
        var sequences = calculator.CalculateAllMoveSequences(new List<BoardMovement>(), true);
        var listed = new HashSet<string>(sequences.Select(Board.Text));
        // Sequences that differ only in the order of the dice end alike and fall together in this
        // set, which is why the distinct listing may be much shorter.
        var expected = new HashSet<string>(sequences.Select(s => Counts(board, s)));
        calculator.ListDistinctPlays(null, plays);
        var actual = new HashSet<string>();
        for (var i = 0; i < plays.Count; i++)
        {
            var movements = plays.ToMovements(i);
            Assert.True(listed.Contains(Board.Text(movements)), context + " lists an unlisted sequence " + Board.Text(movements));
            var key = Counts(board, movements);
            // Add returns false for a key already present, so a second play with the same final
            // position fails here, before the sets are compared.
            Assert.True(actual.Add(key), context + " lists a position twice");
            // Two independent results meet here: the board replayed from the movements and the
            // counts the list itself holds for the play.
            Assert.Equal(key, PlayCounts(plays, i, calculator.Turn.CurrentPlayerId == Board.White));
            // A play hits exactly when one of its movements ends on a bar position, as a hit is
            // written as a movement of its own.
            Assert.Equal(movements.Any(m => BoardEntityExtensions.IsCut(m.Next, calculator.Turn.Config.Board)), plays.Hits(i));
        }

        Assert.True(expected.SetEquals(actual), context + $": {expected.Count} positions listed, {actual.Count} distinct plays");
    }

    /// <summary>
    /// With and without the incomplete-move filter, every end sequence is a sequence of the whole turn's listing, each
    /// ends on a position of its own, and together they end in exactly the positions the listing's sequences end in.
    /// </summary>
    private static void AssertSameEnds(BackgammonTurnCalculator calculator, BoardEntity board, MoveSequenceList ends, string context)
    {
        var all = new MoveSequenceList();
        // The two lists are used again for the second setting, so ListSequenceEnds has to replace
        // what it wrote before; ends left over would repeat positions and fail the count below.
        foreach (var complete in new[] { true, false })
        {
            BackgammonTurnCalculator.ListAllSequences(calculator.Turn, complete, all);
            BackgammonTurnCalculator.ListSequenceEnds(calculator.Turn, complete, ends);
            var listed = Enumerable.Range(0, all.Count).Select(all.ToList).ToList();
            var written = Enumerable.Range(0, ends.Count).Select(ends.ToList).ToList();
            var texts = new HashSet<string>(listed.Select(Board.Text));
            Assert.All(written, s => Assert.Contains(Board.Text(s), texts));
            // Equal numbers of sequences and of distinct keys mean that no two ends share a
            // position.
            Assert.Equal(written.Count, written.Select(s => Counts(board, s)).Distinct().Count());
            Assert.True(new HashSet<string>(listed.Select(s => Counts(board, s))).SetEquals(written.Select(s => Counts(board, s))),
                context + $" complete {complete}: {listed.Count} sequences, {written.Count} ends");
        }
    }

    /// <summary>The checkers per position (white's then black's, bars and borne-off included) after the movements.</summary>
    private static string Counts(BoardEntity board, IEnumerable<BoardMovement> movements)
    {
        // Positions run from -2 to 25, so adding 2 gives the columns 0 to 27; row 0 is White and
        // row 1 Black.
        var counts = new int[2, 28];
        foreach (var chip in board.Chips)
        {
            counts[chip.OwnerId == Board.White ? 0 : 1, chip.Position + 2]++;
        }

        foreach (var m in movements)
        {
            // A movement does not name its owner, so the side is the one with a checker on the
            // starting position, White being asked first. This needs the movements in their listed
            // order: in 23>-2 21>23 23>24 the hit White checker has left 23 before the black one
            // arrives and moves on.
            var side = counts[0, m.Previous + 2] > 0 ? 0 : 1;
            counts[side, m.Previous + 2]--;
            counts[side, m.Next + 2]++;
        }

        return Key(counts);
    }

    private static string PlayCounts(DistinctPlayList plays, int play, bool moverIsWhite)
    {
        var counts = new int[2, 28];
        for (var p = -2; p < 26; p++)
        {
            // The list counts for the mover and the opponent, the key for White and Black;
            // swapping the rows when Black moves makes both keys comparable.
            counts[moverIsWhite ? 0 : 1, p + 2] = plays.OwnAt(play, p);
            counts[moverIsWhite ? 1 : 0, p + 2] = plays.OpponentAt(play, p);
        }

        return Key(counts);
    }

    private static string Key(int[,] counts)
    {
        var text = new char[56];
        for (var i = 0; i < 56; i++)
        {
            // Each of the 56 cells becomes one character, from A for 0 to P for 15. The fixed
            // width needs no separators, and i / 28 and i % 28 give row and column: 30 is row 1,
            // column 2, Black's checkers on position 0.
            text[i] = (char)('A' + counts[i / 28, i % 28]);
        }

        return new string(text);
    }
}
