/*
 * Checks the behaviour of the shared collections, comparers, conditional action and reader-writer
 * lock through their public members. The queue tests mostly build a four-letter or shorter queue
 * and compare what a call returns with what it leaves behind, since both halves matter to callers.
 * Failure cases also check that the collection is unchanged afterwards where that is promised.
 * Tests share only the Queue helper, which returns a new queue on each call, so they can run in
 * any order.
 */
using Platform.Shared.Common.Actions;
using Platform.Shared.Common.Collections;
using Platform.Shared.Common.Comparers;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Threading;

namespace Platform.Shared.Tests.Collections;

public class CollectionsTests
{
    /// <summary>
    /// ToList makes a fresh list for each queue, because the constructor wraps the list it is given
    /// and changes would otherwise show through.
    /// </summary>
    private static IndexedQueue<string> Queue(params string[] items) => new(items.ToList());

    [Fact]
    public void Queue_over_a_list_shares_it()
    {
        var list = new List<string> { "a" };
        var queue = new IndexedQueue<string>(list);

        // The list is changed behind the queue's back, and the queue must see it; Dequeue in turn
        // removes "a" from the list itself.
        list.Add("b");

        Assert.Equal(2, queue.Count);
        Assert.Equal("a", queue.Dequeue());
        Assert.Equal(["b"], list);
    }

    [Fact]
    public void Queue_is_first_in_first_out()
    {
        var queue = new IndexedQueue<string>();
        queue.Enqueue("a");
        queue.EnqueueRange(["b", "c"]);

        Assert.Equal("a", queue.Peek());
        Assert.Equal("a", queue.Dequeue());
        Assert.Equal(["b", "c"], queue);
    }

    [Fact]
    public void Reading_an_empty_queue_fails_with_its_code()
    {
        var queue = new IndexedQueue<int>();

        var dequeue = Assert.Throws<PlatformException>(() => queue.Dequeue());
        // A fixed size queue reports the same text as the indexed queue, although the type
        // constructed here is FixedSizeQueue.
        var peek = Assert.Throws<PlatformException>(() => new FixedSizeQueue<int>(3).Peek());

        Assert.Equal(ErrorCode.IndexedQueueIsEmpty, dequeue.ErrorCode);
        Assert.Equal("IndexedQueue is empty", dequeue.Message);
        Assert.Equal("IndexedQueue is empty", peek.Message);
    }

    /// <summary>
    /// A count that runs past the end is cut to what is there: index 1 with count 10 takes "bcd".
    /// An index equal to the length, 4, is still valid and removes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 10, "bcd", "a")]
    [InlineData(0, 2, "ab", "cd")]
    [InlineData(4, 1, "", "abcd")]
    public void RemoveRange_cuts_at_the_back(int index, int count, string removed, string left)
    {
        var queue = Queue("a", "b", "c", "d");

        Assert.Equal(removed, string.Concat(queue.RemoveRange(index, count)));
        Assert.Equal(left, string.Concat(queue));
    }

    /// <summary>
    /// Index 5 lies beyond the end position 4, and negative values are refused too. Unlike a count
    /// that is too large, these fail before any item is removed.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, -1)]
    public void RemoveRange_outside_the_queue_fails_and_changes_nothing(int index, int count)
    {
        var queue = Queue("a", "b", "c", "d");

        Assert.ThrowsAny<ArgumentException>(() => queue.RemoveRange(index, count));
        Assert.Equal(4, queue.Count);
    }

    [Fact]
    public void Remove_forms()
    {
        var queue = Queue("a", "bb", "c", "dd");
        var predicateCalls = 0;

        Assert.Equal(["bb", "dd"], queue.RemoveWhere(item => { predicateCalls++; return item.Length == 2; }));
        // The predicate runs twice for each of the four items, 4 x 2 = 8, so a predicate with side
        // effects or a changing answer is not suitable here.
        Assert.Equal(8, predicateCalls);
        // Only "a" and "c" are left at this point; removing "c" and then index 0 empties the
        // queue, so the next RemoveAt(0) is out of range.
        Assert.Equal(1, queue.RemoveAll(item => item == "c"));
        queue.RemoveAt(0);
        Assert.Equal(0, queue.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => queue.RemoveAt(0));
    }

    [Fact]
    public void AddFirst_Clear_and_Flush()
    {
        var queue = Queue("a");
        // The range goes in front as a block in its own order, giving x, y, a, and not reversed as
        // repeated single AddFirst calls would.
        queue.AddFirst(["x", "y"]);
        queue.AddFirst("w");
        Assert.Equal("wxya", string.Concat(queue));

        // Clear hands back the removed items, so the caller can still process them after the queue
        // is empty.
        var moved = queue.Clear();
        Assert.Equal("wxya", string.Concat(moved));
        Assert.Equal(0, queue.Count);

        var flushed = Queue("a", "b");
        Assert.Equal(["a", "b"], flushed.Flush());
        Assert.Equal(0, flushed.Count);
        Assert.Equal(["a"], Queue("a", "b").Flush(new object()).Take(1));
    }

    [Fact]
    public void RemoveFirsts_and_ToIndexedQueue()
    {
        var source = new List<int> { 1, 2, 3 };
        var queue = source.ToIndexedQueue();
        // ToIndexedQueue copies the source, unlike the constructor that takes a list, so this late
        // 4 must not appear in the queue.
        source.Add(4);

        Assert.Equal([1, 2], queue.RemoveFirsts(2));
        // Asking for five when one is left returns that one without failing; the second argument
        // selects the overload that takes a lock object.
        Assert.Equal([3], queue.RemoveFirsts(5, new object()));
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Changing_the_queue_during_enumeration_fails()
    {
        var queue = Queue("a", "b");

        // Enqueue inside the loop makes the next step of the enumerator throw, so callers must
        // take a copy or flush before changing the queue.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var item in queue)
            {
                queue.Enqueue(item);
            }
        });
    }

    [Fact]
    public void Fixed_size_queue_drops_the_oldest()
    {
        var queue = new FixedSizeQueue<string>(2);
        queue.Enqueue("a");
        queue.Enqueue("b");
        queue.Enqueue("c");
        Assert.Equal(["b", "c"], queue);

        // With size zero an enqueued item is dropped at once and nothing is thrown.
        var none = new FixedSizeQueue<string>(0);
        none.Enqueue("a");
        Assert.Equal(0, none.Count);

        // The size limit must also hold when the caller only knows the interface, otherwise the
        // queue would grow past its size through that reference.
        IIndexedQueue<string> viaInterface = new FixedSizeQueue<string>(1);
        viaInterface.Enqueue("a");
        viaInterface.Enqueue("b");
        Assert.Equal(["b"], viaInterface);
    }

    [Fact]
    public void Bidirectional_dictionary_keeps_both_directions()
    {
        var dictionary = new BidirectionalDictionary<int, string>();
        dictionary.Add(1, "x");

        Assert.Equal(1, dictionary["x"]);
        Assert.Equal("x", dictionary[1]);
        Assert.True(dictionary.ContainsKey("x"));

        // Removing by one side returns the partner and must clear both directions, or a lookup by
        // "x" would still find a removed pair.
        Assert.True(dictionary.TryRemove(1, out var partner));
        Assert.Equal("x", partner);
        Assert.False(dictionary.ContainsKey(1));
        Assert.False(dictionary.ContainsKey("x"));

        // A missing key gives false and the default of the partner type: null for string, 0 for
        // int.
        Assert.False(dictionary.TryRemove(7, out var absent));
        Assert.Null(absent);
        Assert.False(dictionary.TryRemove("y", out var absentFirst));
        Assert.Equal(0, absentFirst);
        Assert.Throws<KeyNotFoundException>(() => dictionary[2]);
    }

    [Fact]
    public void Bidirectional_set_and_remove_by_second()
    {
        var dictionary = new BidirectionalThreadSafeDictionary<int, string>();
        // The key type selects the direction, so this line stores the pair (1, "a") and the next
        // one the pair (2, "b").
        dictionary["a"] = 1;
        dictionary[2] = "b";

        Assert.Equal("a", dictionary[1]);
        Assert.Equal(2, dictionary["b"]);
        Assert.True(dictionary.Remove("a"));
        Assert.False(dictionary.ContainsKey(1));
        Assert.False(dictionary.Remove(1));
    }

    [Fact]
    public void Failed_bidirectional_add_leaves_both_directions_unchanged()
    {
        var dictionary = new BidirectionalDictionary<int, string>();
        dictionary.Add(1, "x");

        // The first add clashes on the second value, the next on the first value. Neither may
        // leave half a pair behind, so 2 and "y" must stay unknown.
        Assert.Throws<ArgumentException>(() => dictionary.Add(2, "x"));
        Assert.Throws<ArgumentException>(() => dictionary.Add(1, "y"));

        Assert.False(dictionary.ContainsKey(2));
        Assert.False(dictionary.ContainsKey("y"));
        Assert.Equal(1, dictionary["x"]);
    }

    [Fact]
    public async Task Thread_safe_dictionary_survives_concurrent_writers()
    {
        var dictionary = new ThreadSafeDictionary<int, int>();

        await Task.WhenAll(Enumerable.Range(0, 4).Select(worker => Task.Run(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                // Each worker writes its own block of 1000 keys, so no add clashes and the keys
                // run from 0 to 3999. Key 3999 comes from worker 3 with i = 999, which explains
                // the value checked below.
                dictionary.Add((worker * 1000) + i, i);
            }
        })));

        Assert.True(dictionary.TryGetValue(3999, out var value));
        Assert.Equal(999, value);
        Assert.True(dictionary.TryRemove(3999, out _));
        Assert.False(dictionary.TryRemove(3999, out _));
        Assert.False(dictionary.Remove(3999));
        Assert.Throws<ArgumentException>(() => dictionary.Add(0, 1));
        Assert.Throws<KeyNotFoundException>(() => dictionary[-1]);
        // Setting through the indexer creates an absent key, whereas reading the same key just
        // above throws.
        dictionary[-1] = 5;
        Assert.True(dictionary.ContainsKey(-1));
    }

    [Fact]
    public void Infinite_enumerable_repeats_its_value_until_disposed()
    {
        var infinite = new InfiniteEnumerable<int>(5);

        Assert.Equal([5, 5, 5], infinite.Take(3));

        var enumerator = infinite.GetEnumerator();
        Assert.True(enumerator.MoveNext());
        // Reset leaves Current at the same value; only Dispose ends the sequence, after which
        // MoveNext returns false.
        enumerator.Reset();
        Assert.Equal(5, enumerator.Current);
        enumerator.Dispose();
        Assert.False(enumerator.MoveNext());
    }

    [Fact]
    public void Matrix_with_ragged_rows()
    {
        // Width is that of the longest row, here 3. The indexer takes row first and column second,
        // so [0, 1] is 2, while [1, 1] fails because the second row has one cell.
        var matrix = new Matrix<int>([[1, 2, 3], [4]]);

        Assert.Equal(3u, matrix.Width);
        Assert.Equal(2u, matrix.Height);
        Assert.Equal(2, matrix[0, 1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => matrix[1, 1]);

        // The short row has no cell in column 1 and adds nothing to the result. The first row
        // closes up to 1, 3, so the width falls to 2.
        Assert.Equal([2], matrix.RemoveColumn(1));
        Assert.Equal(3, matrix[0, 1]);
        Assert.Equal(2u, matrix.Width);

        Assert.Equal([4], matrix.RemoveRow(1));
        Assert.Equal(1u, matrix.Height);
        Assert.Equal(0u, new Matrix<int>([]).Width);
    }

    /// <summary>
    /// The last case guards against comparing by subtraction: int.MinValue - int.MaxValue wraps
    /// round to 1 and would have the wrong sign.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(4, 3, 1)]
    [InlineData(2, 3, -1)]
    [InlineData(int.MinValue, int.MaxValue, -1)]
    public void Integer_comparer(int x, int y, int expected)
    {
        Assert.Equal(expected, new IntegerComparer().Compare(x, y));
    }

    [Fact]
    public void Delegate_identity_and_reverse_comparers()
    {
        var byLength = new DelegateComparer<string>((x, y) => x!.Length.CompareTo(y!.Length));
        Assert.True(byLength.Compare("aa", "b") > 0);
        Assert.True(new ReverseComparer<string>(byLength).Compare("aa", "b") < 0);

        var byFirstLetter = new IdentityComparer<string, char>(Comparer<char>.Default, s => s[0]);
        Assert.Equal(0, byFirstLetter.Compare("apple", "avocado"));
        Assert.True(byFirstLetter.Compare("b", "a") > 0);

        // The selector maps strings of more than three characters to a null key and others to
        // their first letter. Two null keys count as equal, a null key differs from "a", and the
        // hash is that of the key, or 0 for null.
        var equality = new DelegateEqualityComparer<string, string?>(s => s.Length > 3 ? null : s[..1]);
        Assert.True(equality.Equals("long one", "other long"));
        Assert.False(equality.Equals("long one", "abc"));
        Assert.True(equality.Equals("ab", "ac"));
        Assert.Equal("a".GetHashCode(), equality.GetHashCode("ab"));
        Assert.Equal(0, equality.GetHashCode("long one"));
    }

    [Fact]
    public void Conditional_action_runs_only_for_accepted_values()
    {
        var calls = 0;
        // Two different routes lead to None: -1 is refused by the predicate and never reaches the
        // action, while 1 runs it and gets null back. Hence calls is 2 and not 3.
        var action = new ConditionalAction<int, string?>(
            value => value > 0,
            value =>
            {
                calls++;
                return value == 1 ? null : value.ToString();
            });

        Assert.Equal(new Maybe<string?>("2"), action.ConditionalRun(2));
        Assert.Equal(Maybe<string?>.None, action.ConditionalRun(1));
        Assert.Equal(Maybe<string?>.None, action.ConditionalRun(-1));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Reader_writer_lock_allows_many_readers_and_one_writer()
    {
        var rwLock = new ReaderWriterLockStupid();

        // The test thread keeps this read lock while a second thread asks for one, so the second
        // can only get in if readers share the lock.
        var reader = rwLock.LockRead();
        var otherReaderGotIn = new ManualResetEventSlim();
        var readerThread = new Thread(() =>
        {
            using (rwLock.LockRead())
            {
                otherReaderGotIn.Set();
            }
        });
        readerThread.Start();
        // The time limit turns a blocked reader into a failed assertion instead of a test run that
        // hangs.
        Assert.True(otherReaderGotIn.Wait(TimeSpan.FromSeconds(10)));

        var writerEntered = new ManualResetEventSlim();
        var writerThread = new Thread(() =>
        {
            using (rwLock.LockWrite())
            {
                writerEntered.Set();
            }
        });
        writerThread.Start();

        // The writer waits for the reader; once the reader leaves, it gets in.
        Assert.False(writerEntered.IsSet);
        reader.Dispose();
        Assert.True(writerEntered.Wait(TimeSpan.FromSeconds(10)));
        writerThread.Join();
    }
}
