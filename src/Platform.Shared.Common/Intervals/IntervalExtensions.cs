using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Extensions;

namespace Platform.Shared.Common.Intervals;

public static class IntervalExtensions
{
    public static bool Contains<T>(this IInterval<T> interval, T value)
    {
        var comparer = Comparer<T>.Default;
        var c1 = comparer.Compare(value, interval.LowerBound);
        var c2 = comparer.Compare(value, interval.UpperBound);
        var lowerHolds = interval.LowerBoundType == IntervalBoundType.Inclusive ? c1 >= 0 : c1 > 0;
        var upperHolds = interval.UpperBoundType == IntervalBoundType.Inclusive ? c2 <= 0 : c2 < 0;
        return lowerHolds && upperHolds;
    }

    public static Maybe<IInterval<T>> Intersect<T>(this IInterval<T> interval, IInterval<T> other)
    {
        var a = ContainsBound(interval, other.LowerBound, other.LowerBoundType);
        var b = ContainsBound(interval, other.UpperBound, other.UpperBoundType);
        var c = ContainsBound(other, interval.LowerBound, interval.LowerBoundType);
        var d = ContainsBound(other, interval.UpperBound, interval.UpperBoundType);

        if (!a && !b && !c && !d)
        {
            return CheckBorderIntersectionCase(interval, other);
        }

        var (lower, lowerType) = PickBound(
            interval.LowerBound, interval.LowerBoundType, other.LowerBound, other.LowerBoundType, pickGreater: true);
        var (upper, upperType) = PickBound(
            interval.UpperBound, interval.UpperBoundType, other.UpperBound, other.UpperBoundType, pickGreater: false);
        return new Maybe<IInterval<T>>(new Interval<T>(lower, upper, lowerType, upperType));
    }

    public static Maybe<IInterval<T>> Intersect<T>(this Maybe<IInterval<T>> interval, IInterval<T> other) =>
        interval.HasValue ? interval.Value.Intersect(other) : interval;

    public static Maybe<IInterval<T>> Intersect<T>(this Maybe<IInterval<T>> interval, Maybe<IInterval<T>> other) =>
        other.HasValue ? interval.Intersect(other.Value) : interval;

    public static IInterval<TResult> Select<T, TResult>(this IInterval<T> interval, Func<T, TResult> selector)
    {
        var lower = selector(interval.LowerBound);
        var upper = selector(interval.UpperBound);
        return new Interval<TResult>(lower, upper, interval.LowerBoundType, interval.UpperBoundType);
    }

    public static IInterval<T> SelectLower<T>(this IInterval<T> interval, Func<T, T> selector) =>
        new Interval<T>(selector(interval.LowerBound), interval.UpperBound, interval.LowerBoundType, interval.UpperBoundType);

    public static IInterval<T> SelectUpper<T>(this IInterval<T> interval, Func<T, T> selector) =>
        new Interval<T>(interval.LowerBound, selector(interval.UpperBound), interval.LowerBoundType, interval.UpperBoundType);

    public static TimeSpan Length(this IInterval<TimeSpan> interval) => interval.UpperBound - interval.LowerBound;

    public static TimeSpan Length(this IInterval<DateTimeOffset> interval) => interval.UpperBound - interval.LowerBound;

    public static long Length(this IInterval<long> interval) => interval.UpperBound - interval.LowerBound;

    /// <summary>A uniformly random integer that the interval contains.</summary>
    public static int PeekRandom(this IInterval<int> interval)
    {
        // Widened so that an exclusive bound at the edge of the int range cannot wrap around.
        var (min, max) = IntegerBounds(interval.LowerBound, interval.UpperBound, interval);
        return (int)Random.Shared.NextInt64(min, max + 1);
    }

    /// <summary>A uniformly random integer that the interval contains; closed bounds can be drawn.</summary>
    public static uint PeekRandom(this IInterval<uint> interval)
    {
        var (min, max) = IntegerBounds(interval.LowerBound, interval.UpperBound, interval);
        return (uint)Random.Shared.NextInt64(min, max + 1);
    }

    /// <summary>A uniformly random integer that the interval contains; closed bounds can be drawn.</summary>
    public static ulong PeekRandom(this IInterval<ulong> interval)
    {
        var min = (UInt128)interval.LowerBound + (interval.LowerBoundType == IntervalBoundType.Inclusive ? 0u : 1u);
        var max = (Int128)interval.UpperBound - (interval.UpperBoundType == IntervalBoundType.Inclusive ? 0 : 1);
        if (max < (Int128)min)
        {
            throw EmptyIntervalError(min.ToString(), max.ToString());
        }

        var span = (ulong)((UInt128)max - min);
        return (ulong)min + UniformUpTo(span);
    }

    public static double PeekFromWithin(this IInterval<double> interval) =>
        interval.LowerBound + ((interval.UpperBound - interval.LowerBound) * Random.Shared.NextDouble());

    public static float PeekFromWithin(this IInterval<float> interval) =>
        new Interval<double>(interval.LowerBound, interval.UpperBound, interval.LowerBoundType, interval.UpperBoundType)
            .PeekFromWithin()
            .ToFloat();

    public static Interval<DateTime> Add(this IInterval<DateTime> interval, TimeSpan addend) =>
        new(interval.LowerBound + addend, interval.UpperBound + addend, interval.LowerBoundType, interval.UpperBoundType);

    public static Interval<DateTimeOffset> Add(this IInterval<DateTimeOffset> interval, TimeSpan addend) =>
        new(interval.LowerBound + addend, interval.UpperBound + addend, interval.LowerBoundType, interval.UpperBoundType);

    private static bool ContainsBound<T>(IInterval<T> source, T otherBound, IntervalBoundType otherBoundType)
    {
        var comparer = Comparer<T>.Default;
        if (comparer.Compare(otherBound, source.LowerBound) == 0)
        {
            return otherBoundType == IntervalBoundType.Inclusive && source.LowerBoundType == IntervalBoundType.Inclusive;
        }

        if (comparer.Compare(otherBound, source.UpperBound) == 0)
        {
            return otherBoundType == IntervalBoundType.Inclusive && source.UpperBoundType == IntervalBoundType.Inclusive;
        }

        return source.Contains(otherBound);
    }

    private static Maybe<IInterval<T>> CheckBorderIntersectionCase<T>(IInterval<T> interval, IInterval<T> other)
    {
        var comparer = Comparer<T>.Default;
        if (comparer.Compare(interval.LowerBound, other.LowerBound) == 0
            && comparer.Compare(interval.UpperBound, other.UpperBound) == 0)
        {
            return new Maybe<IInterval<T>>(new Interval<T>(
                interval.LowerBound, interval.UpperBound, IntervalBoundType.Exclusive, IntervalBoundType.Exclusive));
        }

        return Maybe<IInterval<T>>.None;
    }

    private static (T Value, IntervalBoundType Type) PickBound<T>(
        T value, IntervalBoundType type, T otherValue, IntervalBoundType otherType, bool pickGreater)
    {
        var comparison = Comparer<T>.Default.Compare(value, otherValue);
        if (comparison == 0)
        {
            return (value, type == otherType ? type : IntervalBoundType.Exclusive);
        }

        var takeOwn = pickGreater ? comparison > 0 : comparison < 0;
        return takeOwn ? (value, type) : (otherValue, otherType);
    }

    private static (long Min, long Max) IntegerBounds<T>(long lower, long upper, IInterval<T> interval)
    {
        var min = interval.LowerBoundType == IntervalBoundType.Inclusive ? lower : lower + 1;
        var max = interval.UpperBoundType == IntervalBoundType.Exclusive ? upper - 1 : upper;
        if (max < min)
        {
            throw EmptyIntervalError(min.ToString(), max.ToString());
        }

        return (min, max);
    }

    private static PlatformException EmptyIntervalError(string min, string max) =>
        new(
            ErrorCode.InvalidIntervalBounds,
            "Cannot peek random value from interval: "
            + string.Format("{0} '{1}' is greater than {2} '{3}'", "minValue", min, "maxValue", max));

    // Uniform in [0, span], span covering the whole 64-bit range included.
    private static ulong UniformUpTo(ulong span)
    {
        if (span < long.MaxValue)
        {
            return (ulong)Random.Shared.NextInt64((long)span + 1);
        }

        Span<byte> bytes = stackalloc byte[8];
        while (true)
        {
            Random.Shared.NextBytes(bytes);
            var candidate = BitConverter.ToUInt64(bytes);
            if (candidate <= span)
            {
                return candidate;
            }
        }
    }
}
