using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>
/// The hand-made position features of the TDW networks, each written for a side view v: the side's checkers
/// positive, moving from square 24 towards 1 with v[25] on its bar; the enemy's negative, moving from 0 towards
/// 25 with -v[0] on its bar. Every operation takes (view, target, start index) and returns the next start index.
/// The roll counts come from tables of the view (<see cref="SideTables"/>: the side's points, blots and the
/// enemy's squares as bits), built once for all 21 half features: which rolls escape past the points is one
/// look-up per square, which rolls hit a blot from a square one look-up per pair, instead of 36 rolls tried
/// each time. Nothing here allocates.
/// </summary>
public static class TdwFeatures
{
    public const int HalfContactUnits = 21;

    /// <summary>own[s] = p[s]; opp[25 - s] = -p[s].</summary>
    public static void BuildViews(ReadOnlySpan<int> pattern, Span<int> own, Span<int> opp)
    {
        pattern[..NNBoardRepresentation.Squares].CopyTo(own);
        var mirror = opp[..NNBoardRepresentation.Squares];
        for (var s = 0; s < mirror.Length; s++)
        {
            mirror[mirror.Length - 1 - s] = -pattern[s];
        }
    }

    /// <summary>
    /// The count the borne-off units are taken from: always fifteen, also on boards with fewer checkers, so that the
    /// units tell how many checkers a side still has to bear off, which is what the weights were learned against.
    /// </summary>
    public const int BorneOffBase = 15;

    /// <summary>The side's borne-off count: fifteen minus the side's checkers on the view.</summary>
    public static int OwnOff(ReadOnlySpan<int> v)
    {
        var sum = 0;
        foreach (var n in v)
        {
            if (n > 0)
            {
                sum += n;
            }
        }

        return Math.Clamp(BorneOffBase - sum, 0, BorneOffBase);
    }

    public static int EnemyOff(ReadOnlySpan<int> v)
    {
        var sum = 0;
        foreach (var n in v)
        {
            if (n < 0)
            {
                sum -= n;
            }
        }

        return Math.Clamp(BorneOffBase - sum, 0, BorneOffBase);
    }

    /// <summary>Borne-off counts, three units each: own then enemy.</summary>
    public static int SetContactBeardOff(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        EncodeOff(OwnOff(v), input.Slice(index, 3));
        EncodeOff(EnemyOff(v), input.Slice(index + 3, 3));
        return index + 6;
    }

    private static void EncodeOff(int c, Span<float> units)
    {
        if (c >= 11)
        {
            units[0] = 1f;
            units[1] = 1f;
            units[2] = (c - 10) / 5f;
        }
        else if (c >= 6)
        {
            units[0] = 1f;
            units[1] = (c - 5) / 5f;
            units[2] = 0f;
        }
        else
        {
            units[0] = c / 5f;
            units[1] = 0f;
            units[2] = 0f;
        }
    }

    public static int SetBar(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        NNInputEncoding.EncodeSide(v[25], input.Slice(index, 4));
        NNInputEncoding.EncodeSide(-v[0], input.Slice(index + 4, 4));
        return index + 8;
    }

    /// <summary>Unary borne-off counts, 15 units per side.</summary>
    public static int SetRaceBeardOff(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var units = input.Slice(index, 30);
        units.Clear();
        var n = OwnOff(v);
        var m = EnemyOff(v);
        units[..n].Fill(1f);
        units.Slice(15, m).Fill(1f);
        return index + 30;
    }

    public static int SetCrossOver(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var sum = 0;
        for (var s = 7; s <= 24; s++)
        {
            if (v[s] > 0)
            {
                sum += v[s] * (s <= 12 ? 1 : s <= 18 ? 2 : 3);
            }
        }

        input[index] = sum / 10f;
        return index + 1;
    }

    public static int SetHalfRaceInput(ReadOnlySpan<int> v, Span<float> input, int index) => SetCrossOver(v, input, index);

    /// <summary>The 21 half features of one side, in unit order.</summary>
    public static int SetHalfContactInput(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var t = new SideTables(v);
        index = SetBreakContact(v, input, index);
        index = SetBackChecker(t, input, index);
        index = SetBackAnchor(t, input, index);
        index = SetFrontAnchor(t, input, index);
        index = SetFreePips(v, input, index);
        index = SetHitFeatures(v, t, input, index, out var toBeHit);
        index = SetHomeClosing(t, input, index);
        index = SetOnBarAvgPipLoss(v, input, index);
        index = SetOpponentBackCheckerEscapes(t, input, index);
        index = SetCurrentHardestBackContainment(t, input, index);
        index = SetHardestBackContainment(t, input, index);
        index = SetOpponentMobilety(v, t, input, index);
        index = SetMoment(v, input, index);
        index = SetTiming(v, t, input, index);
        index = SetBackbone(v, t, input, index);
        index = SetBackboardHandling(v, input, index);
        input[index++] = toBeHit;
        return SetToBeDoubleHit(v, t, input, index);
    }

    /// <summary>
    /// A side view as bits: the side's points (two or more checkers) and blots on squares 1 .. 24, the squares
    /// 0 .. 24 holding enemy checkers, and those holding two or more.
    /// </summary>
    public readonly struct SideTables
    {
        public SideTables(ReadOnlySpan<int> v)
        {
            // Squares 0 .. 23 four at a time (a lane's sign bit per test), square 24 alone.
            var onBar = v[25];
            ref var at = ref MemoryMarshal.GetReference(v);
            uint enemies = 0, stacks = 0, own = 0, two = 0, one = 0;
            for (var s = 0; s < 24; s += 4)
            {
                var n = Vector128.LoadUnsafe(ref at, (nuint)s);
                enemies |= Vector128.LessThan(n, Vector128<int>.Zero).ExtractMostSignificantBits() << s;
                stacks |= Vector128.LessThan(n, Vector128.Create(-1)).ExtractMostSignificantBits() << s;
                own |= Vector128.GreaterThan(n, Vector128<int>.Zero).ExtractMostSignificantBits() << s;
                two |= Vector128.GreaterThan(n, Vector128.Create(1)).ExtractMostSignificantBits() << s;
                one |= Vector128.Equals(n, Vector128.Create(1)).ExtractMostSignificantBits() << s;
            }

            var last = v[24];
            enemies |= last < 0 ? 1u << 24 : 0u;
            stacks |= last <= -2 ? 1u << 24 : 0u;
            own |= last > 0 ? 1u << 24 : 0u;
            two |= last >= 2 ? 1u << 24 : 0u;
            one |= last == 1 ? 1u << 24 : 0u;

            // Square 0 is the enemy's bar: never the side's.
            const uint board = ~1u;
            var points = two & board;
            var blots = one & board;
            var checkers = (own & board) | (onBar > 0 ? 1u << 25 : 0u);
            Points = points;
            Blots = blots;
            Checkers = checkers;
            Enemies = enemies;
            Stacks = stacks;
            Bar = v[0];
        }

        public uint Points { get; }

        public uint Blots { get; }

        /// <summary>The squares 1 .. 25 holding the side's checkers (25: its bar).</summary>
        public uint Checkers { get; }

        public uint Enemies { get; }

        public uint Stacks { get; }

        /// <summary>v[0]: minus the enemy checkers on the enemy's bar.</summary>
        public int Bar { get; }
    }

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
            var a = first == 0 ? 1 : first;
            for (var s = first + 1; s < 26; s++)
            {
                sum += Positive(v[s]) * (s - a + 1);
            }
        }

        input[index] = sum / 167f;
        return index + 1;
    }

    public static int SetBackChecker(ReadOnlySpan<int> v, Span<float> input, int index) => SetBackChecker(new SideTables(v), input, index);

    /// <summary>The side's farthest square (its bar counts as 25) over 25.</summary>
    private static int SetBackChecker(in SideTables t, Span<float> input, int index)
    {
        input[index] = t.Checkers == 0 ? 0f : (31 - BitOperations.LeadingZeroCount(t.Checkers)) / 25f;
        return index + 1;
    }

    public static int SetBackAnchor(ReadOnlySpan<int> v, Span<float> input, int index) => SetBackAnchor(new SideTables(v), input, index);

    /// <summary>The side's farthest point over 24.</summary>
    private static int SetBackAnchor(in SideTables t, Span<float> input, int index)
    {
        input[index] = t.Points == 0 ? 0f : (31 - BitOperations.LeadingZeroCount(t.Points)) / 24f;
        return index + 1;
    }

    public static int SetFrontAnchor(ReadOnlySpan<int> v, Span<float> input, int index) => SetFrontAnchor(new SideTables(v), input, index);

    /// <summary>The nearest point in the enemy's home (19 .. 24), else the farthest in 13 .. 18, as (25 - square) / 6; 2 for none.</summary>
    private static int SetFrontAnchor(in SideTables t, Span<float> input, int index)
    {
        var home = t.Points & 0x1F80000u;
        var outer = t.Points & 0x7E000u;
        input[index] = home != 0 ? (25 - BitOperations.TrailingZeroCount(home)) / 6f
            : outer != 0 ? (25 - (31 - BitOperations.LeadingZeroCount(outer))) / 6f
            : 2f;
        return index + 1;
    }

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

    public static int SetHomeClosing(ReadOnlySpan<int> v, Span<float> input, int index) => SetHomeClosing(new SideTables(v), input, index);

    /// <summary>1 - (1 - points made in 1 .. 6 / 6) squared.</summary>
    private static int SetHomeClosing(in SideTables t, Span<float> input, int index)
    {
        var a = BitOperations.PopCount(t.Points & 0x7Eu);
        var open = 1f - a / 6f;
        input[index] = 1f - open * open;
        return index + 1;
    }

    /// <summary>
    /// Marks in a 6 x 6 grid (row d1 - 1, column d2 - 1) the rolls with which an enemy checker on
    /// <paramref name="hitFrom"/> (0 = the enemy's bar) can hit the side's checker on <paramref name="position"/>.
    /// </summary>
    public static void FindHittingDices(int position, int hitFrom, ReadOnlySpan<int> v, Span<bool> hittingDices)
    {
        var rolls = HittingRolls(position, hitFrom, v, new SideTables(v));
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
    private static ulong HittingRolls(int b, int h, ReadOnlySpan<int> v, in SideTables t)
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

    private static bool Hits(int d1, int d2, int diff, int bar, int h, ReadOnlySpan<int> v)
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

    public static int SetAveragePipLoss(ReadOnlySpan<int> v, Span<float> input, int index) => SetHitFeatures(v, new SideTables(v), input, index, out _);

    public static int SetToBeHit(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        Span<float> scratch = stackalloc float[1];
        SetHitFeatures(v, new SideTables(v), scratch, 0, out var toBeHit);
        input[index] = toBeHit;
        return index + 1;
    }

    /// <summary>
    /// The average pip loss unit (at <paramref name="index"/>) and the share of rolls that hit any blot, from one
    /// pass over the pairs of a blot and an enemy square behind it. The pip loss leaves out the blots on 23 and 24
    /// unless three of the squares 19 .. 24 hold two or more enemy checkers, and hitters on 19 .. 23 holding exactly two.
    /// </summary>
    private static int SetHitFeatures(ReadOnlySpan<int> v, in SideTables t, Span<float> input, int index, out float toBeHit)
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

    /// <summary>The ordered rolls (of 36) with which an enemy checker on <paramref name="from"/> gets past the side's points.</summary>
    public static int GetOppEscapeMoves(int from, ReadOnlySpan<int> v) => Escapes(from, new SideTables(v).Points);

    /// <summary>
    /// The escaping rolls from <paramref name="from"/> given the side's points (bits 1 .. 24): a roll escapes unless
    /// both single steps land on points or the sum does. Only the twelve squares after <paramref name="from"/> count.
    /// </summary>
    private static int Escapes(int from, uint points) => EscapeTable[(int)(points >> (from + 1)) & 0xFFF];

    /// <summary>Per pattern of points on the twelve squares ahead (bit i: square i + 1 ahead), the escaping rolls.</summary>
    private static readonly byte[] EscapeTable = CreateEscapeTable();

    private static byte[] CreateEscapeTable()
    {
        var table = new byte[4096];
        for (var window = 0; window < 4096; window++)
        {
            var count = 0;
            for (var d1 = 1; d1 <= 6; d1++)
            {
                for (var d2 = 1; d2 <= 6; d2++)
                {
                    bool Point(int ahead) => ((window >> (ahead - 1)) & 1) != 0;
                    if (Point(d1) && Point(d2))
                    {
                        continue;
                    }

                    if (!Point(d1 + d2))
                    {
                        count++;
                    }
                }
            }

            table[window] = (byte)count;
        }

        return table;
    }

    /// <summary>n when positive, else 0, without a branch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Positive(int n) => n & ~(n >> 31);

    /// <summary>The lowest square 0 .. <paramref name="last"/> holding an enemy checker, else -1.</summary>
    private static int LowestEnemy(in SideTables t, int last)
    {
        var enemies = t.Enemies & ((2u << last) - 1);
        return enemies == 0 ? -1 : BitOperations.TrailingZeroCount(enemies);
    }

    public static int SetOpponentBackCheckerEscapes(ReadOnlySpan<int> v, Span<float> input, int index) =>
        SetOpponentBackCheckerEscapes(new SideTables(v), input, index);

    private static int SetOpponentBackCheckerEscapes(in SideTables t, Span<float> input, int index)
    {
        var from = LowestEnemy(t, 24);
        input[index] = Escapes(from < 0 ? 25 : from, t.Points) / 36f;
        return index + 1;
    }

    public static int SetCurrentHardestBackContainment(ReadOnlySpan<int> v, Span<float> input, int index) =>
        SetCurrentHardestBackContainment(new SideTables(v), input, index);

    private static int SetCurrentHardestBackContainment(in SideTables t, Span<float> input, int index)
    {
        var start = LowestEnemy(t, 9);
        var a = 36;
        if (start >= 0)
        {
            for (var s = start; s <= 9; s++)
            {
                a = Math.Min(a, Escapes(s, t.Points));
            }
        }

        var value = (36 - a) / 36f;
        input[index] = value;
        input[index + 1] = value * value;
        return index + 2;
    }

    public static int SetHardestBackContainment(ReadOnlySpan<int> v, Span<float> input, int index) =>
        SetHardestBackContainment(new SideTables(v), input, index);

    private static int SetHardestBackContainment(in SideTables t, Span<float> input, int index)
    {
        var a = 36;
        for (var s = 0; s <= 9; s++)
        {
            a = Math.Min(a, Escapes(s, t.Points));
        }

        var value = (36 - a) / 36f;
        input[index] = value;
        input[index + 1] = value * value;
        return index + 2;
    }

    public static int SetOpponentMobilety(ReadOnlySpan<int> v, Span<float> input, int index) => SetOpponentMobilety(v, new SideTables(v), input, index);

    private static int SetOpponentMobilety(ReadOnlySpan<int> v, in SideTables t, Span<float> input, int index)
    {
        var sum = 0;
        var enemies = t.Enemies & 0x7FFFF;
        while (enemies != 0)
        {
            var s = BitOperations.TrailingZeroCount(enemies);
            enemies &= enemies - 1;
            sum += -v[s] * (19 - s) * Escapes(s, t.Points);
        }

        input[index] = sum / 3600f;
        return index + 1;
    }

    public static int SetMoment(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        int weighted = 0, checkers = 0;
        for (var s = 1; s <= 25; s++)
        {
            var c = Positive(v[s]);
            weighted += c * s;
            checkers += c;
        }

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

    public static int SetTiming(ReadOnlySpan<int> v, Span<float> input, int index) => SetTiming(v, new SideTables(v), input, index);

    private static int SetTiming(ReadOnlySpan<int> v, in SideTables tables, Span<float> input, int index)
    {
        var no = Positive(v[25]);
        var t = 25 * no;
        var nOpp = LowestEnemy(tables, 24);
        if (nOpp < 0)
        {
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
                var n = c - (((1 - c) >> 31) & 2);
                no += n;
                t += n * s;
            }
        }

        for (; s >= 7; s--)
        {
            var c = Positive(v[s]);
            no += c;
            t += c * s;
        }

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

    public static int SetBackbone(ReadOnlySpan<int> v, Span<float> input, int index) => SetBackbone(v, new SideTables(v), input, index);

    /// <summary>How well the points below the farthest point cover its checkers' way home.</summary>
    private static int SetBackbone(ReadOnlySpan<int> v, in SideTables t, Span<float> input, int index)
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
                var c = d <= 6 ? 11 : d <= 11 ? 13 - d : 0;
                w += c * v[pa];
                tot += v[pa];
            }
        }

        input[index] = tot == 0 ? 0f : 1f - w / (11f * tot);
        return index + 1;
    }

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
                input[index] = (tot - 3) / 4f;
            }
            else
            {
                input[index + 1] = tot / 8f;
            }
        }

        return index + 2;
    }

    public static int SetToBeDoubleHit(ReadOnlySpan<int> v, Span<float> input, int index) => SetToBeDoubleHit(v, new SideTables(v), input, index);

    /// <summary>The share of rolls with which the enemy hits two blots; a roll and its reverse hit alike, so each pair of dice is tried once.</summary>
    private static int SetToBeDoubleHit(ReadOnlySpan<int> v, in SideTables t, Span<float> input, int index)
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
    private static bool DoubleHit(int d1, int d2, in SideTables t)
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
    private static bool DoubleHitWithDouble(int d, ReadOnlySpan<int> v, in SideTables t)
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
