/*
 * Converts collections, dictionaries, enumerations, points in time and optional values into their
 * surrogates and back, and checks the intermediate form as well as the result. The conversions are
 * static methods or conversion operators, so assigning a value to a variable of the surrogate's
 * type is itself the step under test. Besides the plain round trips, the tests fix what null,
 * mismatched, unknown and out-of-range data turn into. Each test builds its own values, so none
 * depends on another.
 */
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Serialization.Binary.Surrogates;
using Zelmar.ProtoBuf.Surrogates;

namespace Platform.Shared.Contracts.Tests.Contracts;

public class SurrogateTests
{
    [Fact]
    public void New_surrogates_are_empty()
    {
        Assert.Null(new CollectionSurrogate<int>().Values);
        Assert.Null(new DictionarySurrogate<string, int>().Keys);
        Assert.Null(new DictionarySurrogate<string, int>().Values);
        Assert.Equal(0, new EnumSurrogate<UserAliasType>().Value);
        Assert.Equal(0, new DateTimeOffsetSurrogate().UnixTimeMilliseconds);
        Assert.False(new MaybeSurrogate<string>().HasValue);
    }

    [Fact]
    public void Collections_round_trip_in_order()
    {
        var surrogate = CollectionSurrogate<string>.ToSurrogate(new List<string> { "a", "b" });
        Assert.Equal(["a", "b"], surrogate.Values!);

        // A second run of the same field in the data is appended to the array read so far.
        surrogate.Values = [.. surrogate.Values!, "c"];
        Assert.Equal(["a", "b", "c"], CollectionSurrogate<string>.ToList(surrogate));
    }

    [Fact]
    public void Missing_collections_convert_as_empty()
    {
        // The cast gives the null a static type for overload resolution. The result holds an empty
        // array, unlike a newly created surrogate, whose array is null.
        Assert.Empty(CollectionSurrogate<int>.ToSurrogate((List<int>?)null).Values!);
        Assert.Empty(CollectionSurrogate<int>.ToList(null));
        Assert.Empty(CollectionSurrogate<int>.ToIList(new CollectionSurrogate<int>()));
        Assert.Empty(CollectionSurrogate<int>.ToReadOnlyCollection(null));
    }

    [Fact]
    public void Interface_views_share_the_surrogate_array_and_the_list_copies_it()
    {
        var surrogate = new CollectionSurrogate<int> { Values = [1, 2] };
        // The view is the surrogate's own array, so a later change to an element shows through it,
        // whereas adding to the list below must leave the array at two elements.
        Assert.Same(surrogate.Values, CollectionSurrogate<int>.ToIEnumerable(surrogate));
        var list = CollectionSurrogate<int>.ToList(surrogate);
        list.Add(3);
        Assert.Equal([1, 2], surrogate.Values!);
    }

    [Fact]
    public void Dictionaries_travel_as_parallel_arrays()
    {
        var surrogate = DictionarySurrogate<string, int>.ToSurrogate(new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 });
        // Zip pairs the arrays by index. Comparing the pairs as a dictionary keeps the test
        // independent of the order in which the source was enumerated.
        var pairs = surrogate.Keys!.Zip(surrogate.Values!).ToDictionary(pair => pair.First, pair => pair.Second);
        Assert.Equal(new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 }, pairs);
        Assert.Equal(pairs, DictionarySurrogate<string, int>.ToIDictionary(surrogate));
    }

    [Fact]
    public void Dictionary_conversion_back_checks_its_arrays()
    {
        // The keys drive the conversion: with two keys and one value, the read at index 1 runs
        // past the values.
        Assert.Throws<IndexOutOfRangeException>(() =>
            DictionarySurrogate<string, int>.ToIDictionary(new() { Keys = ["x", "y"], Values = [1] }));
        Assert.Throws<ArgumentException>(() =>
            DictionarySurrogate<string, int>.ToIDictionary(new() { Keys = ["x", "x"], Values = [1, 2] }));
        // With one key and two values only index 0 is read, so the surplus 2 is ignored.
        Assert.Equal(
            new Dictionary<string, int> { ["x"] = 1 },
            DictionarySurrogate<string, int>.ToIDictionary(new() { Keys = ["x"], Values = [1, 2] }));
        // A null value array gives an empty dictionary even though a key is present; only a
        // non-null array that is too short throws.
        Assert.Empty(DictionarySurrogate<string, int>.ToIDictionary(new() { Keys = ["x"] }));
        Assert.Empty(DictionarySurrogate<string, int>.ToReadOnlyDictionary(null));
        var empty = DictionarySurrogate<string, int>.ToSurrogate((IDictionary<string, int>?)null);
        Assert.Empty(empty.Keys!);
        Assert.Empty(empty.Values!);
    }

    [Fact]
    public void Enumerations_keep_numbers_that_name_no_member()
    {
        EnumSurrogate<UserAliasType> surrogate = UserAliasType.Vkontakte;
        Assert.Equal(3, surrogate.Value);
        EnumSurrogate<UserAliasType> unknown = (UserAliasType)7;
        UserAliasType back = unknown;
        Assert.Equal(7, (int)back);
    }

    [Fact]
    public void Points_in_time_keep_the_instant_and_drop_the_offset()
    {
        var local = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.FromHours(3));
        DateTimeOffsetSurrogate surrogate = local;
        Assert.Equal(new DateTimeOffset(2019, 12, 31, 21, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), surrogate.UnixTimeMilliseconds);
        DateTimeOffset back = surrogate;
        // Equality of DateTimeOffset compares instants only, so the lost offset needs the separate
        // assertion that follows.
        Assert.Equal(new DateTimeOffset(2019, 12, 31, 21, 0, 0, TimeSpan.Zero), back);
        Assert.Equal(TimeSpan.Zero, back.Offset);
    }

    [Fact]
    public void Parts_of_a_millisecond_round_towards_earlier_times()
    {
        // A millisecond has 10,000 ticks. One tick before the epoch rounds down to -1, where
        // truncation towards zero would give 0; 9,999 ticks after it still give 0.
        DateTimeOffsetSurrogate before = DateTimeOffset.UnixEpoch.AddTicks(-1);
        DateTimeOffsetSurrogate after = DateTimeOffset.UnixEpoch.AddTicks(9999);
        Assert.Equal(-1, before.UnixTimeMilliseconds);
        Assert.Equal(0, after.UnixTimeMilliseconds);
    }

    [Fact]
    public void Points_in_time_outside_the_calendar_fail()
    {
        var surrogate = new DateTimeOffsetSurrogate { UnixTimeMilliseconds = long.MaxValue };
        Assert.Throws<ArgumentOutOfRangeException>(() => (DateTimeOffset)surrogate);
    }

    [Fact]
    public void Optional_values_round_trip()
    {
        var none = MaybeSurrogate<int>.Cast(Maybe<int>.None);
        Assert.False(none.HasValue);
        Assert.Equal(0, none.Value);
        Assert.Equal(Maybe<int>.None, MaybeSurrogate<int>.Cast(none));

        var some = MaybeSurrogate<string>.Cast(new Maybe<string>("x"));
        Assert.Equal(new Maybe<string>("x"), MaybeSurrogate<string>.Cast(some));
        // HasValue alone decides: a value left beside a false flag is dropped.
        Assert.Equal(Maybe<string>.None, MaybeSurrogate<string>.Cast(new MaybeSurrogate<string> { HasValue = false, Value = "ignored" }));
    }

    [Fact]
    public void An_optional_marked_present_without_a_value_fails()
    {
        Assert.Throws<ArgumentNullException>(() => MaybeSurrogate<string>.Cast(new MaybeSurrogate<string> { HasValue = true }));
    }
}
