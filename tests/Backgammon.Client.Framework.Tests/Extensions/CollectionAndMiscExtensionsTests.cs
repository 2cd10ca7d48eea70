/*
 * Checks the collection, enum, null-handling and reflection extensions through small in-memory
 * inputs. Each test stands alone and mostly pins edge cases: ties, empty or null input, lengths
 * out of range and lists that grow while being walked. Hidden and DerivedHidden exist so that the
 * reflection helpers have private members to find one level above the target's own type.
 */
using Backgammon.Client.Framework.Extensions;

namespace Backgammon.Client.Framework.Tests.Extensions;

public class CollectionAndMiscExtensionsTests
{
    /// <summary>
    /// Keys 3, 1, 1 tie on the minimum, and "b" wins because it comes before "c". The class is
    /// named in the call because System.Linq has a MinBy of its own.
    /// </summary>
    [Fact]
    public void MinBy_takes_the_earliest_smallest_key_and_reports_bad_input()
    {
        var items = new[] { (Key: 3, Name: "a"), (Key: 1, Name: "b"), (Key: 1, Name: "c") };
        Assert.Equal("b", LinqExtensions.MinBy(items, i => i.Key).Name);
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => LinqExtensions.MinBy<int, int>(null!, i => i)).ParamName);
        Assert.Equal("selector", Assert.Throws<ArgumentNullException>(() => LinqExtensions.MinBy<int, int>(new[] { 1 }, null!)).ParamName);
        Assert.Equal("Sequence contains no elements", Assert.Throws<InvalidOperationException>(() => LinqExtensions.MinBy(Array.Empty<int>(), i => i)).Message);
    }

    [Fact]
    public void ForEach_walks_a_multi_dimensional_array_first_dimension_fastest()
    {
        var visited = new List<string>();
        new int[2, 3].ForEach((_, index) => visited.Add($"({index[0]},{index[1]})"));
        Assert.Equal(new[] { "(0,0)", "(1,0)", "(0,1)", "(1,1)", "(0,2)", "(1,2)" }, visited);
        // A dimension of length zero leaves no cells, so the callback must not run and the count
        // stays at 6.
        new int[0, 3].ForEach((_, _) => visited.Add("never"));
        Assert.Equal(6, visited.Count);
    }

    /// <summary>
    /// A miss returns the bitwise complement of the insertion index: 5 belongs at index 2, giving
    /// ~2, or -3. With length 2 the stored 7 lies outside the searched part, so it is a miss too.
    /// </summary>
    [Theory]
    [InlineData(new uint[] { 1, 3, 7 }, 3, 5u, ~2)]
    [InlineData(new uint[] { 1, 3, 7 }, 3, 7u, 2)]
    [InlineData(new uint[] { 1, 3, 7 }, 2, 7u, ~2)]
    [InlineData(new uint[] { 1, 3, 7 }, 3, 0u, ~0)]
    public void BinarySearch_finds_or_gives_the_complement_of_the_insertion_point(uint[] array, int length, uint value, int expected) =>
        Assert.Equal(expected, array.BinarySearch(length, value));

    [Fact]
    public void Resize_and_safe_reads()
    {
        var list = new List<string> { "a", "b", "c" };
        list.Resize(5, "D");
        Assert.Equal(new[] { "a", "b", "c", "D", "D" }, list);
        // A negative size empties the list instead of throwing.
        list.Resize(-2, "D");
        Assert.Empty(list);
        Assert.Null(new List<string> { "a", "b", "c" }.GetElementOrDefault(3));
        Assert.Null(((List<string>?)null).GetSafe(0));
    }

    /// <summary>
    /// The walk must read the live count: 1 appends 2, 2 appends 3, and 3 appends nothing, which
    /// ends it. An ordinary foreach would throw once the list changed.
    /// </summary>
    [Fact]
    public void Foreach_over_a_list_visits_elements_appended_during_the_walk()
    {
        var list = new List<int> { 1 };
        var seen = new List<int>();
        list.Foreach(v =>
        {
            seen.Add(v);
            if (v < 3)
            {
                list.Add(v + 1);
            }
        });
        Assert.Equal(new[] { 1, 2, 3 }, seen);
    }

    public enum Kind
    {
        Long = 0,
        Short = 1,
    }

    /// <summary>
    /// Wrong case, an undefined number and empty text give the fallback, while "1" is accepted as
    /// the number of Short.
    /// </summary>
    [Theory]
    [InlineData("Short", Kind.Short)]
    [InlineData("short", Kind.Long)]
    [InlineData("99", Kind.Long)]
    [InlineData("", Kind.Long)]
    [InlineData("1", Kind.Short)]
    public void ToEnum_parses_case_sensitively_and_falls_back_to_the_default(string text, Kind expected) =>
        Assert.Equal(expected, text.ToEnum(Kind.Long));

    [Fact]
    public void Null_guards()
    {
        var ran = false;
        Assert.False(((object?)null).May(() => ran = true));
        Assert.False(ran);
        // Or replaces null and is not a logical or, so a plain false stays false.
        Assert.False(false.Or(true));
        Assert.Equal("d", ((string?)null).Or("d"));
        Assert.Equal(0, ((object?)null).TryGetHashCode());
    }

    private class Hidden
    {
        private int _secret = 4;

        private string Name { get; set; } = "n";

        public int Secret => _secret;

        public string Named => Name;
    }

    /// <summary>
    /// Reflection on a derived type does not return private members of its base, so the helpers
    /// have to climb the base types.
    /// </summary>
    private sealed class DerivedHidden : Hidden;

    [Fact]
    public void Reflection_reaches_members_of_base_classes_and_reports_missing_ones()
    {
        var target = new DerivedHidden();
        target.SetPrivateFieldValue("_secret", 9);
        target.SetPrivatePropertyValue("Name", "x");
        Assert.Equal(9, target.GetPrivateFieldValue<int>("_secret"));
        Assert.Equal("x", target.Named);
        var missing = Assert.Throws<ArgumentOutOfRangeException>(() => target.GetPrivateFieldValue<int>("nope"));
        Assert.Equal("propName", missing.ParamName);
        // Only the start is compared, because ArgumentOutOfRangeException appends the parameter
        // name to its message.
        Assert.StartsWith("Field nope was not found in Type " + typeof(DerivedHidden).FullName, missing.Message);
    }
}
