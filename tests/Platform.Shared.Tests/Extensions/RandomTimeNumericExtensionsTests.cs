using Platform.Shared.Common.Extensions;
using Platform.Shared.Common.Intervals;

namespace Platform.Shared.Tests.Extensions;

public class RandomTimeNumericExtensionsTests
{
    private const IntervalBoundType I = IntervalBoundType.Inclusive;
    private const IntervalBoundType E = IntervalBoundType.Exclusive;

    [Fact]
    public void Weighted_pick_follows_the_weights()
    {
        Assert.Equal("a", new Dictionary<string, int> { ["a"] = 0, ["b"] = 0 }.PickRandomWeighted());
        Assert.Null(new Dictionary<string, int>().PickRandomWeighted());
        Assert.Equal("a", new Dictionary<string, int> { ["a"] = 1 }.PickRandomWeighted());
        Assert.Equal("b", new Dictionary<string, int> { ["a"] = 0, ["b"] = 4, ["c"] = 0 }.PickRandomWeighted());

        var table = new Dictionary<string, int> { ["a"] = 3, ["b"] = 1 };
        var picks = Enumerable.Range(0, 4000).Select(_ => table.PickRandomWeighted()).ToArray();
        var share = picks.Count(pick => pick == "a") / (double)picks.Length;
        Assert.All(picks, pick => Assert.Contains(pick, table.Keys));
        Assert.InRange(share, 0.65, 0.85);
    }

    [Fact]
    public void Weighted_pick_rejects_overflowing_and_negative_sums()
    {
        Assert.Throws<OverflowException>(() => new Dictionary<int, int> { [1] = int.MaxValue, [2] = 1 }.PickRandomWeighted());
        Assert.Throws<ArgumentOutOfRangeException>(() => new Dictionary<int, int> { [1] = -1 }.PickRandomWeighted());
    }

    [Fact]
    public void Generators_made_together_do_not_repeat_each_other()
    {
        // Generators seeded from the millisecond tick count would all draw the same number here.
        var firstDraws = Enumerable.Range(0, 50).Select(_ => new Random().Next()).ToHashSet();
        var picks = Enumerable.Range(0, 50).Select(_ => new Interval<int>(0, int.MaxValue, I, I).PeekRandom()).ToHashSet();

        Assert.True(firstDraws.Count > 45);
        Assert.True(picks.Count > 45);
    }

    [Fact]
    public void NextDouble_and_NextFloat_scale_the_unit_draw()
    {
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(random.NextDouble(2.0, 4.0), 2.0, 4.0);
            Assert.InRange(random.NextDouble(4.0, 2.0), 2.0, 4.0);
            Assert.InRange(random.NextFloat(0.05f, 0.15f), 0.05f, 0.15f);
        }

        Assert.Equal(new Random(9).NextDouble() * 10 + 5, new Random(9).NextDouble(5, 15), 10);
    }

    [Theory]
    [InlineData(1, 3, I, I, 1, 3)]
    [InlineData(1, 3, I, E, 1, 2)]
    [InlineData(1, 3, E, I, 2, 3)]
    [InlineData(5, 5, I, I, 5, 5)]
    public void NextFromInterval_honours_the_bound_types(int lower, int upper, IntervalBoundType lowerType, IntervalBoundType upperType, int min, int max)
    {
        var random = new Random(1);
        var interval = new Interval<int>(lower, upper, lowerType, upperType);

        var drawn = Enumerable.Range(0, 2000).Select(_ => random.NextFromInterval(interval)).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min + 1).ToHashSet(), drawn);
    }

    [Theory]
    [InlineData(3, 1, I, I)]
    [InlineData(5, 5, E, I)]
    [InlineData(5, 6, E, E)]
    public void NextFromInterval_without_integers_inside_fails(int lower, int upper, IntervalBoundType lowerType, IntervalBoundType upperType)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new Random(1).NextFromInterval(new Interval<int>(lower, upper, lowerType, upperType)));
    }

    [Fact]
    public void Day_operations_keep_the_offset()
    {
        var offset = TimeSpan.FromHours(3);
        var sunday = new DateTimeOffset(2026, 12, 27, 10, 30, 0, offset);
        var monday = new DateTimeOffset(2026, 12, 21, 0, 0, 0, offset);

        Assert.Equal(DayOfWeek.Sunday, sunday.DayOfWeek);
        Assert.Equal(monday, sunday.StartOfWeek(DayOfWeek.Monday));
        Assert.Equal(offset, sunday.StartOfWeek(DayOfWeek.Monday).Offset);
        Assert.Equal(monday, monday.StartOfWeek(DayOfWeek.Monday));
        Assert.Equal(monday, monday.AddDays(1).AddHours(5).StartOfWeek(DayOfWeek.Monday));
        Assert.Equal(new DateTimeOffset(2026, 12, 27, 0, 0, 0, offset), sunday.StartOfDay());
        Assert.Equal(new DateTime(2026, 12, 27, 7, 30, 0, DateTimeKind.Utc), sunday.ToUtcTime());
        Assert.Equal(DateTimeKind.Utc, sunday.ToUtcTime().Kind);
    }

    [Fact]
    public void WithTimeOffset_pairs_the_clock_time_with_an_offset()
    {
        var clock = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Unspecified);

        Assert.Equal(TimeSpan.FromHours(-5), clock.WithTimeOffset(TimeSpan.FromHours(-5)).Offset);
        Assert.Equal(clock, clock.WithTimeOffset(TimeSpan.FromHours(-5)).DateTime);
        Assert.Throws<ArgumentException>(() => clock.WithTimeOffset(TimeSpan.FromSeconds(30)));
        Assert.Throws<ArgumentException>(() => DateTime.SpecifyKind(clock, DateTimeKind.Utc).WithTimeOffset(TimeSpan.FromHours(1)));
        Assert.ThrowsAny<ArgumentException>(() => clock.WithTimeOffset(TimeSpan.FromHours(15)));
    }

    [Fact]
    public void Intervals_over_dates()
    {
        var value = new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

        Assert.Equal(new Interval<DateTimeOffset>(value, value, I, I), value.AsIntervalStart(TimeSpan.Zero));
        Assert.Equal(new Interval<DateTimeOffset>(value, value.AddHours(1), I, I), value.AsIntervalStart(TimeSpan.FromHours(1)));
        Assert.Equal(new Interval<DateTimeOffset>(value.AddHours(-1), value, I, I), value.AsIntervalEnd(TimeSpan.FromHours(1)));
    }

    [Theory]
    [InlineData(0, 0.0, false)]
    [InlineData(0, 0.001, true)]
    [InlineData(-5, 0.001, true)]
    [InlineData(2, 3.0, true)]
    [InlineData(3, 3.0, false)]
    public void ApproximatelyExceeded(double secondsAhead, double epsilon, bool expected)
    {
        var now = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

        Assert.Equal(expected, now.ApproximatelyExceeded(now.AddSeconds(secondsAhead), epsilon));
        Assert.Equal(expected, TimeSpan.FromMinutes(1).ApproximatelyExceeded(TimeSpan.FromMinutes(1) + TimeSpan.FromSeconds(secondsAhead), epsilon));
    }

    [Fact]
    public void Span_arithmetic()
    {
        Assert.Equal(TimeSpan.FromTicks(30), TimeSpanExtensions.Multiply(TimeSpan.FromTicks(10), 3L));
        Assert.Equal(TimeSpan.FromTicks(unchecked(long.MaxValue * 2)), TimeSpanExtensions.Multiply(TimeSpan.MaxValue, 2L));
        Assert.Equal(TimeSpan.FromTicks(15), TimeSpanExtensions.Multiply(TimeSpan.FromTicks(10), 1.59));
        Assert.Equal(TimeSpan.MaxValue, TimeSpanExtensions.Multiply(TimeSpan.MaxValue, 2.0));
        Assert.Equal(TimeSpan.MinValue, TimeSpanExtensions.Multiply(TimeSpan.MaxValue, -2.0));
        Assert.Equal(TimeSpan.Zero, TimeSpanExtensions.Multiply(TimeSpan.FromTicks(10), double.NaN));

        Assert.Equal(2.5, TimeSpanExtensions.Divide(TimeSpan.FromTicks(5), TimeSpan.FromTicks(2)));
        Assert.Equal(double.PositiveInfinity, TimeSpanExtensions.Divide(TimeSpan.FromTicks(5), TimeSpan.Zero));
        Assert.True(double.IsNaN(TimeSpanExtensions.Divide(TimeSpan.Zero, TimeSpan.Zero)));
        Assert.Equal(TimeSpan.FromTicks(-2), TimeSpanExtensions.Divide(TimeSpan.FromTicks(-5), 2L));
        Assert.Equal(TimeSpan.Zero, TimeSpanExtensions.Divide(TimeSpan.FromTicks(5), 0L));
        Assert.Equal(TimeSpan.MinValue, TimeSpanExtensions.Divide(TimeSpan.MinValue, -1L));
    }

    [Theory]
    [InlineData(-1L, 0L)]
    [InlineData(0L, 0L)]
    [InlineData(5L, 5L)]
    [InlineData(4294967296L, 4294967296L)]
    [InlineData(long.MaxValue, long.MaxValue)]
    public void Span_PositiveOrZero_never_truncates(long ticks, long expected)
    {
        Assert.Equal(TimeSpan.FromTicks(expected), TimeSpan.FromTicks(ticks).PositiveOrZero());
    }

    [Theory]
    [InlineData(-7L, 0u)]
    [InlineData(7L, 7u)]
    [InlineData(4294967295L, uint.MaxValue)]
    [InlineData(4294967296L, uint.MaxValue)]
    [InlineData(long.MaxValue, uint.MaxValue)]
    public void Long_PositiveOrZero_saturates(long number, uint expected)
    {
        Assert.Equal(expected, number.PositiveOrZero());
    }

    [Fact]
    public void Small_integer_PositiveOrZero_and_IsPowerOfTwo()
    {
        Assert.Equal(0u, (-1).PositiveOrZero());
        Assert.Equal(3u, 3.PositiveOrZero());
        Assert.Equal(9u, 9u.PositiveOrZero());

        Assert.True(1.IsPowerOfTwo());
        Assert.True(1024.IsPowerOfTwo());
        Assert.False(0.IsPowerOfTwo());
        Assert.False((-8).IsPowerOfTwo());
        Assert.False(int.MinValue.IsPowerOfTwo());
        Assert.False(12.IsPowerOfTwo());
    }

    [Fact]
    public void Min_and_Max()
    {
        Assert.Equal(TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(1).Max(TimeSpan.FromSeconds(2)));
        Assert.Equal(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1).Min(TimeSpan.FromSeconds(2)));

        var utc = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
        var sameInstant = utc.ToOffset(TimeSpan.FromHours(2));
        Assert.Equal(TimeSpan.Zero, utc.Min(sameInstant).Offset);
        Assert.Equal(TimeSpan.FromHours(2), sameInstant.Min(utc).Offset);
        Assert.Equal(utc.AddTicks(5000), utc.AddTicks(5000).Min(utc.AddTicks(1)));
        Assert.Equal(utc, utc.AddSeconds(1).Min(utc));
    }

    [Theory]
    [InlineData(1e300, float.MaxValue)]
    [InlineData(-1e300, float.MinValue)]
    [InlineData(double.PositiveInfinity, float.MaxValue)]
    [InlineData(double.NegativeInfinity, float.MinValue)]
    [InlineData(0.5, 0.5f)]
    public void ToFloat_saturates(double value, float expected)
    {
        Assert.Equal(expected, value.ToFloat());
    }

    [Fact]
    public void ToFloat_keeps_NaN()
    {
        Assert.True(float.IsNaN(double.NaN.ToFloat()));
    }
    // Each row: a, b, a + b and a - b held at the ends of the range instead of wrapping round.
    [Theory]
    [InlineData(1L, 2L, 3L, -1L)]
    [InlineData(long.MaxValue, 1L, long.MaxValue, long.MaxValue - 1)]
    [InlineData(long.MinValue, -1L, long.MinValue, long.MinValue + 1)]
    [InlineData(long.MaxValue, long.MinValue, -1L, long.MaxValue)]
    [InlineData(long.MinValue, long.MaxValue, -1L, long.MinValue)]
    [InlineData(-1L, long.MaxValue, long.MaxValue - 1, long.MinValue)]
    [InlineData(0L, long.MinValue, long.MinValue, long.MaxValue)]
    public void Saturating_sums_and_differences_stop_at_the_ends_of_the_range(long a, long b, long sum, long difference)
    {
        Assert.Equal(sum, SaturatingMath.Add(a, b));
        Assert.Equal(difference, SaturatingMath.Subtract(a, b));
    }

    [Fact]
    public void Seconds_of_any_count_make_a_time_span()
    {
        Assert.Equal(TimeSpan.MaxValue, SaturatingMath.Seconds(long.MaxValue));
        Assert.Equal(TimeSpan.MinValue, SaturatingMath.Seconds(long.MinValue));
        Assert.Equal(TimeSpan.FromSeconds(90), SaturatingMath.Seconds(90));
    }
}
