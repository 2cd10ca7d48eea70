using Platform.Shared.Common.Collections;
using Platform.Shared.Common.Ranges;

namespace Platform.Shared.Tests.Ranges;

public class RangeTests
{
    private static readonly SharedIntRange OneToSix = new(1, 6);

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void Range_is_closed_at_both_ends(int value, bool inside)
    {
        Assert.Equal(inside, OneToSix.Contains(value));
        Assert.Equal(inside, value.InRange(OneToSix));
    }

    [Fact]
    public void Index_arithmetic_has_no_bounds_check()
    {
        Assert.Equal(5, OneToSix.Length());
        Assert.Equal(1, OneToSix.At(0));
        Assert.Equal(11, OneToSix.At(10));
        Assert.Equal(5, OneToSix.IndexOf(6));
        Assert.Equal(-1, OneToSix.IndexOf(0));
    }

    [Fact]
    public void GetRandom_draws_both_ends_of_the_closed_range()
    {
        var drawn = Enumerable.Range(0, 3000).Select(_ => OneToSix.GetRandom()).ToHashSet();

        Assert.Equal(new HashSet<int> { 1, 2, 3, 4, 5, 6 }, drawn);
        Assert.Equal(4, new SharedIntRange(4, 4).GetRandom());
        Assert.Equal(int.MaxValue, new SharedIntRange(int.MaxValue, int.MaxValue).GetRandom());
        Assert.Throws<ArgumentOutOfRangeException>(() => new SharedIntRange(2, 1).GetRandom());
    }

    [Fact]
    public void Equality_spans_subclasses_but_not_pairs()
    {
        Assert.Equal(new SharedRange<int>(1, 6), OneToSix);
        Assert.Equal(new SharedRange<int>(1, 6).GetHashCode(), OneToSix.GetHashCode());
        Assert.Equal(9022, OneToSix.GetHashCode());
        Assert.False(OneToSix.Equals(new SharedIntPair(1, 6)));
        Assert.False(OneToSix.Equals(new SharedRange<long>(1, 6)));
        Assert.False(OneToSix.Equals(null));
        Assert.NotEqual(new SharedRange<int>(6, 1), OneToSix);

        Assert.Equal(new SharedPair<int>(3, 2), new SharedIntPair(3, 2));
        Assert.Equal(8993 + 69 + 2, new SharedIntPair(3, 2).GetHashCode());
        Assert.NotEqual(new SharedIntPair(2, 3), new SharedIntPair(3, 2));
        Assert.Equal(new SharedPair<string?>(null, "x"), new SharedPair<string?>(null, "x"));
    }

    /// <summary>The hash of a range from its two ends; at the ends of the int range it wraps round.</summary>
    public static TheoryData<int, int, int> Hashes => new()
    {
        { 1, 6, 9022 },
        { 6, 1, 9132 },
        { 0, 0, 8993 },
        { int.MaxValue, int.MaxValue, 8969 },
        { int.MinValue, int.MinValue, 8993 },
        { int.MinValue, int.MaxValue, 8992 },
    };

    [Theory]
    [MemberData(nameof(Hashes))]
    public void The_hash_follows_both_ends_wraps_at_the_extremes_and_is_the_same_for_equal_ranges_of_either_class(int from, int to, int hash)
    {
        var range = new SharedIntRange(from, to);
        var same = new SharedRange<int>(from, to);

        Assert.Equal(hash, range.GetHashCode());
        Assert.Equal(same, range);
        Assert.Equal(same.GetHashCode(), range.GetHashCode());
    }

    [Theory]
    [InlineData(0f, "first")]
    [InlineData(9.5f, "first")]
    [InlineData(10f, "second")]
    [InlineData(19.99f, "second")]
    [InlineData(25f, "third")]
    public void Segment_lookup_gives_the_segment_the_point_falls_into(float point, string expected)
    {
        var range = new SegmentedRange<string>([new(0, "first"), new(10, "second"), new(20, "third")]);

        Assert.Equal(expected, range.GetValue(point));
    }

    [Fact]
    public void Segment_lookup_below_the_first_start_or_without_segments_fails()
    {
        var range = new SegmentedRange<string>([new(0, "first"), new(10, "second")]);

        var error = Assert.Throws<InvalidOperationException>(() => range.GetValue(-1));
        Assert.Equal("Maybe value is empty.", error.Message);
        Assert.Throws<InvalidOperationException>(() => new SegmentedRange<int>([]).GetValue(0));
    }

    public static TheoryData<float, string, string> PartitionCases => new()
    {
        { 0.5f, "ab", "cde" },
        { 0.7f, "abcd", "e" },
        { 0f, "", "abcde" },
        { 1f, "abcde", "" },
        { 0.2f, "a", "bcde" },
    };

    [Theory]
    [MemberData(nameof(PartitionCases))]
    public void Partition_takes_whole_groups_then_single_values_up_to_the_rounded_target(float coefficient, string firsts, string lasts)
    {
        var groups = new Dictionary<int, List<char>> { [1] = ['a', 'b', 'c'], [2] = ['d', 'e'] };

        var result = new GroupedSetPartitioner().SplitValues<char, List<char>>(groups, coefficient);

        Assert.Equal(firsts, new string(result.Firsts));
        Assert.Equal(lasts, new string(result.Lasts));
    }

    [Fact]
    public void Partition_fills_whole_groups_first_in_dictionary_order()
    {
        var groups = new Dictionary<int, char[]> { [5] = ['a'], [1] = ['b', 'c'], [3] = ['d', 'e', 'f'] };

        var result = new GroupedSetPartitioner().SplitValues<char, char[]>(groups, 0.5f);

        Assert.Equal("abc", new string(result.Firsts));
        Assert.Equal("def", new string(result.Lasts));
    }

    [Fact]
    public void A_value_in_two_groups_that_lands_in_firsts_is_not_in_lasts()
    {
        var groups = new Dictionary<int, List<char>> { [1] = ['a', 'b'], [2] = ['a', 'c', 'c'] };

        var result = new GroupedSetPartitioner().SplitValues<char, List<char>>(groups, 0.4f);

        Assert.Equal("ab", new string(result.Firsts));
        Assert.Equal("c", new string(result.Lasts));
    }

    [Fact]
    public void Page_holds_total_and_entities()
    {
        var page = new Page<string>(10, ["a", "b"]);

        Assert.Equal(10, page.Total);
        Assert.Equal(["a", "b"], page.Entities);
    }
}
