using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Tests.Monads;

public class MaybeTests
{
    [Fact]
    public void Default_value_is_the_empty_value()
    {
        var empty = default(Maybe<string>);

        Assert.False(empty.HasValue);
        Assert.Equal(Maybe<string>.None, empty);
        Assert.True(empty == Maybe<string>.None);
        Assert.Equal(0, empty.GetHashCode());
        Assert.Equal("None", empty.ToString());
        Assert.Equal(Maybe<int>.None, (new Maybe<int>[3])[1]);
    }

    [Fact]
    public void Reading_an_empty_value_fails_with_its_message()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Maybe<int>.None.Value);
        Assert.Equal("Maybe value is empty.", error.Message);
    }

    [Fact]
    public void Zero_is_a_held_value()
    {
        var zero = new Maybe<int>(0);

        Assert.True(zero.HasValue);
        Assert.NotEqual(Maybe<int>.None, zero);
        Assert.Equal(0.GetHashCode(), zero.GetHashCode());
        Assert.Equal("Maybe(0)", zero.ToString());
        Assert.True(new Maybe<bool>(false).HasValue);
    }

    [Fact]
    public void Null_reference_is_rejected_by_the_constructor_but_not_by_AsMaybe()
    {
        var error = Assert.Throws<ArgumentNullException>(() => new Maybe<string>(null!));
        Assert.Equal("value", error.ParamName);
        Assert.Equal(Maybe<string?>.None, ((string?)null).AsMaybe());
        Assert.Equal(new Maybe<string>("x"), "x".AsMaybe());
    }

    public static TheoryData<Maybe<int>, string> MatchCases => new()
    {
        { new Maybe<int>(4), "value 4" },
        { Maybe<int>.None, "alternative" },
    };

    [Theory]
    [MemberData(nameof(MatchCases))]
    public void Match_calls_exactly_one_function(Maybe<int> maybe, string expected)
    {
        var calls = new List<string>();

        var result = maybe.Match(
            value => { calls.Add("projection"); return "value " + value; },
            () => { calls.Add("alternative"); return "alternative"; });

        Assert.Equal(expected, result);
        Assert.Single(calls);
        Assert.Equal(expected, maybe.Match(value => "value " + value, "alternative"));
    }

    [Fact]
    public void Select_turns_a_null_projection_into_empty_and_Bind_returns_the_projection_unchanged()
    {
        var filled = new Maybe<int>(2);

        Assert.Equal(Maybe<string>.None, filled.Select(_ => (string)null!));
        Assert.Equal(new Maybe<string>("2"), filled.Select(value => value.ToString()));
        Assert.Equal(Maybe<string>.None, filled.Bind(_ => Maybe<string>.None));
        Assert.Equal(new Maybe<string>("b"), filled.Bind(_ => new Maybe<string>("b")));
    }

    [Fact]
    public void Operations_on_an_empty_value_call_nothing()
    {
        var empty = Maybe<int>.None;
        Func<int, Maybe<int>> failBind = _ => throw new InvalidOperationException("called");
        Func<int, int> failSelect = _ => throw new InvalidOperationException("called");
        Func<int, bool> failPredicate = _ => throw new InvalidOperationException("called");

        Assert.Equal(Maybe<int>.None, empty.Bind(failBind));
        Assert.Equal(Maybe<int>.None, empty.Select(failSelect));
        Assert.Equal(Maybe<int>.None, empty.Where(failPredicate));
        Assert.Equal(Maybe<int>.None, empty.Do(_ => throw new InvalidOperationException("called")));
        Assert.Equal(Maybe<long>.None, empty.Cast<long>());
    }

    [Fact]
    public void Else_uses_the_alternative_only_when_empty()
    {
        Assert.Equal(3, new Maybe<int>(3).Else(() => throw new InvalidOperationException("called")));
        Assert.Equal(3, new Maybe<int>(3).Else(9));
        Assert.Equal(9, Maybe<int>.None.Else(() => 9));
        Assert.Equal(9, Maybe<int>.None.Else(9));
    }

    [Fact]
    public void Do_and_ElseDo_return_the_value_they_were_called_on()
    {
        var seen = new List<string>();
        var filled = new Maybe<int>(1);

        var afterFilled = filled.Do(value => seen.Add("do " + value)).ElseDo(() => seen.Add("else"));
        var afterEmpty = Maybe<int>.None.Do(value => seen.Add("do " + value)).ElseDo(() => seen.Add("else"));

        Assert.Equal(filled, afterFilled);
        Assert.Equal(Maybe<int>.None, afterEmpty);
        Assert.Equal(["do 1", "else"], seen);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void Where_keeps_the_value_only_when_the_predicate_holds(int value, bool kept)
    {
        var result = new Maybe<int>(value).Where(v => v % 2 == 0);
        Assert.Equal(kept, result.HasValue);
    }

    [Fact]
    public void Cast_converts_the_held_value_or_fails_with_an_invalid_cast()
    {
        var boxed = new Maybe<object>("text");

        Assert.Equal(new Maybe<string>("text"), boxed.Cast<string>());
        Assert.Throws<InvalidCastException>(() => boxed.Cast<Uri>());
        Assert.Throws<InvalidCastException>(() => new Maybe<int>(1).Cast<long>());
    }

    [Fact]
    public void Errors_of_given_functions_reach_the_caller()
    {
        var filled = new Maybe<int>(1);
        Assert.Throws<FormatException>(() => filled.Select<int>(_ => throw new FormatException()));
        Assert.Throws<FormatException>(() => Maybe<int>.None.ElseDo(() => throw new FormatException()));
    }

    [Fact]
    public void Equality_uses_the_held_types_own_equality_and_requires_the_same_type()
    {
        Assert.Equal(new Maybe<double>(double.NaN), new Maybe<double>(double.NaN));
        Assert.NotEqual(new Maybe<int>(1), new Maybe<int>(2));
        Assert.True(new Maybe<int>(1) != Maybe<int>.None);
        Assert.False(new Maybe<int>(1).Equals((object)new Maybe<long>(1)));
        Assert.True(new Maybe<int>(1).Equals((object)new Maybe<int>(1)));
        Assert.False(new Maybe<int>(1).Equals(null));
    }

    [Theory]
    [InlineData(0, "a")]
    [InlineData(2, "c")]
    [InlineData(1, null)]
    [InlineData(-1, null)]
    [InlineData(3, null)]
    public void MaybeWithIndex_gives_the_element_or_empty(int index, string? expected)
    {
        var array = new[] { "a", null, "c" };
        Assert.Equal(expected.AsMaybe(), array.MaybeWithIndex(index));
    }

    [Fact]
    public void MaybeFirst_and_MaybeLast_swallow_sequence_errors()
    {
        Assert.Equal(new Maybe<int>(1), new[] { 1, 2, 3 }.MaybeFirst());
        Assert.Equal(new Maybe<int>(3), new[] { 1, 2, 3 }.MaybeLast());
        Assert.Equal(Maybe<int>.None, Array.Empty<int>().MaybeFirst());
        Assert.Equal(Maybe<int>.None, ((IEnumerable<int>)null!).MaybeLast());
        Assert.Equal(Maybe<string?>.None, new string?[] { null, "b" }.MaybeFirst());
        Assert.Equal(Maybe<int>.None, Failing().MaybeFirst());
        Assert.Equal(new Maybe<int>(2), new[] { 1, 2, 3, 4 }.MaybeFirst(v => v % 2 == 0));
        Assert.Equal(new Maybe<int>(4), new[] { 1, 2, 3, 4 }.MaybeLast(v => v % 2 == 0));
        Assert.Equal(Maybe<int>.None, new[] { 1, 2 }.MaybeFirst(_ => throw new FormatException()));
    }

    [Fact]
    public void Predicate_forms_reject_missing_arguments()
    {
        Assert.Throws<ArgumentNullException>(() => ((IEnumerable<int>)null!).MaybeFirst(_ => true));
        Assert.Throws<ArgumentNullException>(() => new[] { 1 }.MaybeLast(null!));
    }

    [Fact]
    public void Nullable_values_convert_both_ways_with_zero_kept_as_a_value()
    {
        int? none = null;
        int? zero = 0;
        Maybe<int> fromNone = none.AsMaybe();
        Assert.Equal(Maybe<int>.None, fromNone);
        Assert.Equal(new Maybe<int>(0), zero.AsMaybe());
        Assert.Equal(new Maybe<int>(0), MaybeExtensions.FromNullable(zero));
        Assert.Equal(Maybe<Guid>.None, MaybeExtensions.FromNullable<Guid>(null));

        Assert.Null(Maybe<int>.None.AsNullable());
        Assert.Null(default(Maybe<double>).ToNullable());
        Assert.Equal(0, new Maybe<int>(0).AsNullable());
        Assert.Equal(double.NaN, new Maybe<double>(double.NaN).ToNullable());

        // A round trip keeps both the empty state and every held value.
        foreach (var value in new long?[] { null, 0, -1, long.MaxValue })
        {
            Assert.Equal(value, value.AsMaybe().AsNullable());
        }
    }

    private static IEnumerable<int> Failing()
    {
        throw new IOException("broken sequence");
#pragma warning disable CS0162 // makes this an iterator
        yield break;
#pragma warning restore CS0162
    }
}
