/*
 * Pins down when observable values, collections and dictionaries call their handlers, and in what
 * order. Each test attaches handlers that write to a list or counter, performs operations, then
 * compares the record with the expected calls. Collections and dictionaries raise two signals, one
 * for their content and one for an observable count, so several tests check that one fires while
 * the other stays silent. The collection tests share the Watch helper, which sends both signals
 * into one event list.
 */
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Framework.Tests.Notifiable;

public class NotifiableValueTests
{
    [Fact]
    public void Notifies_only_on_a_real_change_and_never_at_subscription()
    {
        var value = new NotifiableValue<int>(5);
        var seen = new List<int>();
        value.NotifyValueChanged += v => seen.Add(v);
        // Storing 5 over 5 is no change. Of the four calls, 5 to 6 and 6 to 5 reach the handler,
        // hence 6, 5.
        value.Set(5);
        value.Set(6);
        value.Set(6);
        value.Set(5);
        Assert.Equal(new[] { 6, 5 }, seen);
    }

    [Fact]
    public void Equal_text_does_not_notify_but_none_over_none_does()
    {
        var text = new NotifiableValue<string?>("ab");
        var count = 0;
        text.NotifyValueChanged += _ => count++;
        // Builds a separate string instance at run time, so comparing references would notify; the
        // count stays 0 because the content is compared.
        text.Set(new string(new[] { 'a', 'b' }));
        Assert.Equal(0, count);

        var none = new NotifiableValue<string?>();
        none.NotifyValueChanged += _ => count++;
        // Null is not treated as equal to null here, so both calls notify and count goes from 0 to
        // 2.
        none.Set(null);
        none.Set(null);
        Assert.Equal(2, count);
    }

    [Theory]
    [InlineData(null, 3, true)]
    [InlineData(3, 4, true)]
    [InlineData(3, null, true)]
    [InlineData(null, null, false)]
    [InlineData(3, 3, false)]
    public void Optional_values_notify_when_presence_or_content_changes(int? from, int? to, bool notifies)
    {
        // Attribute arguments cannot hold a Maybe, so the rows use int? and null becomes None.
        // Unlike null text, None over None is silent.
        static Maybe<int> Of(int? v) => v.HasValue ? new Maybe<int>(v.Value) : Maybe<int>.None;
        var value = new NotifiableValue<Maybe<int>>(Of(from));
        var count = 0;
        value.NotifyValueChanged += _ => count++;
        value.Set(Of(to));
        Assert.Equal(notifies ? 1 : 0, count);
    }

    [Fact]
    public void Handlers_see_the_stored_value_and_a_failing_handler_stops_the_rest()
    {
        var value = new NotifiableValue<int>();
        var seen = new List<int>();
        value.NotifyValueChanged += _ => seen.Add(value.Value);
        // Handlers run inside Set in the order they were added. This exception leaves Set, so the
        // third handler never adds -1, yet the value stored beforehand stays 2.
        value.NotifyValueChanged += _ => throw new InvalidOperationException();
        value.NotifyValueChanged += _ => seen.Add(-1);
        Assert.Throws<InvalidOperationException>(() => value.Set(2));
        Assert.Equal(new[] { 2 }, seen);
        Assert.Equal(2, value.Value);
    }
}

public class NotifiableCollectionTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// Handlers are attached after construction, so the initial entries leave no events. Writing
    /// both signals to one list makes their relative order testable.
    /// </summary>
    private NotifiableCollection<object> Watch(params object[] entries)
    {
        var collection = new NotifiableCollection<object>(entries);
        collection.Count.NotifyValueChanged += c => _events.Add("count " + c);
        collection.NotifyValueChanged += c => _events.Add("changed " + c.Count.Value);
        return collection;
    }

    [Fact]
    public void Add_updates_the_count_first_then_notifies_with_the_collection()
    {
        var collection = Watch(1, 2, 3);
        // The collection handler reads Count.Value itself, so "changed 4" also proves the count
        // was already updated when it ran.
        collection.Add(4);
        Assert.Equal(new[] { "count 4", "changed 4" }, _events);
    }

    [Fact]
    public void Operations_that_change_nothing_notify_nobody()
    {
        var collection = Watch(1, 2);
        collection.Remove(9);
        collection.ReplaceWhere(e => Equals(e, 9), 10);
        // The entries are boxed integers, so no entry matches the string type and neither signal
        // fires.
        collection.RemoveOfType(typeof(string));
        Assert.Empty(_events);
    }

    [Fact]
    public void Clear_of_an_empty_collection_notifies_the_collection_but_not_the_count()
    {
        var collection = Watch();
        // The count goes from 0 to 0 and stays silent, while the collection signal fires even
        // though nothing was removed.
        collection.Clear();
        Assert.Equal(new[] { "changed 0" }, _events);
    }

    [Fact]
    public void ReplaceWith_none_empties_and_notifies()
    {
        var collection = Watch(1, 2, 3, 4, 5);
        // Null acts as an empty sequence. The count drops from 5 to 0 in one step, not once per
        // entry.
        collection.ReplaceWith((IEnumerable<object>?)null);
        Assert.Equal(new[] { "count 0", "changed 0" }, _events);
        Assert.Empty(collection);
    }

    [Theory]
    [InlineData(0, new[] { 9, 1, 2 })]
    [InlineData(1, new[] { 1, 9, 2 })]
    [InlineData(2, new[] { 1, 2, 9 })]
    [InlineData(7, new[] { 1, 2, 9 })]
    public void Insert_at_or_beyond_the_end_appends(int index, int[] expected)
    {
        var collection = new NotifiableCollection<int>(new[] { 1, 2 });
        // An index past the end is accepted: 7 on two entries appends just as 2 does. A negative
        // index still throws.
        collection.Insert(index, 9);
        Assert.Equal(expected, collection);
        Assert.Throws<ArgumentOutOfRangeException>(() => collection.Insert(-1, 0));
    }

    [Fact]
    public void RemoveOfType_keeps_entries_of_derived_types()
    {
        var collection = new NotifiableCollection<Exception>(new Exception[] { new(), new ArgumentException(), new() });
        // The match is on the exact runtime type. Both plain Exception entries go, and
        // ArgumentException stays although it derives from Exception, leaving 1 of 3.
        collection.RemoveOfType(typeof(Exception));
        Assert.IsType<ArgumentException>(Assert.Single(collection));
        Assert.Equal(1, collection.Count.Value);
    }

    [Fact]
    public void Dictionary_indexer_overwrites_or_adds_and_a_duplicate_pair_fails_without_change()
    {
        var map = new NotifiableDictionary<string, ulong>();
        var changes = 0;
        var counts = new List<int>();
        map.NotifyValueChanged += _ => changes++;
        map.CountValue.NotifyValueChanged += counts.Add;
        map["coins"] = 1;
        // Overwriting a key fires the map signal but leaves the count at 1, so three writes give
        // three changes and the counts 1, 2.
        map["coins"] = 2;
        map["tickets"] = 3;
        Assert.Equal(3, changes);
        Assert.Equal(new[] { 1, 2 }, counts);

        // Unlike the indexer, Add refuses an existing key. It throws before storing or notifying,
        // so the value stays 2 and changes stays 3.
        Assert.Throws<ArgumentException>(() => map.Add(new KeyValuePair<string, ulong>("coins", 5)));
        Assert.Equal(2UL, map["coins"]);
        Assert.Equal(2, map.Count);
        Assert.Equal(3, changes);
        // A missing key is reported by the return value, not by an exception.
        Assert.False(map.Remove("none"));
        Assert.True(map.Remove("coins"));
        Assert.Equal(1, map.CountValue.Value);
    }
}

public class NotifiableSubscriptionTests
{
    [Fact]
    public void A_value_subscription_sees_later_changes_only_and_ends_when_disposed()
    {
        var value = new Backgammon.Client.Framework.Notifiable.NotifiableValue<int>(3);
        var seen = new List<int>();
        var subscription = Backgammon.Client.Framework.Signals.SignalExtensions.MapListener(value, seen.Add);
        Assert.Empty(seen);
        value.Set(4);
        // Disposing detaches the listener, not the value, which still accepts the next Set.
        subscription.Dispose();
        value.Set(5);
        Assert.Equal(new[] { 4 }, seen);
    }

    [Fact]
    public void ReplaceWhere_replaces_the_first_match_and_notifies_without_touching_the_count()
    {
        var collection = new NotifiableCollection<int>(new[] { 1, 2, 2 });
        var changes = 0;
        var counts = 0;
        collection.NotifyValueChanged += _ => changes++;
        collection.Count.NotifyValueChanged += _ => counts++;
        // Two entries equal 2 and the one at index 1 is replaced. The length stays 3, so the count
        // has nothing to report.
        collection.ReplaceWhere(v => v == 2, 9);
        Assert.Equal(new[] { 1, 9, 2 }, collection);
        Assert.Equal(1, changes);
        Assert.Equal(0, counts);
    }
}
