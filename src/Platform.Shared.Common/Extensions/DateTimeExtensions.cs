using Platform.Shared.Common.Intervals;

namespace Platform.Shared.Common.Extensions;

public static class DateTimeExtensions
{
    public static DateTime ToUtcTime(this DateTimeOffset dateTimeOffset) => dateTimeOffset.UtcDateTime;

    /// <summary>Midnight, in the value's own offset, of the latest such weekday on or before the value's date.</summary>
    public static DateTimeOffset StartOfWeek(this DateTimeOffset dateTimeOffset, DayOfWeek startOfWeek)
    {
        var days = ((int)startOfWeek - 7 - (int)dateTimeOffset.DayOfWeek) % 7;
        return dateTimeOffset.AddDays(days).StartOfDay();
    }

    public static DateTimeOffset StartOfDay(this DateTimeOffset dateTimeOffset) =>
        new(dateTimeOffset.Date, dateTimeOffset.Offset);

    public static DateTimeOffset WithTimeOffset(this DateTime dateTime, TimeSpan timeOffset) => new(dateTime, timeOffset);

    public static IInterval<DateTimeOffset> AsIntervalStart(this DateTimeOffset dateTimeOffset, TimeSpan intervalDuration) =>
        new Interval<DateTimeOffset>(
            dateTimeOffset, dateTimeOffset + intervalDuration, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive);

    public static IInterval<DateTimeOffset> AsIntervalEnd(this DateTimeOffset dateTimeOffset, TimeSpan intervalDuration) =>
        new Interval<DateTimeOffset>(
            dateTimeOffset - intervalDuration, dateTimeOffset, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive);
}

public static class DateTimeOffsetExtensions
{
    public static bool ApproximatelyExceeded(this DateTimeOffset now, DateTimeOffset target, double epsilon) =>
        (target - now).TotalSeconds < epsilon;
}

/// <remarks>
/// <see cref="TimeSpan"/> has instance <c>Multiply</c> and <c>Divide</c> members that win over these
/// extensions in call syntax; call these as <c>TimeSpanExtensions.Divide(span, 0L)</c> for their
/// wrapping, saturating and zero-divider behaviour.
/// </remarks>
public static class TimeSpanExtensions
{
    public static bool ApproximatelyExceeded(this TimeSpan now, TimeSpan target, double epsilon) =>
        (target - now).TotalSeconds < epsilon;

    public static TimeSpan Multiply(this TimeSpan timeSpan, long multiplier) => new(unchecked(timeSpan.Ticks * multiplier));

    public static TimeSpan Multiply(this TimeSpan timeSpan, double multiplier)
    {
        var product = timeSpan.Ticks * multiplier;
        if (double.IsNaN(product))
        {
            return TimeSpan.Zero;
        }

        if (product >= long.MaxValue)
        {
            return TimeSpan.MaxValue;
        }

        if (product <= long.MinValue)
        {
            return TimeSpan.MinValue;
        }

        return new TimeSpan((long)product);
    }

    public static double Divide(this TimeSpan divided, TimeSpan divider) => divided.Ticks / (double)divider.Ticks;

    public static TimeSpan Divide(this TimeSpan divided, long divider) =>
        divider == 0 ? TimeSpan.Zero : new TimeSpan(divider == -1 ? unchecked(-divided.Ticks) : divided.Ticks / divider);

    /// <summary>A zero span for a negative span; any other span unchanged, however long.</summary>
    public static TimeSpan PositiveOrZero(this TimeSpan timeSpan) => timeSpan < TimeSpan.Zero ? TimeSpan.Zero : timeSpan;
}

public static class MathExtensions
{
    public static TimeSpan Max(this TimeSpan a, TimeSpan b) => a.Ticks >= b.Ticks ? a : b;

    public static TimeSpan Min(this TimeSpan a, TimeSpan b) => a.Ticks <= b.Ticks ? a : b;

    /// <summary>The earlier instant to the whole millisecond, returned with its own offset; ties give <paramref name="a"/>.</summary>
    public static DateTimeOffset Min(this DateTimeOffset a, DateTimeOffset b) =>
        a.ToUnixTimeMilliseconds() <= b.ToUnixTimeMilliseconds() ? a : b;
}

public static class IntegerExtensions
{
    public static bool IsPowerOfTwo(this int number) => number >= 1 && (number & (number - 1)) == 0;

    /// <summary>0 for a negative number; numbers beyond the unsigned 32-bit range saturate rather than wrap.</summary>
    public static uint PositiveOrZero(this long number) =>
        number < 0 ? 0u : number > uint.MaxValue ? uint.MaxValue : (uint)number;

    public static uint PositiveOrZero(this int number) => number < 0 ? 0u : (uint)number;

    public static uint PositiveOrZero(this uint number) => number;
}
