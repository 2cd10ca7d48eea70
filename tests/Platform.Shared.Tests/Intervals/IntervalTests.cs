using FsCheck.Xunit;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Tests.Intervals;

public class IntervalTests
{
    private const IntervalBoundType I = IntervalBoundType.Inclusive;
    private const IntervalBoundType E = IntervalBoundType.Exclusive;

    // Draws enough that every value of a six-value interval shows up with overwhelming probability.
    private const int Draws = 3000;

    private static Interval<int> Of(int lower, int upper, IntervalBoundType lowerType, IntervalBoundType upperType) =>
        new(lower, upper, lowerType, upperType);

    /// <summary>Parses "[1, 5)" style text, the interval's own text form.</summary>
    private static Interval<int> P(string text)
    {
        var parts = text[1..^1].Split(',');
        return Of(int.Parse(parts[0]), int.Parse(parts[1]), text[0] == '[' ? I : E, text[^1] == ']' ? I : E);
    }

    [Theory]
    [InlineData("[3, 3]", 3, true)]
    [InlineData("(3, 3)", 3, false)]
    [InlineData("[3, 3)", 3, false)]
    [InlineData("(3, 3]", 3, false)]
    [InlineData("[5, 1]", 3, false)]
    [InlineData("[5, 1]", 5, false)]
    [InlineData("[1, 5)", 1, true)]
    [InlineData("[1, 5)", 5, false)]
    [InlineData("(1, 5]", 1, false)]
    [InlineData("(1, 5]", 5, true)]
    [InlineData("(1, 5)", 0, false)]
    [InlineData("(1, 5)", 6, false)]
    public void Contains_honours_bound_types(string interval, int value, bool expected)
    {
        Assert.Equal(expected, P(interval).Contains(value));
    }

    [Theory]
    [InlineData("[1, 3]", "[3, 5]", "[3, 3]")]
    [InlineData("[1, 3)", "[3, 5]", null)]
    [InlineData("[1, 5]", "[2, 3]", "[2, 3]")]
    [InlineData("[2, 3]", "[1, 5]", "[2, 3]")]
    [InlineData("(1, 5)", "(1, 5]", "(1, 5)")]
    [InlineData("[1, 5]", "(1, 5]", "(1, 5]")]
    [InlineData("(1, 3)", "(1, 3)", "(1, 3)")]
    [InlineData("[1, 3)", "(1, 3]", "(1, 3)")]
    [InlineData("[2, 2]", "(2, 5)", null)]
    [InlineData("[1, 2]", "[4, 5]", null)]
    [InlineData("[1, 4]", "[2, 6)", "[2, 4]")]
    public void Intersect_picks_the_tighter_bound_on_each_side(string left, string right, string? expected)
    {
        var result = P(left).Intersect(P(right));

        Assert.Equal(expected, result.Match(interval => interval.ToString(), (string?)null));
    }

    [Fact]
    public void Intersect_of_optional_intervals()
    {
        var some = new Maybe<IInterval<int>>(P("[1, 5]"));
        var none = Maybe<IInterval<int>>.None;

        Assert.Equal(none, none.Intersect(P("[1, 2]")));
        Assert.Equal(none, none.Intersect(new Maybe<IInterval<int>>(P("[1, 2]"))));
        Assert.Equal(some, some.Intersect(none));
        Assert.Equal("[2, 5]", some.Intersect(new Maybe<IInterval<int>>(P("[2, 9]"))).Value.ToString());
    }

    // Containment in both intervals and containment in their intersection are the same thing.
    [Property(MaxTest = 2000)]
    public bool Containment_agrees_with_intersection(
        byte lowerA, byte upperA, bool lowerAInclusive, bool upperAInclusive,
        byte lowerB, byte upperB, bool lowerBInclusive, bool upperBInclusive,
        byte point)
    {
        // Small values so that bounds often coincide, which is where the bound types matter.
        var a = Of(lowerA % 8, upperA % 8, lowerAInclusive ? I : E, upperAInclusive ? I : E);
        var b = Of(lowerB % 8, upperB % 8, lowerBInclusive ? I : E, upperBInclusive ? I : E);
        var x = point % 10 - 1;

        var inBoth = a.Contains(x) && b.Contains(x);
        var inIntersection = a.Intersect(b).Match(interval => interval.Contains(x), false);
        return inBoth == inIntersection;
    }

    [Fact]
    public void Text_form_shows_bound_types()
    {
        Assert.Equal("[1, 5]", Of(1, 5, I, I).ToString());
        Assert.Equal("(1, 5)", Of(1, 5, E, E).ToString());
        Assert.Equal("[1, 5)", Of(1, 5, I, E).ToString());
    }

    [Fact]
    public void Equality_and_hash_cover_bounds_and_types()
    {
        Assert.Equal(Of(1, 5, I, E), Of(1, 5, I, E));
        Assert.Equal(Of(1, 5, I, E).GetHashCode(), Of(1, 5, I, E).GetHashCode());
        Assert.NotEqual(Of(1, 5, I, E), Of(1, 5, E, I));
        Assert.NotEqual(Of(1, 5, I, E).GetHashCode(), Of(1, 5, E, I).GetHashCode());
        Assert.False(Of(1, 5, I, I).Equals(null));
        Assert.False(Of(1, 5, I, I).Equals((object)new OtherInterval()));
        Assert.True(Of(1, 5, I, I).Equals((IInterval<int>)new OtherInterval()));

        // ((1 * 397) ^ 5) * 397 ^ 1) * 397 ^ 0
        Assert.Equal(unchecked((((((1 * 397) ^ 5) * 397) ^ 1) * 397) ^ 0), Of(1, 5, I, E).GetHashCode());
        Assert.Equal(Of(0, 0, E, E).GetHashCode(), new Interval<string?>(null, null, E, E).GetHashCode());
    }

    [Fact]
    public void Select_maps_both_bounds_and_keeps_types()
    {
        var interval = Of(1, 5, I, E);

        Assert.Equal(new Interval<long>(10, 50, I, E), interval.Select(value => value * 10L));
        Assert.Equal(Of(0, 5, I, E), interval.SelectLower(_ => 0));
        Assert.Equal(Of(1, 9, I, E), interval.SelectUpper(_ => 9));
    }

    [Fact]
    public void Length_and_Add()
    {
        Assert.Equal(-6, new Interval<long>(10, 4, I, I).Length());
        Assert.Equal(TimeSpan.FromSeconds(3), new Interval<TimeSpan>(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(4), E, E).Length());

        var start = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.FromHours(3));
        var end = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        Assert.Equal(TimeSpan.FromHours(3), new Interval<DateTimeOffset>(start, end, I, I).Length());

        var moved = new Interval<DateTimeOffset>(start, end, I, E).Add(TimeSpan.FromDays(1));
        Assert.Equal(new Interval<DateTimeOffset>(start.AddDays(1), end.AddDays(1), I, E), moved);

        var dates = new Interval<DateTime>(DateTime.UnixEpoch, DateTime.UnixEpoch, E, I).Add(TimeSpan.FromMinutes(1));
        Assert.Equal(DateTime.UnixEpoch.AddMinutes(1), dates.LowerBound);
        Assert.Equal(E, dates.LowerBoundType);
    }

    [Theory]
    [InlineData("[1, 6]", 1, 6)]
    [InlineData("(1, 6)", 2, 5)]
    [InlineData("[3, 3]", 3, 3)]
    [InlineData("[3, 4)", 3, 3)]
    [InlineData("(3, 4]", 4, 4)]
    public void PeekRandom_draws_every_contained_integer_and_nothing_else(string interval, int min, int max)
    {
        var drawn = Enumerable.Range(0, Draws).Select(_ => P(interval).PeekRandom()).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min + 1).ToHashSet(), drawn);
    }

    [Theory]
    [InlineData("(3, 4)", "minValue '4' is greater than maxValue '3'")]
    [InlineData("[5, 1]", "minValue '5' is greater than maxValue '1'")]
    public void PeekRandom_of_an_interval_without_integers_fails(string interval, string tail)
    {
        var error = Assert.Throws<PlatformException>(() => P(interval).PeekRandom());

        Assert.Equal(ErrorCode.InvalidIntervalBounds, error.ErrorCode);
        Assert.Equal("Cannot peek random value from interval: " + tail, error.Message);
    }

    [Fact]
    public void PeekRandom_at_the_edges_of_the_int_range_does_not_wrap()
    {
        Assert.Equal(int.MaxValue, Of(int.MaxValue, int.MaxValue, I, I).PeekRandom());
        Assert.Equal(int.MinValue, Of(int.MinValue, int.MinValue, I, I).PeekRandom());
        Assert.Throws<PlatformException>(() => Of(int.MaxValue, int.MaxValue, E, I).PeekRandom());
    }

    // Unsigned picks honour the bound types like the signed one, so a closed upper bound can be drawn.
    [Theory]
    [InlineData(1u, 6u, I, I, 1u, 6u)]
    [InlineData(1u, 6u, E, E, 2u, 5u)]
    [InlineData(1u, 6u, I, E, 1u, 5u)]
    [InlineData(6u, 6u, I, I, 6u, 6u)]
    [InlineData(0u, 1u, I, I, 0u, 1u)]
    public void Unsigned_PeekRandom_reaches_both_closed_ends(uint lower, uint upper, IntervalBoundType lowerType, IntervalBoundType upperType, uint min, uint max)
    {
        var narrow = new Interval<uint>(lower, upper, lowerType, upperType);
        var wide = new Interval<ulong>(lower, upper, lowerType, upperType);

        var drawn = Enumerable.Range(0, Draws).Select(_ => narrow.PeekRandom()).ToHashSet();
        var drawnWide = Enumerable.Range(0, Draws).Select(_ => wide.PeekRandom()).ToHashSet();

        var expected = Enumerable.Range((int)min, (int)(max - min + 1)).ToHashSet();
        Assert.Equal(expected, drawn.Select(v => (int)v).ToHashSet());
        Assert.Equal(expected, drawnWide.Select(v => (int)v).ToHashSet());
    }

    [Fact]
    public void Unsigned_PeekRandom_handles_the_whole_range_and_rejects_empty_intervals()
    {
        Assert.Equal(uint.MaxValue, new Interval<uint>(uint.MaxValue, uint.MaxValue, I, I).PeekRandom());
        Assert.Equal(ulong.MaxValue, new Interval<ulong>(ulong.MaxValue, ulong.MaxValue, I, I).PeekRandom());
        _ = new Interval<ulong>(0, ulong.MaxValue, I, I).PeekRandom();
        Assert.Equal(ulong.MaxValue - 1, new Interval<ulong>(ulong.MaxValue - 2, ulong.MaxValue, E, E).PeekRandom());

        var error = Assert.Throws<PlatformException>(() => new Interval<uint>(6, 1, I, I).PeekRandom());
        Assert.Equal(ErrorCode.InvalidIntervalBounds, error.ErrorCode);
        Assert.Throws<PlatformException>(() => new Interval<ulong>(0, 0, I, E).PeekRandom());
        Assert.Throws<PlatformException>(() => new Interval<ulong>(ulong.MaxValue, ulong.MaxValue, E, I).PeekRandom());
    }

    [Fact]
    public void PeekFromWithin_stays_between_the_bounds()
    {
        for (var i = 0; i < 200; i++)
        {
            var value = new Interval<double>(2, 3, E, E).PeekFromWithin();
            Assert.InRange(value, 2, 3);
            var reversed = new Interval<double>(3, 2, I, I).PeekFromWithin();
            Assert.InRange(reversed, 2, 3);
            var single = new Interval<float>(-1, 1, I, I).PeekFromWithin();
            Assert.InRange(single, -1f, 1f);
        }

        Assert.Equal(float.MaxValue, new Interval<float>(float.MaxValue, float.MaxValue, I, I).PeekFromWithin());
    }

    private sealed class OtherInterval : IInterval<int>
    {
        public int LowerBound => 1;

        public int UpperBound => 5;

        public IntervalBoundType LowerBoundType => I;

        public IntervalBoundType UpperBoundType => I;
    }
}
