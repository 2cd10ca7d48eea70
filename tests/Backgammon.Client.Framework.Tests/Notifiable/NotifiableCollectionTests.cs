/*
 * Checks what NotifiableCollection and NotifiableDictionary hold after each operation, and whom
 * they notify. Watch subscribes to a collection and to its Count and writes both kinds of event to
 * one list, so a test can compare their order as well as their number. The dictionary test counts
 * its notifications itself.
 */
using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Framework.Tests.Notifiable;

public class NotifiableCollectionTests
{
    private readonly List<string> _events = new();

    /// <summary>
    /// Subscribes after construction, so the initial entries leave no events.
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
        collection.Add(4);
        Assert.Equal(new[] { "count 4", "changed 4" }, _events);
    }

    [Fact]
    public void Operations_that_change_nothing_notify_nobody()
    {
        var collection = Watch(1, 2);
        collection.Remove(9);
        collection.ReplaceWhere(e => Equals(e, 9), 10);
        collection.RemoveOfType(typeof(string));
        Assert.Empty(_events);
    }

    [Fact]
    public void Clear_of_an_empty_collection_notifies_the_collection_but_not_the_count()
    {
        var collection = Watch();
        // The count goes from 0 to 0, which is no change, so only the collection notifies.
        collection.Clear();
        Assert.Equal(new[] { "changed 0" }, _events);
    }

    [Fact]
    public void ReplaceWith_none_empties_and_notifies()
    {
        var collection = Watch(1, 2, 3, 4, 5);
        // The cast selects the sequence overload. Null counts as empty, and removing five entries
        // gives one event of each kind, not five.
        collection.ReplaceWith((IEnumerable<object>?)null);
        Assert.Equal(new[] { "count 0", "changed 0" }, _events);
        Assert.Empty(collection);
    }

    /// <summary>
    /// An index past the end is treated as the end, so 7 gives the same result as 2. A negative
    /// index throws.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 9, 1, 2 })]
    [InlineData(1, new[] { 1, 9, 2 })]
    [InlineData(2, new[] { 1, 2, 9 })]
    [InlineData(7, new[] { 1, 2, 9 })]
    public void Insert_at_or_beyond_the_end_appends(int index, int[] expected)
    {
        var collection = new NotifiableCollection<int>(new[] { 1, 2 });
        collection.Insert(index, 9);
        Assert.Equal(expected, collection);
        Assert.Throws<ArgumentOutOfRangeException>(() => collection.Insert(-1, 0));
    }

    [Fact]
    public void RemoveOfType_keeps_entries_of_derived_types()
    {
        var collection = new NotifiableCollection<Exception>(new Exception[] { new(), new ArgumentException(), new() });
        // Types are compared exactly: both plain Exception entries go, and the ArgumentException
        // stays although it derives from Exception.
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
        // Overwriting notifies the map but leaves the count at 1, so the three writes give three
        // changes but only the counts 1 and 2.
        map["coins"] = 2;
        map["tickets"] = 3;
        Assert.Equal(3, changes);
        Assert.Equal(new[] { 1, 2 }, counts);

        // Add, unlike the indexer, rejects an existing key; the value 2, the count and the number
        // of notifications must stay as they were.
        Assert.Throws<ArgumentException>(() => map.Add(new KeyValuePair<string, ulong>("coins", 5)));
        Assert.Equal(2UL, map["coins"]);
        Assert.Equal(2, map.Count);
        Assert.Equal(3, changes);
        Assert.False(map.Remove("none"));
        Assert.True(map.Remove("coins"));
        Assert.Equal(1, map.CountValue.Value);
    }
}
