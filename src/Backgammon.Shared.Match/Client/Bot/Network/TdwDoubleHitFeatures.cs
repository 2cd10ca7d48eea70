
namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>The TDW feature of the side being hit twice in one roll, and the checks it is made of.</summary>
public static class TdwDoubleHitFeatures
{
    public static int SetToBeDoubleHit(ReadOnlySpan<int> v, Span<float> input, int index) => SetToBeDoubleHit(v, new TdwSideTables(v), input, index);

    /// <summary>The share of rolls with which the enemy hits two blots; a roll and its reverse hit alike, so each pair of dice is tried once.</summary>
    internal static int SetToBeDoubleHit(ReadOnlySpan<int> v, in TdwSideTables t, Span<float> input, int index)
    {
        var count = 0;
        if (BitOperations.PopCount(t.Blots) >= 2)
        {
            for (var d1 = 1; d1 <= 6; d1++)
            {
                if (DoubleHitWithDouble(d1, v, t))
                {
                    count++;
                }

                for (var d2 = d1 + 1; d2 <= 6; d2++)
                {
                    if (DoubleHit(d1, d2, t))
                    {
                        count += 2;
                    }
                }
            }
        }

        input[index] = count / 36f;
        return index + 1;
    }

    /// <summary>Two different dice hit two blots: one checker with both, two checkers from one square, or two from two squares.</summary>
    internal static bool DoubleHit(int d1, int d2, in TdwSideTables t)
    {
        var bar = t.Bar;
        var blots = t.Blots;
        // One checker hits with one die and goes on to a second blot with the other (only when free to move).
        var free = bar == 0 ? t.Enemies : bar == -1 ? t.Enemies & 1u : 0u;
        if ((free & ((blots >> d1) | (blots >> d2)) & (blots >> (d1 + d2))) != 0)
        {
            return true;
        }

        // Two checkers of one square hit with a die each.
        var stacks = bar == 0 ? t.Stacks : t.Stacks & 1u;
        if ((stacks & (blots >> d1) & (blots >> d2)) != 0)
        {
            return true;
        }

        if (bar <= -2)
        {
            return false;
        }

        // Two checkers of two squares: blot x hit with d1 from x - d1, blot y with d2 from y - d2.
        var first = blots & (t.Enemies << d1);
        var second = blots & (t.Enemies << d2);
        while (first != 0)
        {
            var x = BitOperations.TrailingZeroCount(first);
            first &= first - 1;
            var others = second & ~(1u << x);
            while (others != 0)
            {
                var y = BitOperations.TrailingZeroCount(others);
                others &= others - 1;
                if (x - d1 != y - d2 && (bar == 0 || x - d1 == 0 || y - d2 == 0))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A double hits two blots: one checker on its way, or two checkers from two squares.</summary>
    internal static bool DoubleHitWithDouble(int d, ReadOnlySpan<int> v, in TdwSideTables t)
    {
        var blots = t.Blots;
        // One checker's four steps: only worth walking when two blots lie on its way at all.
        var way = (1u << d) | (1u << (2 * d)) | (1u << (3 * d)) | (1u << (4 * d));
        var enemies = t.Enemies;
        while (enemies != 0)
        {
            var h = BitOperations.TrailingZeroCount(enemies);
            enemies &= enemies - 1;
            if (BitOperations.PopCount((way << h) & blots) >= 2 && SingleCheckerDoubleHits(d, d, h, v))
            {
                return true;
            }
        }

        // Two checkers from two squares the same number of steps behind two blots.
        var bar = t.Bar;
        if (bar <= -2)
        {
            return false;
        }

        for (var i = 1; i <= 3; i++)
        {
            var behind = blots & (t.Enemies << (i * d));
            if (BitOperations.PopCount(behind) >= 2 && (bar == 0 || (behind & (1u << (i * d))) != 0))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One enemy checker from <paramref name="h"/> hits two of the side's blots.</summary>
    public static bool SingleCheckerDoubleHits(int d1, int d2, int h, ReadOnlySpan<int> v)
    {
        var bar = v[0];
        if (d1 == d2)
        {
            var d = d1;
            if (bar < 0 && v[d] >= 2)
            {
                return false;
            }

            var moves = 4 + bar + (h == 0 ? 1 : 0);
            if (moves < 1)
            {
                return false;
            }

            var blots = 0;
            for (var step = 1; step <= moves; step++)
            {
                var s = h + step * d;
                if (s > 24 || v[s] == 2)
                {
                    break;
                }

                if (v[s] == 1)
                {
                    blots++;
                }
            }

            return blots > 1;
        }

        if (h + d1 + d2 > 24)
        {
            return false;
        }

        if (bar != 0 && !(h == 0 && bar == -1))
        {
            return false;
        }

        return (v[h + d1] == 1 || v[h + d2] == 1) && v[h + d1 + d2] == 1;
    }

    /// <summary>Two enemy checkers from one square <paramref name="h"/> hit two blots.</summary>
    public static bool SinglePosDoubleHits(int d1, int d2, int h, ReadOnlySpan<int> v) =>
        d1 != d2 && h + d1 <= 24 && h + d2 <= 24 && (h == 0 || v[0] == 0) && v[h] <= -2 && v[h + d1] == 1 && v[h + d2] == 1;

    /// <summary>Two enemy checkers from two squares hit the blots on <paramref name="b1"/> and <paramref name="b2"/>.</summary>
    public static bool DifCheckersDifPosDoubleHits(int d1, int d2, int b1, int b2, ReadOnlySpan<int> v)
    {
        if (d1 == d2)
        {
            for (var i = 1; i <= 3; i++)
            {
                if (Qualifies(b1 - i * d1, b2 - i * d1, v))
                {
                    return true;
                }
            }

            return false;
        }

        return Qualifies(b1 - d1, b2 - d2, v) || Qualifies(b1 - d2, b2 - d1, v);
    }

    private static bool Qualifies(int s1, int s2, ReadOnlySpan<int> v)
    {
        if (s1 < 0 || s2 < 0 || s1 == s2 || v[s1] >= 0 || v[s2] >= 0)
        {
            return false;
        }

        var bar = v[0];
        return bar == 0 || (bar == -1 && (s1 == 0 || s2 == 0));
    }
}
