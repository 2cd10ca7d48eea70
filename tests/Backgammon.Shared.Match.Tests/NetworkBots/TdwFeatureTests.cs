/*
 * Checks the TDW network inputs at two levels: whole contact and race vectors filled by the
 * decision module, and single features called directly on small hand-made views. V builds such a
 * view as 26 counts, with the side's own bar at 25 and the enemy's at 0, and One runs a feature on
 * it and returns one of its units. Contact fills a whole vector from a board view, where a unit is
 * found by its offset. Floats are compared exactly, so many expected values are written as
 * formulas. One and its delegate also serve TdwFeatureRuleTests.
 */
using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Shared.Match.Tests.NetworkBots;

/// <summary>The TDW input vectors and their hand-made features.</summary>
public class TdwFeatureTests
{
    /// <summary>
    /// Start of each side's features in the contact vector, 21 units apart, after the borne-off
    /// units at 192 and the bar units at 198. Adding a unit before them shifts both constants.
    /// </summary>
    private const int OwnHalf = 206;
    private const int OppHalf = 227;

    /// <summary>A side view with the given counts (the side positive, the enemy negative).</summary>
    private static int[] V(params (int Square, int Count)[] squares)
    {
        // Squares not given stay 0, and a square given twice keeps its last count.
        var v = new int[26];
        foreach (var (square, count) in squares)
        {
            v[square] = count;
        }

        return v;
    }

    /// <summary>
    /// The shape shared by the feature setters: write from index on, return the next free index.
    /// </summary>
    internal delegate int Feature(ReadOnlySpan<int> v, Span<float> input, int index);

    /// <summary>One unit of a feature written at index 1; the feature must return the index after its units.</summary>
    internal static float One(Feature feature, int[] v, int unit = 0)
    {
        // Starting at 1 rather than 0 makes a setter that ignores its index fail, and four slots
        // leave room beyond two units.
        var input = new float[4];
        var next = feature(v, input, 1);
        // next - 1 is the number of units written: at least the one asked for, at most two. For
        // unit 1 the setter must return 3.
        Assert.InRange(next - 1, unit + 1, 2);
        return input[1 + unit];
    }

    private static float[] Contact(NNBoardRepresentation view)
    {
        var input = new float[NeuralNetworkShortTDWDecisionModule.ContactInputCount];
        new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory).SetContactInput(view, input);
        return input;
    }

    [Fact]
    public void The_short_start_has_no_blot_and_nothing_borne_off()
    {
        var input = Contact(EncodingTests.View(GameType.Short, Board.Start(GameType.Short)));
        foreach (var half in new[] { OwnHalf, OppHalf })
        {
            Assert.Equal(0f, input[half + 5]);
            Assert.Equal(0f, input[half + 19]);
            Assert.Equal(0f, input[half + 20]);
        }

        Assert.All(input[192..198], u => Assert.Equal(0f, u));
    }

    [Theory]
    [InlineData(15, 15, 1f, 1f, 1f)]
    [InlineData(12, 15, 1f, 1f, 0.4f)]
    [InlineData(7, 15, 1f, 0.4f, 0f)]
    [InlineData(3, 15, 0.6f, 0f, 0f)]
    [InlineData(0, 15, 0f, 0f, 0f)]
    [InlineData(12, 12, 1f, 1f, 1f)]
    [InlineData(0, 12, 0.6f, 0f, 0f)]
    public void Borne_off_counts_encode_in_three_units_counted_from_fifteen(int off, int checkers, float u0, float u1, float u2)
    {
        // The checkers not borne off stand on square 3, so the setter has to derive the count from
        // the board. A unit holds five checkers: 12 off gives 1, 1 and 2/5. With twelve checkers
        // and none off, 15 - 12 = 3 gives 3/5. The enemy's full fifteen keep the last three units
        // at 0.
        var v = V((3, checkers - off), (20, -15));
        var input = new float[6];
        TdwFeatures.SetContactBeardOff(v, input, 0);
        Assert.Equal(new[] { u0, u1, u2, 0f, 0f, 0f }, input);
    }

    [Fact]
    public void ShortNitro_with_twelve_checkers_starts_as_if_three_were_borne_off()
    {
        // The units count from fifteen on every board: twelve checkers on the board read as three off.
        var view = EncodingTests.View(GameType.ShortNitro, Board.Start(GameType.ShortNitro));
        var input = Contact(view);
        Assert.Equal(new[] { 0.6f, 0f, 0f, 0.6f, 0f, 0f }, input[192..198]);
        var race = new float[NeuralNetworkShortTDWDecisionModule.RaceInputCount];
        new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory).SetRaceInput(view, race);
        // The race vector spends one unit per checker, fifteen for each side, so three missing
        // checkers read 1, 1, 1 here where the contact vector has a single 0.6.
        var expected = new float[30];
        expected.AsSpan(0, 3).Fill(1f);
        expected.AsSpan(15, 3).Fill(1f);
        Assert.Equal(expected, race[192..222]);
    }

    [Fact]
    public void Race_vector_counts_borne_off_checkers_in_unary_and_crossovers()
    {
        var input = new float[30];
        // Eleven own checkers mean four off, so units 0 to 3 are set and unit 4 is not; the
        // enemy's twelve mean three.
        TdwFeatures.SetRaceBeardOff(V((2, 11), (20, -12)), input, 0);
        Assert.Equal(4, input[..15].Count(u => u == 1f));
        Assert.Equal(1f, input[3]);
        Assert.Equal(0f, input[4]);
        Assert.Equal(3, input[15..].Count(u => u == 1f));
        // Each checker counts the quarters between it and home: one from 8, two from 14, three
        // from 22, none from 3. That makes 13, over 10.
        Assert.Equal((2 * 1 + 1 * 2 + 3 * 3) / 10f, One(TdwFeatures.SetCrossOver, V((8, 2), (14, 1), (22, 3), (3, 5))));
    }

    [Fact]
    public void Without_enemy_checkers_the_escape_unit_is_one_and_containment_zero()
    {
        // The block on 6, 7 and 8 has nobody to hold, so it must not count. The second containment
        // unit is the square of the first and is 0 as well.
        var v = V((6, 2), (7, 2), (8, 2));
        Assert.Equal(1f, One(TdwEscapeFeatures.SetOpponentBackCheckerEscapes, v));
        Assert.Equal(0f, One(TdwEscapeFeatures.SetCurrentHardestBackContainment, v));
        Assert.Equal(0f, One(TdwEscapeFeatures.SetCurrentHardestBackContainment, v, 1));
    }

    [Fact]
    public void An_enemy_on_the_bar_against_a_closed_board_loses_all_its_pips()
    {
        // With the six home squares made no roll enters. The next view has no checker on the bar,
        // so its made points cost nothing.
        var closed = V((0, -1), (1, 2), (2, 2), (3, 2), (4, 2), (5, 2), (6, 2));
        Assert.Equal(1f, One(TdwHitFeatures.SetOnBarAvgPipLoss, closed));
        Assert.Equal(0f, One(TdwHitFeatures.SetOnBarAvgPipLoss, V((1, 2), (2, 2))));
        Assert.Equal(1f, One(TdwShapeFeatures.SetHomeClosing, closed));
        Assert.Equal(1f - 0.25f, One(TdwShapeFeatures.SetHomeClosing, V((1, 2), (2, 2), (3, 2))));
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(6, 17)]
    [InlineData(8, 6)]
    [InlineData(12, 3)]
    [InlineData(16, 1)]
    public void Hitting_rolls_of_an_open_board_are_the_classic_counts(int distance, int rolls)
    {
        // The enemy moves upwards from 2 to the blot. Eight away is hit by 2-6 and 3-5 in both
        // orders, 4-4 and 2-2, which makes 6 rolls; sixteen away only by 4-4.
        var v = V((2, -1), (2 + distance, 1));
        var grid = new bool[36];
        TdwHitFeatures.FindHittingDices(2 + distance, 2, v, grid);
        Assert.Equal(rolls, grid.Count(c => c));
    }

    [Fact]
    public void Blocked_intermediate_points_stop_combined_hits()
    {
        // 6 away with the squares 2, 3, 4 and 5 away made: the eleven direct sixes, and 1-5 / 5-1 through the open square 1 away.
        var v = V((2, -1), (8, 1), (4, 2), (5, 2), (6, 2), (7, 2));
        var grid = new bool[36];
        TdwHitFeatures.FindHittingDices(8, 2, v, grid);
        Assert.Equal(13, grid.Count(c => c));
        // A roll's cell is (first die - 1) * 6 + (second die - 1), so these are 1-5 and 5-1. The
        // cells below are 2-4, 3-3 and 2-2, whose stepping squares are made.
        Assert.True(grid[0 * 6 + 4] && grid[4 * 6 + 0]);
        Assert.False(grid[1 * 6 + 3] || grid[2 * 6 + 2] || grid[1 * 6 + 1]);
    }

    [Fact]
    public void A_far_blot_counts_only_against_a_made_enemy_home()
    {
        // The point on 20 hits the blot with a four, so to-be-hit is positive for this view, yet
        // one made home point is too few for the pip loss to count.
        var open = V((24, 1), (20, -2), (10, -1));
        Assert.Equal(0f, One(TdwHitFeatures.SetAveragePipLoss, open));
        // The three points of two count as made but do not hit; the checker on 18, six away,
        // supplies the hit that lifts the value above 0.
        var closed = V((24, 1), (19, -2), (20, -2), (21, -2), (18, -1));
        Assert.True(One(TdwHitFeatures.SetAveragePipLoss, closed) > 0f);
        Assert.True(One(TdwHitFeatures.SetToBeHit, open) > 0f);
    }

    [Fact]
    public void The_double_hit_walk_passes_three_checkers_and_stops_at_two()
    {
        // Double 2s from the enemy on 4: blots on 6 and 10, square 8 holds 3 (passed) or 2 (stops).
        Assert.True(TdwDoubleHitFeatures.SingleCheckerDoubleHits(2, 2, 4, V((4, -1), (6, 1), (8, 3), (10, 1))));
        Assert.False(TdwDoubleHitFeatures.SingleCheckerDoubleHits(2, 2, 4, V((4, -1), (6, 1), (8, 2), (10, 1))));
        Assert.True(TdwDoubleHitFeatures.SinglePosDoubleHits(1, 3, 4, V((4, -2), (5, 1), (7, 1))));
        // The dice go to the blots crosswise: 4 reaches 5 with the 1, and 6 reaches 9 with the 3.
        Assert.True(TdwDoubleHitFeatures.DifCheckersDifPosDoubleHits(3, 1, 5, 9, V((4, -1), (6, -1), (5, 1), (9, 1))));
        Assert.True(One(TdwDoubleHitFeatures.SetToBeDoubleHit, V((4, -2), (5, 1), (7, 1))) > 0f);
    }

    /// <summary>
    /// The values follow (25 - square) / 6 with a ceiling of 2: square 15 gives 10/6, while square
    /// 10 would give 15/6 and reads 2.
    /// </summary>
    [Theory]
    [InlineData(20, 5f / 6)]
    [InlineData(24, 1f / 6)]
    [InlineData(15, 10f / 6)]
    [InlineData(10, 2f)]
    public void Front_anchor(int square, float value) => Assert.Equal(value, One(TdwShapeFeatures.SetFrontAnchor, V((square, 2))));

    [Fact]
    public void Simple_features_follow_their_formulas()
    {
        // The enemy checker on the bar stands behind the whole side, so all 6 + 8 + 52 + 25 = 91
        // pips are still in contact and none are free. The own bar checker makes the back checker
        // 25/25.
        var v = V((0, -1), (3, 2), (8, 1), (13, 4), (25, 1), (18, -2));
        Assert.Equal((2 * 3 + 1 * 8 + 4 * 13 + 1 * 25) / 167f, One(TdwShapeFeatures.SetBreakContact, v));
        Assert.Equal(1f, One(TdwShapeFeatures.SetBackChecker, v));
        Assert.Equal(13 / 24f, One(TdwShapeFeatures.SetBackAnchor, v));
        Assert.Equal(0f, One(TdwShapeFeatures.SetFreePips, v));
        // The rearmost enemy is on 10, so 3 and 8 are past it and the four on 13 are not.
        Assert.Equal((3 * 2 + 8) / 100f, One(TdwShapeFeatures.SetFreePips, V((3, 2), (8, 1), (10, -2), (13, 4))));
        Assert.Equal(0f, One(TdwShapeFeatures.SetBackbone, V((3, 2))));
        // Points five apart (8 and 3) weigh 11, the full weight, and leave 0; points nine apart
        // (12 and 3) weigh 4 and leave 1 - 12/33. The other factor is the count on the upper
        // point.
        Assert.Equal(1f - 11f * 2 / (11f * 2), One(TdwShapeFeatures.SetBackbone, V((8, 2), (3, 2))));
        Assert.Equal(1f - 4f * 3 / (11f * 3), One(TdwShapeFeatures.SetBackbone, V((12, 3), (3, 2))));
        // Five checkers on 19 and 20 give (5 - 3) / 4. In the next case the bar checker joins the
        // two on 19, giving 3 of 8.
        Assert.Equal((5 - 3) / 4f, One(TdwShapeFeatures.SetBackboardHandling, V((19, 2), (20, 3)), 0));
        Assert.Equal(3 / 8f, One(TdwShapeFeatures.SetBackboardHandling, V((19, 2), (25, 1)), 1));
    }

    [Fact]
    public void Moment_and_timing()
    {
        // Mean square 5 (integer part of 63 / 11); above it one checker 8 squares away: 64 / 1 over 400.
        Assert.Equal(64f / 400, One(TdwShapeFeatures.SetMoment, V((5, 10), (13, 1), (0, -1))));
        // No enemy: square 8 adds 2 checkers (16 pips), square 6 its spare (6); the gap on 5 takes 2 of the 3 spares
        // (10 pips); the one spare left cannot fill the next gap.
        Assert.Equal((16 + 6 - 10) / 100f, One(TdwShapeFeatures.SetTiming, V((8, 2), (6, 3))));
        // With contact, squares 24 .. 13 count only checkers beyond a made point: 3 on 20 give one spare.
        Assert.Equal((20 + 0) / 100f, One(TdwShapeFeatures.SetTiming, V((20, 3), (10, -1))));
    }

    [Fact]
    public void Opponent_half_is_the_mirrored_view()
    {
        var view = EncodingTests.View(GameType.Short, Board.Parse("5:2, 7", "20:2"));
        var input = Contact(view);
        // Black's checkers on board position 20 are its own square 4.
        Assert.Equal(4 / 25f, input[OppHalf + 1]);
        // Board positions count from 0, so this side's rearmost checker on 7 is its square 8,
        // while the other side reads position 20 as 24 - 20 = 4.
        Assert.Equal(8 / 25f, input[OwnHalf + 1]);
    }
}
