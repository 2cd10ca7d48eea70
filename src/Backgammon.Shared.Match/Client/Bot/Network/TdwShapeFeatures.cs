/*
 * Turns one side view into scaled numbers for the network input, written from the start index on;
 * the index after them is returned. No state is kept between calls. Overloads that take only the
 * view build their own TdwSideTables and pass them on, while TdwFeatures.SetHalfContactInput
 * builds the tables once and chains the others, so the unit order is fixed there. A view needs
 * squares 0 .. 25, and the tables must come from that same view, since SetTiming and SetBackbone
 * read both.
 */
using static Backgammon.Shared.Match.Client.Bot.Network.TdwSideTables;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>
/// The TDW features of the side's shape on one view: contact, its back checker and anchors, free pips, home
/// points, the spread of its checkers, timing, backbone and back board.
/// </summary>
public static class TdwShapeFeatures
{
    /// <summary>
    /// Sums how far the side's checkers stand behind the enemy's rearmost checker, the first
    /// negative square. Without an enemy checker the unit is 0.
    /// </summary>
    public static int SetBreakContact(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var first = -1;
        for (var s = 0; s < 26; s++)
        {
            if (v[s] < 0)
            {
                first = s;
                break;
            }
        }

        var sum = 0;
        if (first >= 0)
        {
            // The enemy's bar counts as square 1, so a checker on 8 adds 8 for an enemy on 0 or on
            // 1, and 4 for one on 5.
            var a = first == 0 ? 1 : first;
            for (var s = first + 1; s < 26; s++)
            {
                sum += Positive(v[s]) * (s - a + 1);
            }
        }

        input[index] = sum / 167f;
        return index + 1;
    }

    public static int SetBackChecker(ReadOnlySpan<int> v, Span<float> input, int index) => SetBackChecker(new TdwSideTables(v), input, index);

    /// <summary>The side's farthest square (its bar counts as 25) over 25.</summary>
    internal static int SetBackChecker(in TdwSideTables t, Span<float> input, int index)
    {
        // The leading zero count of 0 is 32, so without the test a side with no checkers would
        // give -1 / 25.
        input[index] = t.Checkers == 0 ? 0f : (31 - BitOperations.LeadingZeroCount(t.Checkers)) / 25f;
        return index + 1;
    }

    public static int SetBackAnchor(ReadOnlySpan<int> v, Span<float> input, int index) => SetBackAnchor(new TdwSideTables(v), input, index);

    /// <summary>The side's farthest point over 24.</summary>
    internal static int SetBackAnchor(in TdwSideTables t, Span<float> input, int index)
    {
        input[index] = t.Points == 0 ? 0f : (31 - BitOperations.LeadingZeroCount(t.Points)) / 24f;
        return index + 1;
    }

    public static int SetFrontAnchor(ReadOnlySpan<int> v, Span<float> input, int index) => SetFrontAnchor(new TdwSideTables(v), input, index);

    /// <summary>The nearest point in the enemy's home (19 .. 24), else the farthest in 13 .. 18, as (25 - square) / 6; 2 for none.</summary>
    internal static int SetFrontAnchor(in TdwSideTables t, Span<float> input, int index)
    {
        var home = t.Points & 0x1F80000u;
        var outer = t.Points & 0x7E000u;
        // A point on 20 gives 5 / 6 and one on 18 gives 7 / 6; a point on 13 gives 2, the same as
        // none.
        input[index] = home != 0 ? (25 - BitOperations.TrailingZeroCount(home)) / 6f
            : outer != 0 ? (25 - (31 - BitOperations.LeadingZeroCount(outer))) / 6f
            : 2f;
        return index + 1;
    }

    /// <summary>
    /// Pips of the checkers already past the whole enemy: the sum stops at the first enemy square,
    /// so an enemy on its bar gives 0.
    /// </summary>
    public static int SetFreePips(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var sum = 0;
        for (var s = 0; s < 26 && v[s] >= 0; s++)
        {
            sum += v[s] * s;
        }

        input[index] = sum / 100f;
        return index + 1;
    }

    public static int SetHomeClosing(ReadOnlySpan<int> v, Span<float> input, int index) => SetHomeClosing(new TdwSideTables(v), input, index);

    /// <summary>1 - (1 - points made in 1 .. 6 / 6) squared.</summary>
    internal static int SetHomeClosing(in TdwSideTables t, Span<float> input, int index)
    {
        var a = BitOperations.PopCount(t.Points & 0x7Eu);
        var open = 1f - a / 6f;
        // Each further point adds less: the first 11 / 36, the sixth 1 / 36.
        input[index] = 1f - open * open;
        return index + 1;
    }

    /// <summary>
    /// Mean squared distance of the checkers behind the side's average square; those at or ahead of
    /// it are left out.
    /// </summary>
    public static int SetMoment(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        int weighted = 0, checkers = 0;
        for (var s = 1; s <= 25; s++)
        {
            var c = Positive(v[s]);
            weighted += c * s;
            checkers += c;
        }

        // Integer division rounds the mean down: checkers on 6 and 13 give 9, so only the one on
        // 13 counts, with 16 / 400.
        var mean = checkers == 0 ? 0 : weighted / checkers;
        int total = 0, n = 0;
        for (var s = mean + 1; s <= 25; s++)
        {
            var c = Positive(v[s]);
            total += c * (s - mean) * (s - mean);
            n += c;
        }

        var value = n == 0 ? total : total / (float)n;
        input[index] = value / 400f;
        return index + 1;
    }

    public static int SetTiming(ReadOnlySpan<int> v, Span<float> input, int index) => SetTiming(v, new TdwSideTables(v), input, index);

    /// <summary>
    /// Estimates the pips the side can play before its shape must give way: no counts the spare
    /// checkers and t their pips, and gaps in the home then use them up.
    /// </summary>
    internal static int SetTiming(ReadOnlySpan<int> v, in TdwSideTables tables, Span<float> input, int index)
    {
        var no = Positive(v[25]);
        var t = 25 * no;
        var nOpp = LowestEnemy(tables, 24);
        if (nOpp < 0)
        {
            // With no enemy left, as with the rearmost on 24, the next loop is skipped and squares
            // 24 .. 7 count in full.
            nOpp = 25;
        }

        var s = 24;
        if (nOpp <= 23)
        {
            var low = Math.Max(nOpp + 1, 13);
            for (; s >= low; s--)
            {
                // A point keeps two checkers: one checker counts 1, two none, more all but two.
                var c = Positive(v[s]);
                // For c of 2 or more the shift gives -1, which masks to 2; for 0 or 1 it gives 0.
                var n = c - (((1 - c) >> 31) & 2);
                no += n;
                t += n * s;
            }
        }

        // Continues from the s left above: these checkers are past the enemy or below 13, so none
        // is held back.
        for (; s >= 7; s--)
        {
            var c = Positive(v[s]);
            no += c;
            t += c * s;
        }

        // Goes downwards so that spares from higher squares fill lower gaps. With one checker on
        // 8, three on 6 and two on 5, no is 2 and t is 14 on reaching an empty 4; filling it
        // leaves no 0 and t 6, the pips of those two moves.
        for (s = 6; s >= 1; s--)
        {
            var c = v[s];
            if (c >= 3)
            {
                no += c - 2;
                t += (c - 2) * s;
            }
            else if (c != 2)
            {
                // An enemy-held square has a negative c and needs two checkers, like an empty one.
                var n = c == 1 ? 1 : 2;
                if (no >= n)
                {
                    no -= n;
                    t -= n * s;
                }
            }
        }

        input[index] = Math.Max(t, 0) / 100f;
        return index + 1;
    }

    public static int SetBackbone(ReadOnlySpan<int> v, Span<float> input, int index) => SetBackbone(v, new TdwSideTables(v), input, index);

    /// <summary>How well the points below the farthest point cover its checkers' way home.</summary>
    internal static int SetBackbone(ReadOnlySpan<int> v, in TdwSideTables t, Span<float> input, int index)
    {
        int w = 0, tot = 0;
        if (t.Points != 0)
        {
            var pa = 31 - BitOperations.LeadingZeroCount(t.Points);
            var below = t.Points & ((1u << pa) - 1);
            while (below != 0)
            {
                var s = BitOperations.TrailingZeroCount(below);
                below &= below - 1;
                var d = pa - s;
                // Full weight within six squares, the reach of one die, then 6 down to 2 for
                // distances 7 .. 11.
                var c = d <= 6 ? 11 : d <= 11 ? 13 - d : 0;
                w += c * v[pa];
                tot += v[pa];
            }
        }

        // v[pa] is a factor of both sums, so this is 1 minus the mean weight over 11: points on
        // 24, 20 and 13 give 1 - 13 / 22. Lower means better covered, and 0 also stands for fewer
        // than two points.
        input[index] = tot == 0 ? 0f : 1f - w / (11f * tot);
        return index + 1;
    }

    /// <summary>
    /// Fills one of two units by the number of points held in 19 .. 24: the first for two or more,
    /// the second for exactly one.
    /// </summary>
    public static int SetBackboardHandling(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var nAc = 0;
        for (var s = 19; s <= 24; s++)
        {
            if (v[s] >= 2)
            {
                nAc++;
            }
        }

        input[index] = 0f;
        input[index + 1] = 0f;
        if (nAc > 0)
        {
            var tot = 0;
            for (var s = 19; s <= 25; s++)
            {
                if (v[s] > 0)
                {
                    tot += v[s];
                }
            }

            if (nAc >= 2)
            {
                // Two points mean at least four checkers, so the unit starts at 1 / 4; one more on
                // the bar makes it 1 / 2.
                input[index] = (tot - 3) / 4f;
            }
            else
            {
                input[index + 1] = tot / 8f;
            }
        }

        return index + 2;
    }
}
