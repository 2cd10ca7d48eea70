using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Shared.Match.Tests.NetworkBots;

/// <summary>
/// Hand-computed cases for the TDW feature rules that are easy to get subtly wrong: hits while enemy checkers wait
/// on the bar, the pip-loss exclusions, the bar units, escapes and containment, timing and the double hits.
/// Views are written as (square, count) pairs: the side positive, the enemy negative, square 0 the enemy's bar.
/// </summary>
public class TdwFeatureRuleTests
{
    /// <summary>A side view from flat (square, count) pairs.</summary>
    private static int[] P(params int[] pairs)
    {
        var v = new int[26];
        for (var i = 0; i < pairs.Length; i += 2)
        {
            v[pairs[i]] = pairs[i + 1];
        }

        return v;
    }

    private static int HittingRolls(int[] v, int position, int hitFrom)
    {
        var grid = new bool[36];
        TdwHitFeatures.FindHittingDices(position, hitFrom, v, grid);
        return grid.Count(c => c);
    }

    [Theory]
    // Enemy on 2 with one checker on the bar, blot 3 away: the direct threes need the other die to enter
    // ((3,4) and (4,3) cannot, square 4 is made); 1-1 enters and walks 3, 4 only while 4 is open; 1-2 and 2-1 never hit.
    [InlineData(new[] { 0, -1, 2, -1, 4, 2, 5, 1 }, 5, 2, 9)]
    [InlineData(new[] { 0, -1, 2, -1, 5, 1 }, 5, 2, 12)]
    [InlineData(new[] { 2, -1, 5, 1 }, 5, 2, 14)]
    // Two or three on the bar: only a double that enters and still has a die left for the checker on 2.
    [InlineData(new[] { 0, -2, 2, -1, 5, 1 }, 5, 2, 1)]
    [InlineData(new[] { 0, -2, 2, -1, 6, 1 }, 6, 2, 2)] // 4-4 directly, 2-2 as 2 + 2
    [InlineData(new[] { 0, -2, 2, -1, 4, 2, 6, 1 }, 6, 2, 0)]
    [InlineData(new[] { 0, -3, 2, -1, 6, 1 }, 6, 2, 1)] // 4-4 only: 2-2 has no die left after three entries
    [InlineData(new[] { 0, -4, 2, -1, 6, 1 }, 6, 2, 0)]
    [InlineData(new[] { 0, -1, 2, -1, 6, 1 }, 6, 2, 12)] // the eleven fours and 2-2
    // Hitting from the bar itself.
    [InlineData(new[] { 0, -1, 6, 1 }, 6, 0, 17)]
    [InlineData(new[] { 0, -2, 6, 1 }, 6, 0, 13)] // the sixes, 2-2 and 3-3
    [InlineData(new[] { 0, -2, 4, 2, 6, 1 }, 6, 0, 12)] // 2-2 stopped on 4
    [InlineData(new[] { 0, -3, 6, 1 }, 6, 0, 12)] // the sixes and 3-3
    public void Hitting_rolls_with_enemy_checkers_on_the_bar(int[] pairs, int position, int hitFrom, int rolls) =>
        Assert.Equal(rolls, HittingRolls(P(pairs), position, hitFrom));

    [Fact]
    public void To_be_hit_is_the_union_of_the_hitting_rolls_of_every_enemy_square()
    {
        // From the bar (two waiting) the blot on 6 is hit by 13 rolls; from 2 by 4-4 and 2-2, of which 4-4 is new.
        Assert.Equal(14 / 36f, TdwFeatureTests.One(TdwHitFeatures.SetToBeHit, P(0, -2, 2, -1, 6, 1)));
    }

    [Theory]
    // A blot on 23 or 24 counts only with three enemy home points made; points of exactly two enemy checkers
    // on 19 .. 23 count as made but do not hit.
    [InlineData(new[] { 23, 1, 19, -3, 20, -3, 21, -3 }, 2 * 28)] // any 2, 3 or 4, and 1-1
    [InlineData(new[] { 23, 1, 19, -3, 20, -3, 21, -1 }, 0)]
    [InlineData(new[] { 24, 1, 19, -3, 20, -3, 21, -3, 22, -1 }, 1 * 33)] // all but 1-6, 6-1 and 6-6
    [InlineData(new[] { 24, 1, 19, -3, 20, -3, 22, -1 }, 0)]
    [InlineData(new[] { 24, 1, 19, -2, 20, -2, 21, -2, 18, -1 }, 1 * 17)] // only the checker on 18 hits
    [InlineData(new[] { 22, 1, 20, -2 }, 0)]
    [InlineData(new[] { 22, 1, 19, -2 }, 0)]
    [InlineData(new[] { 22, 1, 20, -3 }, 3 * 12)]
    [InlineData(new[] { 22, 1, 18, -2 }, 3 * 15)] // 18 is below the excluded range
    [InlineData(new[] { 22, 1, 20, -2, 18, -1 }, 3 * 15)]
    public void Average_pip_loss_exclusions(int[] pairs, int pipsTimesRolls) =>
        Assert.Equal(pipsTimesRolls / 36f / 12f, TdwFeatureTests.One(TdwHitFeatures.SetAveragePipLoss, P(pairs)));

    [Theory]
    [InlineData(new[] { 25, 5, 0, -4 }, new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 0.5f })]
    [InlineData(new[] { 25, 2, 0, -3 }, new[] { 1f, 1f, 0f, 0f, 1f, 1f, 1f, 0f })]
    [InlineData(new[] { 0, -1 }, new[] { 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f })]
    [InlineData(new[] { 25, 7 }, new[] { 1f, 1f, 1f, 2f, 0f, 0f, 0f, 0f })]
    public void Bar_units_encode_each_bar_like_a_point(int[] pairs, float[] units)
    {
        var input = new float[10];
        Assert.Equal(9, TdwFeatures.SetBar(P(pairs), input, 1));
        Assert.Equal(units, input[1..9]);
        Assert.Equal(0f, input[0]);
        Assert.Equal(0f, input[9]);
    }

    [Fact]
    public void Contact_vector_holds_the_bars_after_the_borne_off_units()
    {
        var view = EncodingTests.Pattern(GameType.Short, (25, 3), (0, -2), (6, 2), (19, -10));
        var input = new float[NeuralNetworkShortTDWDecisionModule.ContactInputCount];
        new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory).SetContactInput(view, input);
        Assert.Equal(new[] { 1f, 1f, 1f, 0f, 1f, 1f, 0f, 0f }, input[198..206]);
    }

    [Theory]
    // Own points on 7 and 8. Escapes by square: 0: 25, 1: 24, 2: 23, 3: 25, 4: 27, 5: 29, 6: 32, 7: 35, 8 and 9: 36;
    // above 9 every roll escapes.
    [InlineData(new[] { 0, -1, 3, -2, 7, 2, 8, 2 }, 25, 23, 23, 1 * 19 * 25 + 2 * 16 * 25)]
    [InlineData(new[] { 3, -2, 7, 2, 8, 2 }, 25, 25, 23, 2 * 16 * 25)]
    [InlineData(new[] { 3, -2, 12, -1, 20, -3, 7, 2, 8, 2 }, 25, 25, 23, 2 * 16 * 25 + 1 * 7 * 36)] // 20 is past 18
    [InlineData(new[] { 12, -1, 7, 2, 8, 2 }, 36, 36, 23, 1 * 7 * 36)]
    // Own points on 2, 3 and 4 against one checker on the bar: escapes 0: 22, 1: 27, 2: 32, 3: 35, then 36.
    [InlineData(new[] { 0, -1, 2, 2, 3, 2, 4, 2 }, 22, 22, 22, 1 * 19 * 22)]
    public void Escapes_containment_and_mobility_of_enemy_checkers_in_the_back(
        int[] pairs, int backEscapes, int currentLeast, int hardestLeast, int mobility)
    {
        var v = P(pairs);
        Assert.Equal(backEscapes / 36f, TdwFeatureTests.One(TdwEscapeFeatures.SetOpponentBackCheckerEscapes, v));
        var current = (36 - currentLeast) / 36f;
        Assert.Equal(current, TdwFeatureTests.One(TdwEscapeFeatures.SetCurrentHardestBackContainment, v));
        Assert.Equal(current * current, TdwFeatureTests.One(TdwEscapeFeatures.SetCurrentHardestBackContainment, v, 1));
        var hardest = (36 - hardestLeast) / 36f;
        Assert.Equal(hardest, TdwFeatureTests.One(TdwEscapeFeatures.SetHardestBackContainment, v));
        Assert.Equal(hardest * hardest, TdwFeatureTests.One(TdwEscapeFeatures.SetHardestBackContainment, v, 1));
        Assert.Equal(mobility / 3600f, TdwFeatureTests.One(TdwEscapeFeatures.SetOpponentMobilety, v));
    }

    [Theory]
    // Home gaps take two spares (one for a blot) only while enough are left; a gap that cannot be filled is
    // skipped and lower gaps still try.
    [InlineData(new[] { 8, 1, 3, 2 }, 8)]
    [InlineData(new[] { 8, 1, 5, 1, 3, 2 }, 8 - 5)]
    [InlineData(new[] { 6, 4, 4, 1 }, 12 - 10)]
    [InlineData(new[] { 8, 2, 6, -1 }, 16 - 12)] // an enemy checker on 6 is a gap
    // Enemy rearmost on 14: squares 24 .. 15 count only spares beyond a point and blots, 13 counts whole.
    [InlineData(new[] { 13, 3, 14, -1 }, 39 - 12)]
    [InlineData(new[] { 20, 1, 13, 3, 14, -1 }, 20 + 39 - 12 - 10)]
    [InlineData(new[] { 16, 3, 14, -1 }, 16)]
    // Enemy rearmost on 23: square 24 still counts only its spare.
    [InlineData(new[] { 24, 3, 23, -1, 10, 1 }, 24 + 10 - 12)]
    public void Timing_spares_and_gaps(int[] pairs, int pips) =>
        Assert.Equal(pips / 100f, TdwFeatureTests.One(TdwShapeFeatures.SetTiming, P(pairs)));

    [Theory]
    // One checker, two different dice: lands on a blot with either die and ends on a blot; the square it passes
    // may be made. With enemy checkers on the bar only the last one entering can do it.
    [InlineData(1, 2, 4, new[] { 4, -1, 5, 1, 7, 1 }, true)]
    [InlineData(2, 1, 4, new[] { 4, -1, 5, 1, 6, 2, 7, 1 }, true)]
    [InlineData(2, 3, 0, new[] { 0, -1, 2, 1, 5, 1 }, true)]
    [InlineData(2, 3, 0, new[] { 0, -2, 2, 1, 5, 1 }, false)]
    [InlineData(2, 3, 1, new[] { 0, -1, 1, -1, 3, 1, 6, 1 }, false)]
    [InlineData(2, 3, 1, new[] { 1, -1, 3, 1, 6, 1 }, true)]
    // Doubles with a bar: every bar checker uses a step (the one from the bar itself moves on), and the
    // checkers cannot enter on a made square.
    [InlineData(1, 1, 0, new[] { 0, -2, 1, 1, 3, 1 }, true)]
    [InlineData(1, 1, 0, new[] { 0, -3, 1, 1, 3, 1 }, false)]
    [InlineData(1, 1, 2, new[] { 0, -1, 2, -1, 3, 1, 6, 1 }, false)]
    [InlineData(1, 1, 2, new[] { 2, -1, 3, 1, 6, 1 }, true)]
    [InlineData(2, 2, 4, new[] { 0, -1, 2, 2, 4, -1, 6, 1, 8, 1 }, false)]
    [InlineData(2, 2, 4, new[] { 2, 2, 4, -1, 6, 1, 8, 1 }, true)]
    public void Single_checker_double_hits(int d1, int d2, int h, int[] pairs, bool hits) =>
        Assert.Equal(hits, TdwDoubleHitFeatures.SingleCheckerDoubleHits(d1, d2, h, P(pairs)));

    [Theory]
    [InlineData(1, 3, 3, new[] { 3, -2, 4, 1, 6, 1 }, true)]
    [InlineData(1, 3, 3, new[] { 0, -1, 3, -2, 4, 1, 6, 1 }, false)]
    [InlineData(2, 4, 0, new[] { 0, -2, 2, 1, 4, 1 }, true)]
    [InlineData(2, 4, 0, new[] { 0, -1, 2, 1, 4, 1 }, false)]
    [InlineData(2, 2, 0, new[] { 0, -2, 2, 1, 4, 1 }, false)]
    public void Single_position_double_hits(int d1, int d2, int h, int[] pairs, bool hits) =>
        Assert.Equal(hits, TdwDoubleHitFeatures.SinglePosDoubleHits(d1, d2, h, P(pairs)));

    [Theory]
    // Doubles: the same number of steps (1 to 3) back from both blots.
    [InlineData(2, 2, 6, 9, new[] { 2, -1, 5, -1, 6, 1, 9, 1 }, true)] // two steps each, from 2 and 5
    [InlineData(1, 1, 6, 9, new[] { 2, -1, 5, -1, 6, 1, 9, 1 }, false)]
    [InlineData(2, 2, 10, 13, new[] { 2, -1, 5, -1, 10, 1, 13, 1 }, false)] // would take four steps
    [InlineData(3, 3, 4, 6, new[] { 1, -1, 3, -1, 4, 1, 6, 1 }, true)]
    [InlineData(3, 3, 4, 6, new[] { 0, -1, 1, -1, 3, -1, 4, 1, 6, 1 }, false)] // the bar checker must be one of them
    [InlineData(2, 2, 4, 6, new[] { 0, -1, 2, -1, 4, 1, 6, 1 }, true)]
    [InlineData(2, 2, 4, 6, new[] { 0, -2, 2, -1, 4, 1, 6, 1 }, false)]
    // Two dice: each die from its own square, in either pairing.
    [InlineData(4, 3, 4, 6, new[] { 0, -1, 3, -2, 4, 1, 6, 1 }, true)]
    [InlineData(3, 4, 4, 6, new[] { 0, -1, 3, -2, 4, 1, 6, 1 }, true)]
    [InlineData(4, 3, 4, 6, new[] { 3, -2, 4, 1, 6, 1 }, false)]
    [InlineData(3, 1, 4, 6, new[] { 1, -1, 5, -1, 4, 1, 6, 1 }, true)]
    [InlineData(3, 1, 4, 6, new[] { 0, -1, 1, -1, 5, -1, 4, 1, 6, 1 }, false)]
    public void Different_positions_double_hits(int d1, int d2, int b1, int b2, int[] pairs, bool hits) =>
        Assert.Equal(hits, TdwDoubleHitFeatures.DifCheckersDifPosDoubleHits(d1, d2, b1, b2, P(pairs)));

    [Theory]
    [InlineData(new[] { 4, -1, 5, 1, 7, 1 }, 3)] // 1-2, 2-1, 1-1
    [InlineData(new[] { 4, -1, 5, 1, 6, 2, 7, 1 }, 2)] // 1-1 stops on 6
    [InlineData(new[] { 0, -1, 2, 1, 4, 1 }, 2)] // 1-1, 2-2
    [InlineData(new[] { 0, -2, 2, 1, 4, 1 }, 3)] // 2-2 and, both from the bar, 2-4 and 4-2
    // 2-4, 4-2 and 2-2 from the bar; 1-1 from 3; 4-3, 3-4, 1-6 and 6-1 with one checker from the bar and one from 3.
    [InlineData(new[] { 0, -1, 3, -2, 4, 1, 6, 1 }, 8)]
    // 3-4, 4-3 from 2; 1-3, 3-1, 1-1 from 5; 2-2 and 4-4 with one checker from each.
    [InlineData(new[] { 2, -1, 5, -1, 6, 1, 9, 1 }, 7)]
    public void To_be_double_hit_counts_the_rolls(int[] pairs, int rolls) =>
        Assert.Equal(rolls / 36f, TdwFeatureTests.One(TdwDoubleHitFeatures.SetToBeDoubleHit, P(pairs)));
}
