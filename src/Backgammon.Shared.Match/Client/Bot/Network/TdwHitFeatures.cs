
namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>
/// The TDW features of the side's blots being hit: which rolls hit a blot from an enemy square (tabled per
/// distance and pattern of points ahead), the average pip loss, the share of rolls that hit, and the loss of an
/// enemy checker entering from the bar.
/// </summary>
public static class TdwHitFeatures
{
    /// <summary>
    /// Marks in a 6 x 6 grid (row d1 - 1, column d2 - 1) the rolls with which an enemy checker on
    /// <paramref name="hitFrom"/> (0 = the enemy's bar) can hit the side's checker on <paramref name="position"/>.
    /// </summary>
    public static void FindHittingDices(int position, int hitFrom, ReadOnlySpan<int> v, Span<bool> hittingDices)
    {
        var rolls = HittingRolls(position, hitFrom, v, new TdwSideTables(v));
        for (var cell = 0; cell < 36; cell++)
        {
            if ((rolls & (1UL << cell)) != 0)
            {
                hittingDices[cell] = true;
            }
        }
    }

    /// <summary>
    /// The rolls (bit (d1 - 1) x 6 + d2 - 1) with which an enemy checker on <paramref name="h"/> hits the square
    /// <paramref name="b"/>. With no enemy on the bar only the points on the way count, so the rolls come from a
    /// table of the distance and the six squares after <paramref name="h"/>, and a double's three or four steps are
    /// checked on the points; otherwise (the bar's checkers must enter first) each roll that can reach is tried.
    /// </summary>
    internal static ulong HittingRolls(int b, int h, ReadOnlySpan<int> v, in TdwSideTables t)
    {
        var diff = b - h;
        if (diff < 1 || diff > 24)
        {
            return 0;
        }

        var bar = t.Bar;
        if (bar == 0)
        {
            var ahead = t.Points >> (h + 1);
            var rolls = HitTable[(diff - 1) * 64 + (int)(ahead & 63)];
            foreach (var (d, steps) in DoubleSteps[diff - 1])
            {
                // All steps but the last land on open squares.
                var open = true;
                for (var k = 1; k < steps; k++)
                {
                    open &= ((ahead >> (k * d - 1)) & 1) == 0;
                }

                if (open)
                {
                    rolls |= 1UL << ((d - 1) * 7);
                }
            }

            return rolls;
        }

        var result = 0UL;
        foreach (var cell in ReachingRolls[diff - 1])
        {
            var d1 = cell / 6 + 1;
            var d2 = cell % 6 + 1;
            if (Hits(d1, d2, diff, bar, h, v))
            {
                result |= 1UL << cell;
            }
        }

        return result;
    }

    /// <summary>Per distance and pattern of points on the six squares ahead: the hitting rolls of one or two steps.</summary>
    private static readonly ulong[] HitTable = CreateHitTable();

    /// <summary>Per distance: the doubles that hit in three or four steps, as (die, steps).</summary>
    private static readonly (int Die, int Steps)[][] DoubleSteps = CreateDoubleSteps();

    /// <summary>Per distance: the rolls that can reach it at all (a die, the sum, or a double's three or four steps).</summary>
    private static readonly int[][] ReachingRolls = CreateReachingRolls();

    private static ulong[] CreateHitTable()
    {
        var table = new ulong[24 * 64];
        Span<int> v = stackalloc int[40];
        for (var diff = 1; diff <= 24; diff++)
        {
            for (var window = 0; window < 64; window++)
            {
                // An enemy checker on square 1, the points of the window after it, no enemy on the bar.
                v.Clear();
                v[1] = -1;
                for (var k = 0; k < 6; k++)
                {
                    v[2 + k] = ((window >> k) & 1) != 0 ? 2 : 0;
                }

                var rolls = 0UL;
                for (var d1 = 1; d1 <= 6; d1++)
                {
                    for (var d2 = 1; d2 <= 6; d2++)
                    {
                        var threeOrFour = d1 == d2 && d1 != diff && 2 * d1 != diff && (3 * d1 == diff || 4 * d1 == diff);
                        if (!threeOrFour && Hits(d1, d2, diff, 0, 1, v))
                        {
                            rolls |= 1UL << ((d1 - 1) * 6 + d2 - 1);
                        }
                    }
                }

                table[(diff - 1) * 64 + window] = rolls;
            }
        }

        return table;
    }

    private static (int, int)[][] CreateDoubleSteps()
    {
        var result = new (int, int)[24][];
        for (var diff = 1; diff <= 24; diff++)
        {
            var list = new List<(int, int)>();
            for (var d = 1; d <= 6; d++)
            {
                if (d == diff || 2 * d == diff)
                {
                    continue;
                }

                if (3 * d == diff)
                {
                    list.Add((d, 3));
                }
                else if (4 * d == diff)
                {
                    list.Add((d, 4));
                }
            }

            result[diff - 1] = list.ToArray();
        }

        return result;
    }

    private static int[][] CreateReachingRolls()
    {
        var result = new int[24][];
        for (var diff = 1; diff <= 24; diff++)
        {
            var list = new List<int>();
            for (var d1 = 1; d1 <= 6; d1++)
            {
                for (var d2 = 1; d2 <= 6; d2++)
                {
                    if (d1 == diff || d2 == diff || d1 + d2 == diff || (d1 == d2 && (3 * d1 == diff || 4 * d1 == diff)))
                    {
                        list.Add((d1 - 1) * 6 + d2 - 1);
                    }
                }
            }

            result[diff - 1] = list.ToArray();
        }

        return result;
    }

    internal static bool Hits(int d1, int d2, int diff, int bar, int h, ReadOnlySpan<int> v)
    {
        var isDouble = d1 == d2;
        var d = d1;
        if (d1 == diff || d2 == diff)
        {
            if (bar == 0 || h == 0)
            {
                return true;
            }

            if (bar <= -2)
            {
                return isDouble && (bar == -2 || bar == -3) && v[d] < 2;
            }

            return (d1 == diff && v[d2] < 2) || (d2 == diff && v[d1] < 2);
        }

        if (d1 + d2 != diff)
        {
            if (!isDouble || (diff != 3 * d && diff != 4 * d))
            {
                return false;
            }

            if (bar == 0 || (h == 0 && bar == -1))
            {
                return diff == 3 * d
                    ? v[h + d] < 2 && v[h + 2 * d] < 2
                    : v[h + d] < 2 && v[h + 2 * d] < 2 && v[h + 3 * d] < 2;
            }

            if (h == 0 && bar == -2)
            {
                return diff == 3 * d && v[d] < 2 && v[2 * d] < 2;
            }

            if (h > 0 && bar == -1)
            {
                return diff == 3 * d && v[d] < 2 && v[h + d] < 2 && v[h + 2 * d] < 2;
            }

            return false;
        }

        if (bar == 0 || (h == 0 && bar == -1))
        {
            return v[h + d1] < 2 || v[h + d2] < 2;
        }

        if (!isDouble)
        {
            return false;
        }

        if (bar <= -3)
        {
            return h == 0 && bar == -3 && v[d] < 2;
        }

        return v[d] < 2 && v[h + d] < 2;
    }

    public static int SetAveragePipLoss(ReadOnlySpan<int> v, Span<float> input, int index) => SetHitFeatures(v, new TdwSideTables(v), input, index, out _);

    public static int SetToBeHit(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        Span<float> scratch = stackalloc float[1];
        SetHitFeatures(v, new TdwSideTables(v), scratch, 0, out var toBeHit);
        input[index] = toBeHit;
        return index + 1;
    }

    /// <summary>
    /// The average pip loss unit (at <paramref name="index"/>) and the share of rolls that hit any blot, from one
    /// pass over the pairs of a blot and an enemy square behind it. The pip loss leaves out the blots on 23 and 24
    /// unless three of the squares 19 .. 24 hold two or more enemy checkers, and hitters on 19 .. 23 holding exactly two.
    /// </summary>
    internal static int SetHitFeatures(ReadOnlySpan<int> v, in TdwSideTables t, Span<float> input, int index, out float toBeHit)
    {
        var closedHome = BitOperations.PopCount(t.Stacks & 0x1F80000u);
        var any = 0UL;
        var sum = 0f;
        var blots = t.Blots;
        while (blots != 0)
        {
            var b = BitOperations.TrailingZeroCount(blots);
            blots &= blots - 1;
            var counted = !(b >= 23 && closedHome < 3);
            var loss = 0UL;
            var hitters = t.Enemies & ((1u << b) - 1);
            while (hitters != 0)
            {
                var h = BitOperations.TrailingZeroCount(hitters);
                hitters &= hitters - 1;
                var rolls = HittingRolls(b, h, v, t);
                any |= rolls;
                if (!(h >= 19 && h <= 23 && v[h] == -2))
                {
                    loss |= rolls;
                }
            }

            if (counted)
            {
                sum += (25 - b) * BitOperations.PopCount(loss) / 36f;
            }
        }

        input[index] = sum / 12f;
        toBeHit = BitOperations.PopCount(any) / 36f;
        return index + 1;
    }

    public static int SetOnBarAvgPipLoss(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var loss = 0;
        if (v[0] < 0)
        {
            var two = v[0] <= -2;
            for (var i = 1; i <= 6; i++)
            {
                if (v[i] >= 2)
                {
                    loss += 4 * i;
                    for (var j = i + 1; j <= 6; j++)
                    {
                        if (v[j] >= 2)
                        {
                            loss += 2 * (i + j);
                        }
                        else if (two)
                        {
                            loss += 2 * i;
                        }
                    }
                }
                else if (two)
                {
                    for (var j = i + 1; j <= 6; j++)
                    {
                        if (v[j] >= 2)
                        {
                            loss += 2 * j;
                        }
                    }
                }
            }
        }

        input[index] = loss / 294f;
        return index + 1;
    }
}
