/*
 * Pins the behaviour of small framework helpers: value types, a stack, country lookup, range
 * mapping, guarded invocation and the list of build flags. The facts share no fields; each builds
 * the objects it checks. Effects that no return value shows are made visible from outside, by a
 * LogCapture for logged exceptions and by a counting delegate for culture lookups.
 */
using System.Globalization;
using Backgammon.Client.Framework.Tests.Support;
using Backgammon.Client.Framework.Utilities;

namespace Backgammon.Client.Framework.Tests.Utilities;

public class ValueTypesTests
{
    [Fact]
    public void Either_holds_one_side()
    {
        // Either.Left(5) fixes just the left type; the declared variable supplies string through a
        // conversion.
        Either<int, string> left = Either.Left(5);
        Assert.Equal("This is a Left value.", Assert.Throws<InvalidOperationException>(() => left.Right).Message);
        var right = Either.Right<int, string>("r");
        var calls = new List<string>();
        Assert.Equal("R:r", right.Map(l => "L" + l, r => "R:" + r));
        Assert.True(left.IsLeft);
        Assert.False(right.IsLeft);
    }

    [Fact]
    public void Pair_and_range_compare_by_value()
    {
        Assert.Equal(new Pair<int>(1, 2), new Pair<int>(1, 2));
        // Pins the exact hash, so changing how the two values are combined breaks this line.
        Assert.Equal(9018, new Pair<int>(1, 2).GetHashCode());
        var range = new Range<int>(3, 5);
        Assert.True(range.Contains(3) && range.Contains(4) && range.Contains(5));
        Assert.False(range.Contains(6));
        // Contains accepts both ends, yet Length is 5 - 3 = 2 rather than the three values held;
        // At(1) is 3 + 1 = 4.
        Assert.Equal(2, range.Length());
        Assert.Equal(4, range.At(1));
        Assert.Equal(new Range<int>(3, 5), range);
        Assert.Equal(new Pair<int>(3, 5).GetHashCode(), range.GetHashCode());
        // A reversed range keeps its ends as given: 4 is not at least 5, so it is outside.
        Assert.False(new Range<int>(5, 3).Contains(4));
    }

    [Fact]
    public void StackImproved_never_fails_when_empty_and_removes_from_anywhere()
    {
        var stack = new StackImproved<string>();
        Assert.Null(stack.Pop());
        Assert.Null(stack.Peek());
        stack.Push("a");
        stack.Push("b");
        stack.Push("a");
        // From a, b, a the oldest a goes, leaving b, a in push order with the newer a still on top
        // for Pop.
        stack.Remove("a");
        Assert.Equal(new[] { "b", "a" }, stack.Collection);
        Assert.Equal("a", stack.Pop());
        Assert.Equal(1, stack.Count);
    }

    [Fact]
    public void Country_code_is_asked_once_and_a_locale_without_country_gives_empty()
    {
        var asked = 0;
        var provider = new CountryProvider(new LocaleCountryProvider(() =>
        {
            asked++;
            return CultureInfo.InvariantCulture;
        }));
        Assert.Equal(string.Empty, provider.GetUserCountryCode());
        // An empty code still counts as an answer, so this second call must not ask for the
        // culture again.
        Assert.Equal(string.Empty, provider.GetUserCountryCode());
        Assert.Equal(1, asked);
        Assert.Equal("DE", new LocaleCountryProvider(() => new CultureInfo("de-DE")).GetUserCountryCode());
        Assert.Equal("International", new LocaleCountryProvider(() => null).GetUserCountryCode());
        Assert.Equal("International", new CountryProvider(new MockCountryProvider()).GetUserCountryCode());
    }

    [Fact]
    public void MapTo01_is_not_clamped()
    {
        Assert.Equal(0.5f, MathUtils.MapTo01(5, 0, 10));
        Assert.Equal(1.5f, MathUtils.MapTo01(15, 0, 10));
    }

    [Fact]
    public void SafeInvoke_logs_instead_of_throwing()
    {
        using var log = new LogCapture();
        SafeInvokers.SafeInvoke(() => throw new ArithmeticException());
        // A null action adds no entry, so the single entry below comes from the throwing call.
        SafeInvokers.SafeInvoke(null);
        Assert.Equal("ArithmeticException", Assert.Single(log.Client).Message);
    }

    [Fact]
    public void Defines_list_ten_flags()
    {
        var defines = DefinesUtilities.GetDefines();
        Assert.StartsWith("LOGS_WARNING;LOGS_ERROR;", defines);
        Assert.Equal(10, defines.Count(c => c == ';'));
    }
}
