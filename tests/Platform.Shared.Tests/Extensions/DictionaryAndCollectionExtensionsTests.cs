/*
 * Checks the extension methods for dictionaries, collections, groupings and arrays. Several points
 * matter to every caller: whether a method returns a copy, a live view or the same object, whether
 * a factory is called at all, and what happens for absent keys or empty input. Call counters and
 * factories that throw show when a delegate runs, and changing the source after the call shows
 * whether a result is lazy. The random helpers are checked by their set of results or by a fixed
 * seed.
 */
using Platform.Shared.Common.Extensions;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Tests.Extensions;

public class DictionaryAndCollectionExtensionsTests
{
    [Fact]
    public void EnsureKeyExists_and_GetOrAdd_call_the_factory_only_for_absent_keys()
    {
        var dictionary = new Dictionary<string, int> { ["a"] = 1 };
        var calls = 0;

        // The factory would change calls, so the zero below proves it is not run for a key that is
        // present.
        dictionary.EnsureKeyExists("a", () => ++calls);
        Assert.Equal(1, dictionary["a"]);
        Assert.Equal(0, calls);

        Assert.Equal(1, dictionary.GetOrAdd("b", () => ++calls));
        // The second call finds the value stored by the first; had the factory run again, the
        // result would be 2.
        Assert.Equal(1, dictionary.GetOrAdd("b", () => ++calls));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Lookups_without_failure()
    {
        var dictionary = new Dictionary<string, string?> { ["a"] = "x", ["n"] = null };

        Assert.Equal("x", dictionary.TryGetAndReturn("a"));
        Assert.Null(dictionary.TryGetAndReturn("z"));
        // For a value type the default of an absent key is 0, which cannot be told from a stored
        // 0; MaybeGet returns None for an absent key.
        Assert.Equal(0, new Dictionary<int, int>().TryGetAndReturn(1));
        Assert.Equal(new Maybe<string?>("x"), dictionary.MaybeGet("a"));
        // A key that is present with a null value gives None as well, so None does not prove that
        // the key is absent.
        Assert.Equal(Maybe<string?>.None, dictionary.MaybeGet("n"));
        Assert.Equal(Maybe<string?>.None, dictionary.MaybeGet("z"));
    }

    [Fact]
    public void RemoveAll_passes_over_absent_keys_and_ToReadonly_is_a_view()
    {
        var dictionary = new Dictionary<int, int> { [1] = 1, [2] = 2, [3] = 3 };
        var view = dictionary.ToReadonly();

        // Key 9 does not exist and is skipped. The view was taken before these changes and still
        // shows them, leaving 2 and 4.
        dictionary.RemoveAll([1, 9, 3]);
        dictionary[4] = 4;

        Assert.Equal([2, 4], view.Keys.Order());
    }

    [Fact]
    public void Revert_groups_keys_by_value_in_first_occurrence_order()
    {
        var dictionary = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 1 };

        // Values become keys, and original keys with the same value are gathered: 1 is held by "a"
        // and "c", 2 by "b".
        var reverted = dictionary.Revert();

        Assert.Equal([1, 2], reverted.Keys);
        Assert.Equal(["a", "c"], reverted[1]);
        Assert.Equal(["b"], reverted[2]);
        // A null value cannot serve as a dictionary key, so reverting such an entry throws.
        Assert.Throws<ArgumentNullException>(() => new Dictionary<int, string> { [1] = null! }.Revert());
    }

    [Fact]
    public void Projections_and_filters_build_new_dictionaries()
    {
        var dictionary = new Dictionary<int, string> { [1] = "one", [2] = "two", [3] = "three" };

        Assert.Equal([10, 20, 30], dictionary.SelectKey(key => key * 10).Keys);
        Assert.Equal([3, 3, 5], dictionary.SelectValue(value => value.Length).Values);
        Assert.Equal([2], dictionary.WhereKey(key => key == 2).Keys);
        Assert.Equal([1, 2], dictionary.WhereValue(value => value.Length == 3).Keys);
        Assert.Equal([3], dictionary.WhereKeyAndValue((key, value) => key > 1 && value.StartsWith('t') && value.Length > 3).Keys);
        Assert.Equal(new KeyValuePair<int, string>(2, "two"), dictionary.FirstKey(key => key > 1));
        // All three keys map to 0, and the clash throws instead of letting the last entry win.
        Assert.Throws<ArgumentException>(() => dictionary.SelectKey(_ => 0));
        Assert.Throws<InvalidOperationException>(() => dictionary.FirstKey(key => key > 5));

        // The result is a new dictionary with object as its value type, not a cast of the source,
        // which C# would not allow.
        var widened = dictionary.CastValue<int, string, object>();
        Assert.IsType<Dictionary<int, object>>(widened);
        Assert.Equal("one", widened[1]);
    }

    [Fact]
    public void WithResetValues_keeps_keys_and_zeroes_values()
    {
        Assert.Equal([0, 0], new Dictionary<string, int> { ["a"] = 5, ["b"] = -1 }.WithResetValues().Values);
        Assert.Equal([0u], new Dictionary<string, uint> { ["a"] = 5 }.WithResetValues().Values);
        Assert.Equal([0L], new Dictionary<string, long> { ["a"] = 5 }.WithResetValues().Values);
        Assert.Equal([0ul], new Dictionary<string, ulong> { ["a"] = 5 }.WithResetValues().Values);
    }

    [Fact]
    public void Lazy_views_read_the_input_when_enumerated()
    {
        var dictionary = new Dictionary<string, int> { ["a"] = 1 };
        // These three are taken while only "a" exists. They must still show "b" below, so a caller
        // who needs a snapshot has to copy them.
        var values = dictionary.SelectValues();
        var keys = dictionary.SelectKeys();
        var tuples = dictionary.ToTupleEnumerable();

        dictionary["b"] = 2;

        Assert.Equal([1, 2], values);
        Assert.Equal(["a", "b"], keys);
        Assert.Equal([("a", 1), ("b", 2)], tuples);
    }

    [Fact]
    public void Groupings_to_dictionaries()
    {
        // ToArray fixes the groups, so both conversions below work on the same ones.
        var groups = new[] { "apple", "avocado", "banana" }.GroupBy(word => word[0]).ToArray();

        var arrays = groups.ToDictionary();
        var counts = groups.ToDictionary(group => group.Count());

        Assert.Equal(["apple", "avocado"], arrays['a']);
        Assert.Equal(2, counts['a']);
        Assert.Equal(1, counts['b']);
    }

    [Fact]
    public async Task AwaitValues_waits_in_order_and_stops_at_the_first_failure()
    {
        Assert.Empty(await new Dictionary<int, Task<int>>().AwaitValues());

        var ok = new Dictionary<string, Task<int>> { ["a"] = Task.FromResult(1), ["b"] = Task.FromResult(2) };
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, await ok.AwaitValues());

        // The task for "b" never completes. The await can therefore end only if the failure of "a"
        // is passed on at once, without waiting for the rest.
        var faulted = new Dictionary<string, Task<int>>
        {
            ["a"] = Task.FromException<int>(new FormatException()),
            ["b"] = new TaskCompletionSource<int>().Task,
        };
        await Assert.ThrowsAsync<FormatException>(() => faulted.AwaitValues());

        var cancelled = new Dictionary<string, Task<int>> { ["a"] = Task.FromCanceled<int>(new CancellationToken(true)) };
        var result = cancelled.AwaitValues();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => result);
        // Checked after the await, when the task has finished: it must end as cancelled, not as
        // faulted with a cancellation exception inside.
        Assert.True(result.IsCanceled);
    }

    [Fact]
    public void Collection_operations()
    {
        var list = new List<int> { 1, 2 };

        // The return value tells whether something was added; None leaves the list as it was.
        Assert.True(list.MaybeAdd(new Maybe<int>(3)));
        Assert.False(list.MaybeAdd(Maybe<int>.None));
        Assert.Equal([1, 2, 3], list.Clone());
        Assert.Equal([1, 2, 3], list.FlushWithLock(new object()));
        Assert.Empty(list);

        var set = new HashSet<int> { 1 };
        // The same set comes back, so calls can be chained, and the 1 it already holds is ignored.
        Assert.Same(set, set.AddRange([1, 2, 3]));
        set.AddIfNotContains(2);
        set.RemoveIfContains(1);
        // Removing the absent 9 does nothing. The set was 1, 2, 3 and lost only 1.
        set.RemoveIfContains(9);
        Assert.Equal([2, 3], set.Order());

        var queue = new Queue<string>(["a", "b"]);
        Assert.Equal(["a", "b"], queue.Flush());
        Assert.Empty(queue);
        queue.Enqueue("c");
        Assert.Equal(["c"], queue.FlushWithLock(new object()));
    }

    [Fact]
    public void FlushWithLock_releases_the_lock_when_flushing_fails()
    {
        var lockObject = new object();
        // An array seen as ICollection refuses Clear with NotSupportedException, which makes the
        // flush fail while the lock is held.
        ICollection<int> readOnly = new[] { 1 };

        Assert.Throws<NotSupportedException>(() => readOnly.FlushWithLock(lockObject));
        // IsEntered asks about the current thread, the one that ran the flush, so false means the
        // lock was given back despite the exception.
        Assert.False(Monitor.IsEntered(lockObject));
    }

    /// <summary>
    /// Chunks are filled from the front with the count divided by the chunks, rounded up: 10 by 4
    /// gives 3, 3, 3 and the remaining 1. When items run out, empty chunks make up the number, as
    /// in 2 by 4.
    /// </summary>
    [Theory]
    [InlineData(10, 4, new[] { 3, 3, 3, 1 })]
    [InlineData(2, 4, new[] { 1, 1, 0, 0 })]
    [InlineData(0, 3, new[] { 0, 0, 0 })]
    [InlineData(5, 0, new int[0])]
    [InlineData(6, 3, new[] { 2, 2, 2 })]
    public void Divide_gives_exactly_the_asked_number_of_chunks(int count, int chunks, int[] sizes)
    {
        var collection = Enumerable.Range(0, count).ToList();

        var result = collection.Divide(chunks).ToArray();

        Assert.Equal(sizes, result.Select(chunk => chunk.Length));
        // With zero chunks there is nowhere for the five items to go, so the check that no item is
        // lost or reordered applies only to positive numbers.
        if (chunks > 0)
        {
            Assert.Equal(collection, result.SelectMany(chunk => chunk));
        }
    }

    [Fact]
    public void Array_helpers()
    {
        Assert.True(new[] { 1, 2, 3 }.LastIndexIs(2));
        Assert.False(new[] { 1, 2, 3 }.LastIndexIs(3));
        Assert.True(new[] { 1, 2, 3 }.LastIndexIs(2u));
        Assert.Equal(["x"], "x".InArray());
        Assert.IsType<object[]>("x".InArray<object, string>());
        Assert.Equal(["x"], "x".InList());

        var calls = 0;
        // One item is present and three are wanted, so the factory runs twice, in order, and its
        // values go at the end.
        Assert.Equal(["x", "f1", "f2"], new[] { "x" }.FillMissing(3, () => "f" + ++calls));
        Assert.Equal(2, calls);
        var full = new[] { "x", "y", "z" };
        // Three items already exceed the wanted two. Nothing is cut off, the throwing factory is
        // never called, and the result is still a new array.
        var copy = full.FillMissing(2, () => throw new InvalidOperationException());
        Assert.Equal(full, copy);
        Assert.NotSame(full, copy);
    }

    [Fact]
    public void PickRandom_picks_every_element_and_fails_on_empty()
    {
        // With 2000 draws from three letters, the chance of missing one is about 3 x (2/3)^2000,
        // so this random test does not fail by luck.
        var picked = Enumerable.Range(0, 2000).Select(_ => new[] { 'a', 'b', 'c' }.PickRandom()).ToHashSet();

        Assert.Equal(new HashSet<char> { 'a', 'b', 'c' }, picked);
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().PickRandom());
    }

    [Fact]
    public async Task Shared_generators_are_safe_under_concurrent_use()
    {
        var source = Enumerable.Range(0, 6).ToArray();

        // A corrupted unsynchronised generator degenerates to returning zeros.
        var picks = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
            Enumerable.Range(0, 5000).Select(_ => source.PickRandom()).ToArray())));

        foreach (var pickedByOneWorker in picks)
        {
            // Each worker must have seen all six values; with 5000 draws apiece, a missing value
            // points to a broken generator and not to chance.
            Assert.Equal(source.ToHashSet(), pickedByOneWorker.ToHashSet());
        }
    }

    [Fact]
    public void Seeded_shuffle_is_repeatable_and_keeps_the_elements()
    {
        var first = Enumerable.Range(0, 20).ToList();
        var second = Enumerable.Range(0, 20).ToList();

        // Both lists start in the same order and get the same seed, so the orders must match; the
        // sorted comparison below shows no item was lost or doubled.
        first.ShuffleMe(42);
        second.ShuffleMe(42);

        Assert.Equal(first, second);
        Assert.NotEqual(Enumerable.Range(0, 20), first);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());

        var unseeded = Enumerable.Range(0, 20).ToList();
        // Without a seed the order is unknown, so only the set of elements can be checked.
        unseeded.ShuffleMe();
        Assert.Equal(Enumerable.Range(0, 20), unseeded.Order());

        // A list of one item has nothing to exchange and must pass through without an index error.
        var single = new List<int> { 7 };
        single.ShuffleMe(1);
        Assert.Equal([7], single);
    }

    [Fact]
    public void Swap_exchanges_two_items()
    {
        var list = new List<string> { "a", "b", "c" };

        list.Swap(0, 2);

        Assert.Equal(["c", "b", "a"], list);
    }
}
