using System.Runtime.Intrinsics;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>
/// A side view as bits: the side's points (two or more checkers) and blots on squares 1 .. 24, the squares
/// 0 .. 24 holding enemy checkers, and those holding two or more.
/// </summary>
public readonly struct TdwSideTables
{
    public TdwSideTables(ReadOnlySpan<int> v)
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

        /// <summary>n when positive, else 0, without a branch.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        internal static int Positive(int n) => n & ~(n >> 31);

        /// <summary>The lowest square 0 .. <paramref name="last"/> holding an enemy checker, else -1.</summary>
        internal static int LowestEnemy(in TdwSideTables t, int last)
        {
            var enemies = t.Enemies & ((2u << last) - 1);
            return enemies == 0 ? -1 : BitOperations.TrailingZeroCount(enemies);
        }
}
