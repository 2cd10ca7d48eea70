using static Backgammon.Shared.Match.Client.Bot.Network.TdwSideTables;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>
/// The TDW features of how the side's points hold the enemy's back checkers: the rolls that escape past them
/// (one look-up per square), the hardest containment and the enemy's mobility.
/// </summary>
public static class TdwEscapeFeatures
{
    /// <summary>The ordered rolls (of 36) with which an enemy checker on <paramref name="from"/> gets past the side's points.</summary>
    public static int GetOppEscapeMoves(int from, ReadOnlySpan<int> v) => Escapes(from, new TdwSideTables(v).Points);

    /// <summary>
    /// The escaping rolls from <paramref name="from"/> given the side's points (bits 1 .. 24): a roll escapes unless
    /// both single steps land on points or the sum does. Only the twelve squares after <paramref name="from"/> count.
    /// </summary>
    internal static int Escapes(int from, uint points) => EscapeTable[(int)(points >> (from + 1)) & 0xFFF];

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

    public static int SetOpponentBackCheckerEscapes(ReadOnlySpan<int> v, Span<float> input, int index) =>
        SetOpponentBackCheckerEscapes(new TdwSideTables(v), input, index);

    internal static int SetOpponentBackCheckerEscapes(in TdwSideTables t, Span<float> input, int index)
    {
        var from = LowestEnemy(t, 24);
        input[index] = Escapes(from < 0 ? 25 : from, t.Points) / 36f;
        return index + 1;
    }

    public static int SetCurrentHardestBackContainment(ReadOnlySpan<int> v, Span<float> input, int index) =>
        SetCurrentHardestBackContainment(new TdwSideTables(v), input, index);

    internal static int SetCurrentHardestBackContainment(in TdwSideTables t, Span<float> input, int index)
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
        SetHardestBackContainment(new TdwSideTables(v), input, index);

    internal static int SetHardestBackContainment(in TdwSideTables t, Span<float> input, int index)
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

    public static int SetOpponentMobilety(ReadOnlySpan<int> v, Span<float> input, int index) => SetOpponentMobilety(v, new TdwSideTables(v), input, index);

    internal static int SetOpponentMobilety(ReadOnlySpan<int> v, in TdwSideTables t, Span<float> input, int index)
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
}
