namespace Platform.Shared.Common.Extensions;

/// <summary>
/// Sums and differences of 64-bit counts (timestamps, seconds, ticks) that stop at the ends of the range instead
/// of wrapping: a time far away from another, whatever a peer claims, stays far away and keeps its sign.
/// </summary>
public static class SaturatingMath
{
    public static long Add(long a, long b)
    {
        var sum = unchecked(a + b);

        // Overflow only when both have one sign and the sum the other.
        return ((a ^ sum) & (b ^ sum)) < 0 ? (a < 0 ? long.MinValue : long.MaxValue) : sum;
    }

    public static long Subtract(long a, long b)
    {
        var difference = unchecked(a - b);

        // Overflow only when the two have different signs and the difference has the sign of b.
        return ((a ^ b) & (a ^ difference)) < 0 ? (a < 0 ? long.MinValue : long.MaxValue) : difference;
    }

    /// <summary>Seconds as a time span, held at <see cref="TimeSpan.MinValue"/> and <see cref="TimeSpan.MaxValue"/>.</summary>
    public static TimeSpan Seconds(long seconds)
    {
        const long maxSeconds = long.MaxValue / TimeSpan.TicksPerSecond;
        return seconds >= maxSeconds ? TimeSpan.MaxValue
            : seconds <= -maxSeconds ? TimeSpan.MinValue
            : TimeSpan.FromTicks(seconds * TimeSpan.TicksPerSecond);
    }
}
