using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Shared.Match.Tests.NetworkBots;

/// <summary>The position views, candidate moves, race tests, text forms and the 196-unit TDB encoding.</summary>
public class EncodingTests
{
    internal static NNBoardProvider Provider(GameType type, BoardEntity board, bool whiteView = true) =>
        new(board, Board.Config(type).Board, whiteView ? Board.White : Board.Black, whiteView ? Board.Black : Board.White, Board.White);

    internal static NNBoardRepresentation View(GameType type, BoardEntity board, bool whiteView = true) => new(Provider(type, board, whiteView));

    /// <summary>A view with the given counts on the given squares, on a board of the variant.</summary>
    internal static NNBoardRepresentation Pattern(GameType type, params (int Square, int Count)[] squares)
    {
        var board = new BoardEntity();
        foreach (var (square, count) in squares)
        {
            // White's view: square s is board position s - 1; the bars are -2 (white) and 25 (black).
            var position = square == 25 ? MatchConfigConstants.WhiteCutting : square == 0 ? MatchConfigConstants.BlackCutting : square - 1;
            for (var i = 0; i < Math.Abs(count); i++)
            {
                board.Chips.Add(new ChipEntity(count > 0 ? Board.White : Board.Black, position));
            }
        }

        return View(type, board);
    }

    [Fact]
    public void The_short_start_is_seen_mirrored_from_each_side()
    {
        var board = Board.Start(GameType.Short);
        var white = View(GameType.Short, board).BoardPattern;
        var black = View(GameType.Short, board, whiteView: false).BoardPattern;
        Assert.Equal(new[] { 0, -2, 0, 0, 0, 0, 5, 0, 3, 0, 0, 0, -5, 5, 0, 0, 0, -3, 0, -5, 0, 0, 0, 0, 2, 0 }, white);
        Assert.Equal(white, black);
        Assert.Equal(0, View(GameType.Short, board).BearOffCountCurrent());
    }

    [Fact]
    public void Long_board_squares_follow_the_head_mapping()
    {
        var board = Board.Start(GameType.Long);
        var white = View(GameType.Long, board).BoardPattern;
        var black = View(GameType.Long, board, whiteView: false).BoardPattern;
        Assert.Equal(15, white[24]);
        Assert.Equal(-15, white[12]);
        Assert.Equal(15, black[24]);
        Assert.Equal(-15, black[12]);
        Assert.Equal(0, white[0] + white[25]);
        Assert.Equal(new[] { 13, 24, 1, 12 },
            new[] { NNBoardRepresentation.ConvertIndexForLongNN(0, false), NNBoardRepresentation.ConvertIndexForLongNN(11, false),
                NNBoardRepresentation.ConvertIndexForLongNN(12, false), NNBoardRepresentation.ConvertIndexForLongNN(11, true) });
    }

    [Fact]
    public void An_opponent_checker_on_the_bar_keeps_contact_while_any_own_checker_is_left()
    {
        var view = Pattern(GameType.Short, (0, -1), (3, 2), (20, -14));
        Assert.Equal(-1, view.GetPiecesAt(0));
        Assert.False(view.RaceInShort());
        Assert.True(Pattern(GameType.Short, (0, -1)).RaceInShort());
        Assert.True(Pattern(GameType.Short, (3, 2), (20, -14)).RaceInShort());
        Assert.False(Pattern(GameType.Short, (3, -2), (20, 14)).RaceInShort());
        Assert.True(Pattern(GameType.Short, (25, 1), (26 - 1, 0)).RaceInShort());
    }

    [Theory]
    [InlineData(new[] { 5, 2 }, new[] { 20, 3 }, true)]
    [InlineData(new[] { 13, 2 }, new[] { 20, 3 }, false)]
    [InlineData(new[] { 5, 2 }, new[] { 12, 3 }, false)]
    public void Long_race_needs_both_sides_out_of_each_others_way(int[] own, int[] opp, bool race)
    {
        var board = new BoardEntity();
        for (var i = 0; i < own[1]; i++)
        {
            board.Chips.Add(new ChipEntity(Board.White, own[0] - 1));
        }

        for (var i = 0; i < opp[1]; i++)
        {
            // Every checker is seen through the viewer's mapping: white's square s is board position s - 1.
            board.Chips.Add(new ChipEntity(Board.Black, opp[0] - 1));
        }

        Assert.Equal(race, View(GameType.Long, board).RaceInLong());
    }

    [Fact]
    public void A_step_onto_a_blot_hits_on_the_short_board_and_only_moves_on_the_long_board()
    {
        var before = Pattern(GameType.Short, (8, 1), (5, -1));
        var hit = new NNMoveRepresentation(before.Provider, new NNMove(8, 5, null));
        Assert.True(hit.Cutting);
        Assert.Equal(1, hit.GetPiecesAt(5));
        Assert.Equal(-1, hit.GetPiecesAt(0));
        Assert.Equal(0, hit.GetPiecesAt(8));

        var longBoard = new BoardEntity();
        longBoard.Chips.Add(new ChipEntity(Board.White, 7));
        var longMove = new NNMoveRepresentation(Provider(GameType.Long, longBoard), new NNMove(8, 5, null));
        Assert.False(longMove.Cutting);
        Assert.Equal(1, longMove.GetPiecesAt(5));
        Assert.Equal(0, longMove.GetPiecesAt(0));
    }

    [Fact]
    public void A_chain_hits_with_its_first_step_and_moves_on_with_the_second()
    {
        var before = Pattern(GameType.Short, (10, 1), (7, -1));
        var first = new NNMove(10, 7, null);
        var second = new NNMove(7, 3, first);
        Assert.Same(first, second.FirstMove);
        Assert.Same(second, first.NextMove);
        var after = new NNMoveRepresentation(before.Provider, second);
        Assert.True(after.Cutting);
        Assert.Equal(new[] { (0, -1), (3, 1) }, Enumerable.Range(0, 26).Where(s => after.GetPiecesAt(s) != 0).Select(s => (s, after.GetPiecesAt(s))));
    }

    [Fact]
    public void Bearing_off_lowers_only_the_origin()
    {
        var before = Pattern(GameType.Short, (2, 2), (20, -15));
        var after = new NNMoveRepresentation(before.Provider, new NNMove(2, NNMoveRepresentation.BorneOff, null));
        Assert.Equal(1, after.GetPiecesAt(2));
        Assert.Equal(before.BearOffCountCurrent() + 1, after.BearOffCountCurrent());
        Assert.Equal(0, after.BearOffCountOpponent());
        Assert.Equal(-1, Pattern(GameType.Short, (20, -14)).BearOffCountOpponent());
    }

    [Fact]
    public void Equal_positions_are_listed_once_and_the_first_stays()
    {
        var before = Pattern(GameType.Short, (8, 1), (6, 1), (20, -3));
        var list = new NNMoveRepresentationList();
        var a = new NNMoveRepresentation(before.Provider, new NNMove(3, 1, new NNMove(8, 3, null)));
        var b = new NNMoveRepresentation(before.Provider, new NNMove(1, 1, new NNMove(8, 1, null)));
        var c = new NNMoveRepresentation(before.Provider, new NNMove(6, 2, null));
        list.AddMoveRepresentation(a, false);
        list.AddMoveRepresentation(b, false);
        list.AddMoveRepresentation(c, false);
        Assert.Equal(2, list.Count());
        Assert.Same(a, list.GetMoveRepresentation(0));
        list.AddMoveRepresentation(b, true);
        Assert.Equal(3, list.Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetMoveRepresentation(3));
    }

    [Fact]
    public void Positions_added_unchecked_are_found_by_a_later_look_up_also_after_the_index_grows()
    {
        var before = Pattern(GameType.Short, (24, 15), (1, -15));
        var list = new NNMoveRepresentationList();
        var added = new List<NNMoveRepresentation>();
        // One checker from 24 to each of 23 .. 1 with a second step, far more positions than the first index holds.
        for (var first = 23; first >= 1; first--)
        {
            for (var second = 23; second >= 1; second -= 4)
            {
                var candidate = new NNMoveRepresentation(before.Provider, new NNMove(24, first, new NNMove(24, second, null)));
                if (!added.Any(r => r.BoardPattern.SequenceEqual(candidate.BoardPattern)))
                {
                    added.Add(candidate);
                    list.AddMoveRepresentation(candidate, true);
                }
            }

            if (first == 12)
            {
                // A look-up half way indexes what is there; the rest is indexed by the next one.
                Assert.True(list.Contains(added[0].BoardPattern));
            }
        }

        Assert.True(added.Count > 64, added.Count.ToString());
        Assert.All(added, r => Assert.True(list.Contains(r.BoardPattern)));
        Assert.False(list.Contains(before.BoardPattern));
        list.AddMoveRepresentation(new NNMoveRepresentation(before.Provider, new NNMove(24, 23, new NNMove(24, 23, null))), false);
        Assert.Equal(added.Count, list.Count());
    }

    [Fact]
    public void Ordering_is_stable_and_highest_first()
    {
        var before = Pattern(GameType.Short, (8, 3), (20, -3));
        var list = new NNMoveRepresentationList();
        var reps = Enumerable.Range(1, 4).Select(i => new NNMoveRepresentation(before.Provider, new NNMove(8, 8 - i, null))).ToArray();
        double[] scores = { 1, 3, 1, 3 };
        for (var i = 0; i < reps.Length; i++)
        {
            reps[i].AddScore(scores[i]);
            list.AddMoveRepresentation(reps[i], true);
        }

        list.OrderByDescending();
        Assert.Equal(new[] { reps[1], reps[3], reps[0], reps[2] }, Enumerable.Range(0, 4).Select(list.GetMoveRepresentation));
    }

    [Theory]
    [InlineData(5, new[] { 1f, 1, 1, 1, 0, 0, 0, 0 })]
    [InlineData(-4, new[] { 0f, 0, 0, 0, 1, 1, 1, 0.5f })]
    [InlineData(1, new[] { 1f, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(-2, new[] { 0f, 0, 0, 0, 1, 1, 0, 0 })]
    [InlineData(3, new[] { 1f, 1, 1, 0, 0, 0, 0, 0 })]
    [InlineData(0, new[] { 0f, 0, 0, 0, 0, 0, 0, 0 })]
    public void A_square_encodes_as_eight_units(int count, float[] units)
    {
        var view = Pattern(GameType.Short, (7, count));
        var input = new NeuralNetworkShortTDBDecisionModule(NNDataSource.Memory).BoardToNetworkInput(view);
        Assert.Equal(units, input.AsSpan(8 * 6, 8).ToArray());
    }

    [Fact]
    public void Short_tail_units_hold_bars_and_borne_off_shares()
    {
        var view = Pattern(GameType.Short, (25, 3), (0, -2), (6, 2), (19, -10));
        var input = new NeuralNetworkShortTDBDecisionModule(NNDataSource.Memory).BoardToNetworkInput(view);
        Assert.Equal(new[] { 1.5f, 1f, 10 / 15f, 3 / 15f }, input[192..]);
    }

    [Theory]
    [InlineData(false, false, 1f, -1f)]
    [InlineData(true, false, 0f, -1f)]
    [InlineData(false, true, 1f, 0f)]
    public void Long_tail_units_flag_empty_home_quarters(bool ownAtHome, bool oppInQuarter, float u192, float u193)
    {
        var board = new BoardEntity();
        board.Chips.Add(new ChipEntity(Board.White, ownAtHome ? 2 : 20));
        board.Chips.Add(new ChipEntity(Board.Black, oppInQuarter ? 14 : 21));
        var input = new NeuralNetworkLongTDBDecisionModule(NNDataSource.Memory).BoardToNetworkInput(View(GameType.Long, board));
        Assert.Equal(u192, input[192]);
        Assert.Equal(u193, input[193]);
        Assert.Equal(14 / 15f, input[194]);
        Assert.Equal(14 / 15f, input[195]);
    }

    [Fact]
    public void Text_forms_show_counts_and_flag_a_mixed_position()
    {
        var board = Board.Parse("5:2, 7", "7:3");
        var text = Provider(GameType.Short, board).AsString();
        Assert.StartsWith("Player: 1 OpponentId: 2 White: 1\n [0 / 0]", text);
        Assert.Contains(" [5 / 2]", text);
        Assert.Contains(" [7 / error 1:3]", text);
        Assert.Equal(" [6: 2] [8: -2]", Pattern(GameType.Short, (6, 2), (8, -2)).AsString());
        Assert.DoesNotContain("error", Provider(GameType.Short, Board.Start(GameType.Short)).AsString());
    }
}
