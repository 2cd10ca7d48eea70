/*
 * Checks the framework's extensions and small utilities: number and text formatting, collections,
 * reflection, task continuations, value types and easing curves. Most tests call a helper directly
 * and compare its result with a fixed value. Tests that depend on culture change the current one
 * and restore it in a finally block. The task tests have no running game loop, so
 * WaitForQueueAsync drains the MainThread queue by hand until the expected effect shows up.
 * Failures that a helper must swallow are observed through LogCapture.
 */
using System.Globalization;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Tests.Support;
using Backgammon.Client.Framework.Utilities;
using NLog;

namespace Backgammon.Client.Framework.Tests.Extensions;

public class NumberShortenerTests
{
    /// <summary>
    /// Shortening starts at 10000, and at most two decimals are kept, without trailing zeros.
    /// Rounding comes before the unit is settled: 999994 is 999.994 thousands and stays 999.99K,
    /// while 999995 reaches 1000 and becomes 1M.
    /// </summary>
    [Theory]
    [InlineData(9999L, "9999")]
    [InlineData(10000L, "10K")]
    [InlineData(12500L, "12.5K")]
    [InlineData(999994L, "999.99K")]
    [InlineData(999995L, "1M")] // 999.995 thousands round to 1000: the next unit
    [InlineData(999999L, "1M")]
    [InlineData(999994999L, "999.99M")]
    [InlineData(999995000L, "1B")]
    [InlineData(1000000L, "1M")]
    [InlineData(2500000000L, "2.5B")]
    [InlineData(-50000L, "-50000")]
    public void Large_amounts_get_the_short_form(long input, string expected) => Assert.Equal(expected, InCulture("en-US", () => input.FormatNumber()));

    /// <summary>
    /// The decimal separator comes from the culture, while the unit letter stays the same.
    /// </summary>
    [Theory]
    [InlineData("de-DE", 12500L, "12,5K")]
    [InlineData("de-DE", 999995L, "1M")]
    [InlineData("fr-FR", 2500000000L, "2,5B")]
    [InlineData("en-GB", 12500L, "12.5K")]
    public void The_short_form_follows_the_devices_number_format(string culture, long input, string expected) =>
        Assert.Equal(expected, InCulture(culture, () => input.FormatNumber()));

    /// <summary>
    /// Runs the formatter under the named culture and restores the previous one even if it throws,
    /// so that later code on this thread is not affected.
    /// </summary>
    private static string InCulture(string name, Func<string> format)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(name);
            return format();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Reinterpreted as signed numbers of the same width, both maximums would be -1, so the
    /// unsigned overloads must not cast down.
    /// </summary>
    [Fact]
    public void Unsigned_values_above_the_signed_maximum_stay_positive()
    {
        Assert.Equal("18446744073.71B", InCulture("en-US", () => ulong.MaxValue.FormatNumber()));
        Assert.Equal("4.29B", InCulture("en-US", () => uint.MaxValue.FormatNumber()));
        Assert.Equal("12.5K", InCulture("en-US", () => 12500UL.FormatNumber()));
    }
}

public class StringExtensionsTests
{
    /// <summary>
    /// Each capital starts a new word, but one at the very beginning gets no leading underscore.
    /// </summary>
    [Theory]
    [InlineData("MatchType", "match_type")]
    [InlineData("ABC", "a_b_c")]
    [InlineData("already_snake", "already_snake")]
    public void UppercaseToUnderscore_splits_words(string text, string expected) => Assert.Equal(expected, text.UppercaseToUnderscore());

    [Theory]
    [InlineData("abcdef", 3, "abc")]
    [InlineData("ab", 3, "ab")]
    [InlineData(null, 3, null)]
    public void Limit_cuts_long_texts_only(string? text, int max, string? expected) => Assert.Equal(expected, text.Limit(max));

    [Fact]
    public void Lower_casing_of_keys_is_invariant_and_never_fails()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            Assert.Equal("tie", "TIE".ToStringAsLower());
            Assert.Equal("i", ((object)'I').ToStringAsLower());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        Assert.Equal(string.Empty, ((object?)null).ToStringAsLower());
    }

    [Fact]
    public void Small_text_helpers()
    {
        Assert.Equal("ababab", "ab".Repeat(3));
        // A negative count gives empty text instead of throwing.
        Assert.Equal(string.Empty, "ab".Repeat(-1));
        Assert.Equal("file", "file.txt".RemoveFromEnd(".txt"));
        // The suffix is removed only when the text really ends with it.
        Assert.Equal("file.txt", "file.txt".RemoveFromEnd(".png"));
        Assert.Equal("Word", "word".FirstCharToUpper());
        Assert.Null(((string?)null).FirstCharToLower());
    }
}

public class CollectionAndMiscExtensionsTests
{
    /// <summary>
    /// Of two equal smallest keys the earlier element is returned. Null arguments are told apart by
    /// parameter name, and an empty sequence has no minimum to return, so it throws.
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

    /// <summary>
    /// The first index changes fastest, so (1,0) comes before (0,1). Nested loops in the usual C#
    /// order would visit (0,1) second.
    /// </summary>
    [Fact]
    public void ForEach_walks_a_multi_dimensional_array_first_dimension_fastest()
    {
        var visited = new List<string>();
        new int[2, 3].ForEach((_, index) => visited.Add($"({index[0]},{index[1]})"));
        Assert.Equal(new[] { "(0,0)", "(1,0)", "(0,1)", "(1,1)", "(0,2)", "(1,2)" }, visited);
        new int[0, 3].ForEach((_, _) => visited.Add("never"));
        Assert.Equal(6, visited.Count);
    }

    /// <summary>
    /// A negative result encodes where the value would go: ~2 is -3, and applying ~ again gives
    /// index 2. Even 0, which belongs at the front, stays distinguishable from a hit, since ~0 is
    /// -1. The length argument limits the search to the first elements.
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
        // Growing from three to five keeps the existing items and fills both new places with the
        // given value.
        list.Resize(5, "D");
        Assert.Equal(new[] { "a", "b", "c", "D", "D" }, list);
        list.Resize(-2, "D");
        Assert.Empty(list);
        Assert.Null(new List<string> { "a", "b", "c" }.GetElementOrDefault(3));
        Assert.Null(((List<string>?)null).GetSafe(0));
    }

    /// <summary>
    /// Items added by the callback are visited in the same walk, so a callback must stop adding at
    /// some point; here it does so at 3.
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
    /// Text is matched by exact case or by number. "99" parses as a number but names no member, so
    /// it falls back just like unreadable text.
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
        // On null, May returns false and leaves the action unrun.
        Assert.False(((object?)null).May(() => ran = true));
        Assert.False(ran);
        Assert.False(false.Or(true));
        Assert.Equal("d", ((string?)null).Or("d"));
        Assert.Equal(0, ((object?)null).TryGetHashCode());
    }

    /// <summary>
    /// The members to be reached are private, and the two public getters read them back without
    /// reflection.
    /// </summary>
    private class Hidden
    {
        private int _secret = 4;

        private string Name { get; set; } = "n";

        public int Secret => _secret;

        public string Named => Name;
    }

    private sealed class DerivedHidden : Hidden;

    [Fact]
    public void Reflection_reaches_members_of_base_classes_and_reports_missing_ones()
    {
        var target = new DerivedHidden();
        target.SetPrivateFieldValue("_secret", 9);
        target.SetPrivatePropertyValue("Name", "x");
        Assert.Equal(9, target.GetPrivateFieldValue<int>("_secret"));
        Assert.Equal("x", target.Named);
        // The lookup fails after searching the base types as well, yet the message names the type
        // of the target itself.
        var missing = Assert.Throws<ArgumentOutOfRangeException>(() => target.GetPrivateFieldValue<int>("nope"));
        Assert.Equal("propName", missing.ParamName);
        Assert.StartsWith("Field nope was not found in Type " + typeof(DerivedHidden).FullName, missing.Message);
    }
}

public class TaskExtensionsTests
{
    /// <summary>
    /// The task is completed on a pool thread, but the action waits in the queue until Drain runs
    /// it. The call returns the source task itself, not the continuation.
    /// </summary>
    [Fact]
    public async Task A_completed_task_runs_the_action_once_on_the_main_thread_at_the_next_drain()
    {
        var mainThread = new MainThread();
        var ran = new List<int>();
        var source = new TaskCompletionSource<int>();
        var task = source.Task.RunInMainThreadWithErrorHandling(mainThread, t => ran.Add(t.Result));
        Assert.Same(source.Task, task);

        await Task.Run(() => source.SetResult(4));
        await WaitForQueueAsync(mainThread, () => ran.Count > 0);
        Assert.Equal(new[] { 4 }, ran);
    }

    /// <summary>
    /// Neither task may run its action. Only the failure is logged, as the AggregateException
    /// wrapping the original error, followed by the caller's description "D" on a new line.
    /// </summary>
    [Fact]
    public async Task A_failed_task_writes_one_error_line_and_a_cancelled_one_nothing()
    {
        using var log = new LogCapture();
        var mainThread = new MainThread();
        var called = false;
        var failing = Task.Run(() => throw new InvalidOperationException("M"));
        _ = failing.RunInMainThreadWithErrorHandling(mainThread, _ => called = true, "D");
        // FromCanceled requires a token that is already cancelled and throws otherwise.
        var canceled = Task.FromCanceled(new CancellationToken(true));
        _ = canceled.RunInMainThreadWithErrorHandling(mainThread, _ => called = true, "C");

        await WaitForQueueAsync(mainThread, () => log.Client.Any());
        Assert.False(called);
        var line = Assert.Single(log.AtLevel(LogLevel.Error));
        Assert.StartsWith("System.AggregateException", line.Message);
        Assert.Contains("M", line.Message);
        Assert.EndsWith("\nD", line.Message);
    }

    /// <summary>Drains once per simulated frame until the continuation has queued its work.</summary>
    private static async Task WaitForQueueAsync(MainThread mainThread, Func<bool> done)
    {
        // The loop gives up after 2000 rounds without failing, so the assertions that follow in
        // the caller report a missing effect.
        for (var frame = 0; frame < 2000 && !done(); frame++)
        {
            await Task.Yield();
            await Task.Delay(1);
            mainThread.Drain();
        }
    }
}

public class ValueTypesTests
{
    [Fact]
    public void Either_holds_one_side()
    {
        // Only the left type can be inferred here; the declared variable type supplies the right
        // one through a conversion.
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
        // The exact hash is pinned, so changing how the two values are combined breaks this test.
        Assert.Equal(9018, new Pair<int>(1, 2).GetHashCode());
        var range = new Range<int>(3, 5);
        // Both ends belong to the range, yet its length is their difference: 3 to 5 has length 2.
        // At(1) counts from the start and gives 4.
        Assert.True(range.Contains(3) && range.Contains(4) && range.Contains(5));
        Assert.False(range.Contains(6));
        Assert.Equal(2, range.Length());
        Assert.Equal(4, range.At(1));
        Assert.Equal(new Range<int>(3, 5), range);
        Assert.Equal(new Pair<int>(3, 5).GetHashCode(), range.GetHashCode());
        // A reversed range is not swapped into order, so it does not contain 4.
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
        // Only the occurrence nearest the bottom goes: a, b, a becomes b, a, and the top stays in
        // place.
        stack.Remove("a");
        Assert.Equal(new[] { "b", "a" }, stack.Collection);
        Assert.Equal("a", stack.Pop());
        Assert.Equal(1, stack.Count);
    }

    /// <summary>
    /// The first answer is kept even though it is empty, so the locale is read only once. A missing
    /// culture differs from one without a country and gives "International".
    /// </summary>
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
        // Values beyond the range extrapolate: 15 on a scale of 0 to 10 gives 1.5.
        Assert.Equal(1.5f, MathUtils.MapTo01(15, 0, 10));
    }

    [Fact]
    public void SafeInvoke_logs_instead_of_throwing()
    {
        using var log = new LogCapture();
        SafeInvokers.SafeInvoke(() => throw new ArithmeticException());
        SafeInvokers.SafeInvoke(null);
        // The single entry holds the exception's type name, which also shows that the null action
        // logged nothing.
        Assert.Equal("ArithmeticException", Assert.Single(log.Client).Message);
    }

    [Fact]
    public void Defines_list_ten_flags()
    {
        var defines = DefinesUtilities.GetDefines();
        Assert.StartsWith("LOGS_WARNING;LOGS_ERROR;", defines);
        // The flags are counted by their semicolons.
        Assert.Equal(10, defines.Count(c => c == ';'));
    }
}

public class EasingTests
{
    /// <summary>
    /// Covers each member of Ease, so adding one without a function makes this test fail. A curve
    /// may miss its end points by less than 0.01.
    /// </summary>
    [Fact]
    public void Every_curve_runs_from_start_to_end()
    {
        foreach (var ease in Enum.GetValues<EasingFunction.Ease>())
        {
            var function = EasingFunction.GetEasingFunction(ease)!;
            Assert.True(MathF.Abs(function(2, 7, 0) - 2) < 0.01f, ease + " at 0");
            Assert.True(MathF.Abs(function(2, 7, 1) - 7) < 0.01f, ease + " at 1");
        }

        // The value 32 is not a member of the enum, and the lookup returns null for it rather than
        // throwing.
        Assert.Null(EasingFunction.GetEasingFunction((EasingFunction.Ease)32));
    }

    [Fact]
    public void Named_points_of_the_curves()
    {
        Assert.Equal(0f, EasingFunction.EaseOutElastic(0, 1, 0));
        Assert.Equal(1f, EasingFunction.EaseOutElastic(0, 1, 1));
        Assert.Equal(0.5f, EasingFunction.EaseInOutSine(0, 1, 0.5f), 5);
        Assert.Equal(0.25f, EasingFunction.Linear(0, 1, 0.25f));
        Assert.Equal(1f, EasingFunction.Spring(0, 1, 2f), 5); // value is clamped to 1
    }

    [Theory]
    [InlineData(0.5f, 1.0510158f)] // overshoots past the end in the middle of the curve
    [InlineData(0.25f, 0.6633367f)]
    [InlineData(0f, 0f)]
    public void Spring_follows_its_formula_across_the_curve(float value, float expected)
    {
        Assert.Equal(expected, EasingFunction.Spring(0, 1, value), 5);
        // The curve scales with the distance between its ends: from 10 to 14, a value of 1.0510158
        // becomes about 14.204. Larger numbers are compared to four decimals instead of five.
        Assert.Equal(10 + (4 * expected), EasingFunction.Spring(10, 14, value), 4);
    }
}
