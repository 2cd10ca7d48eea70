using Platform.Shared.Common.Extensions;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Tests.Extensions;

public class EnumerableExtensionsTests
{
    [Fact]
    public void Select_returns_its_argument_and_SelectMany_flattens()
    {
        var sequence = new[] { 1, 2 };

        Assert.Same(sequence, sequence.Select());
        Assert.Equal([1, 2, 3], new List<List<int>> { new() { 1 }, new(), new() { 2, 3 } }.SelectMany());
    }

    [Fact]
    public void JoinToString_turns_null_into_empty_text()
    {
        Assert.Equal("a, , b", new[] { "a", null, "b" }.JoinToString(", "));
        Assert.Equal("1;2", new[] { 1, 2 }.JoinToString(';'));
        Assert.Equal("", Array.Empty<int>().JoinToString(", "));
    }

    [Fact]
    public void Identity_based_distinct_and_equality()
    {
        Assert.Equal(["a1", "b1"], new[] { "a1", "b1", "a2" }.Distinct(word => word[0]));
        Assert.Equal(["x", null], new[] { "x", null, null }.Distinct(word => word));
        Assert.True(new[] { "a1", "b2" }.SequenceEqual(["a9", "b0"], word => word[0]));
        Assert.False(new[] { "a1", "b2" }.SequenceEqual(["a9"], word => word[0]));
    }

    [Theory]
    [InlineData(new int[0], false)]
    [InlineData(new[] { 4 }, true)]
    [InlineData(new[] { 1, 1, 1 }, true)]
    [InlineData(new[] { 1, 1, 2 }, false)]
    public void AllElementsAreEqual(int[] values, bool expected)
    {
        Assert.Equal(expected, values.AllElementsAreEqual(value => value));
    }

    [Theory]
    [InlineData(new bool[0], true)]
    [InlineData(new[] { true, true }, true)]
    [InlineData(new[] { true, false }, false)]
    public void All_of_booleans(bool[] values, bool expected)
    {
        Assert.Equal(expected, values.All());
    }

    [Fact]
    public void IsEmpty_for_typed_and_untyped_collections()
    {
        Assert.True(new List<int>().IsEmpty());
        Assert.False(new[] { 1 }.IsEmpty());
        Assert.True(new HashSet<int>().IsEmpty());
        Assert.False(((System.Collections.ICollection)new Queue<int>([1])).IsEmpty());
        Assert.True(new Dictionary<int, int>().IsEmpty());
    }

    [Fact]
    public void Builders()
    {
        var queue = new[] { 1, 2, 3 }.ToQueue();
        Assert.Equal(1, queue.Peek());

        var pairs = new[] { new KeyValuePair<string, int>("a", 1), new KeyValuePair<string, int>("b", 2) };
        Assert.Equal(2, EnumerableExtensions.ToDictionary(pairs)["b"]);
        Assert.Throws<ArgumentException>(() => EnumerableExtensions.ToDictionary(pairs.Concat(pairs)));
        Assert.Throws<ArgumentNullException>(() =>
            EnumerableExtensions.ToDictionary(new[] { new KeyValuePair<string, int>(null!, 1) }));

        Assert.Equal([1, 2, 3], new[] { 1, 2 }.AddItem(3));
        Assert.Equal(["x", "x", "x"], 3u.FillWith("x"));
        Assert.Empty(0u.FillWith("x"));
        Assert.Equal([1, 2], new[] { new Maybe<int>(1), Maybe<int>.None, new Maybe<int>(2) }.SelectValues());
    }

    [Fact]
    public void Shuffle_gives_a_new_order_on_every_enumeration()
    {
        var shuffled = EnumerableExtensions.Shuffle(Enumerable.Range(0, 50));

        var orders = Enumerable.Range(0, 5).Select(_ => shuffled.ToArray()).ToArray();

        Assert.All(orders, order => Assert.Equal(Enumerable.Range(0, 50), order.Order()));
        Assert.True(orders.Select(order => string.Join(",", order)).Distinct().Count() > 1);
    }

    [Fact]
    public void OrderBy_is_stable_and_fails_lazily_without_an_ordering()
    {
        var tuples = new[] { (2, "b"), (1, "x"), (2, "a"), (1, "y") };
        Assert.Equal([(1, "x"), (1, "y"), (2, "a"), (2, "b")], tuples.OrderBy());
        Assert.Equal([1, 2, 3], new[] { 3, 1, 2 }.OrderBy());

        var unordered = new[] { new object(), new object() }.OrderBy();
        Assert.Throws<InvalidOperationException>(() => unordered.ToArray());
    }

    [Fact]
    public void Sum_of_spans_checks_overflow()
    {
        Assert.Equal(TimeSpan.Zero, Array.Empty<TimeSpan>().Sum());
        Assert.Equal(TimeSpan.FromSeconds(3), new[] { TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2) }.Sum());
        Assert.Throws<OverflowException>(() => new[] { TimeSpan.MaxValue, TimeSpan.FromTicks(1) }.Sum());
    }

    [Fact]
    public void Where_and_WhereNot_compare_identities()
    {
        Assert.Equal([2], new[] { 1, 2, 3 }.Where(2, value => value % 2));
        Assert.Equal([1, 3], new[] { 1, 2, 3 }.WhereNot(2, value => value % 2));

        var withNullIdentity = new[] { "a", "" }.Where("a", value => value.Length == 0 ? null : value);
        Assert.Throws<NullReferenceException>(() => withNullIdentity.ToArray());
    }

    [Theory]
    [InlineData(4, "r")]
    [InlineData(3, "r")]
    [InlineData(5, "s")]
    [InlineData(1, "p")]
    [InlineData(0, "s")]
    public void LastSuitable_takes_the_last_of_the_greatest_identities_not_above_the_limit(int limit, string expected)
    {
        var entries = new[] { ("p", 1), ("q", 3), ("r", 3), ("s", 5) };

        Assert.Equal(expected, entries.LastSuitable(entry => entry.Item2, limit).Item1);
    }

    [Fact]
    public void LastSuitable_falls_back_and_fails_on_empty_input()
    {
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().LastSuitable(value => value, 1));
        var unordered = new[] { new object(), new object() };
        Assert.Same(unordered[1], unordered.LastSuitable(value => value, new object()));
    }

    [Fact]
    public async Task SelectAsync_starts_every_task_before_awaiting()
    {
        var started = new List<int>();
        var gates = Enumerable.Range(0, 3).Select(_ => new TaskCompletionSource<int>()).ToArray();

        var all = new[] { 0, 1, 2 }.SelectAsync(index =>
        {
            started.Add(index);
            return gates[index].Task;
        });

        Assert.Equal([0, 1, 2], started);
        gates[2].SetResult(20);
        gates[0].SetResult(0);
        gates[1].SetResult(10);
        var results = await all;
        Assert.Equal([0, 10, 20], results);
    }

    [Fact]
    public async Task AnyAsync_waits_for_every_predicate()
    {
        var calls = 0;

        var result = await new[] { 1, 2, 3 }.AnyAsync(value =>
        {
            calls++;
            return Task.FromResult(value == 1);
        });

        Assert.True(result);
        Assert.Equal(3, calls);
        Assert.False(await Array.Empty<int>().AnyAsync(_ => Task.FromResult(true)));
    }

    [Fact]
    public async Task Async_failures_and_cancellations()
    {
        var faulted = new[] { 1, 2 }.SelectAsync(value =>
            value == 2 ? Task.FromException<int>(new FormatException()) : Task.FromResult(value));
        await Assert.ThrowsAsync<FormatException>(() => faulted);

        var cancelled = new[] { 1 }.SelectAsync(_ => Task.FromCanceled<int>(new CancellationToken(true)));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled);
        Assert.True(cancelled.IsCanceled);

        await Assert.ThrowsAsync<IOException>(() =>
            new[] { Task.CompletedTask, Task.FromException(new IOException()) }.WhenAll());
    }

    [Fact]
    public async Task AwaitAndSelectAsync_awaits_the_sequence_first()
    {
        var sequence = Task.FromResult<IEnumerable<int>>([1, 2]);

        var results = await sequence.AwaitAndSelectAsync(value => Task.FromResult(value.ToString()));
        Assert.Equal(["1", "2"], results);
    }

    [Fact]
    public async Task SelectManyAsync_goes_one_element_at_a_time_and_stops_at_a_failure()
    {
        var called = new List<int>();

        var result = await new[] { 1, 2 }.SelectManyAsync(value =>
        {
            called.Add(value);
            return Task.FromResult(new[] { value, value * 10 });
        });
        Assert.Equal([1, 10, 2, 20], result);

        called.Clear();
        await Assert.ThrowsAsync<FormatException>(() => new[] { 1, 2, 3 }.SelectManyAsync(value =>
        {
            called.Add(value);
            return value == 2 ? Task.FromException<int[]>(new FormatException()) : Task.FromResult(new[] { value });
        }));
        Assert.Equal([1, 2], called);
    }
}
