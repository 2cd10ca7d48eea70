/*
 * Drives a ConsumableSubscriber through letters, passes and handlers, with server time replaced by
 * a clock the tests set by hand. A test subscribes handlers that answer with a promise of bool,
 * queues letters through Letter and calls TryConsume to run a pass. It then judges the pass by
 * what the handlers were offered, by the ids their callbacks put in _confirmed and by
 * PendingCount.
 */
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Tests.Match.Mediation;

namespace Backgammon.Client.Tests.Meta.Mailbox;

/// <summary>
/// xUnit runs the classes of one collection one after another and builds a new instance for each
/// test, so the queue, the clock and _confirmed start fresh every time.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class MailboxTests
{
    private readonly FakeServerTime _time = new() { IsSynchronized = true, CurrentTimestamp = 1000 };
    private readonly ConsumableSubscriber<string, string> _queue;
    private readonly List<string> _confirmed = new();

    public MailboxTests()
    {
        _queue = new ConsumableSubscriber<string, string>(_time, null, 1f);
    }

    /// <summary>
    /// The content is made from the id ("a" gives "content a"), so a check can tell the value
    /// offered from the id confirmed.
    /// </summary>
    private void Letter(string id) => _queue.RegisterValue(id, "content " + id, () => _confirmed.Add(id));

    [Fact]
    public void A_letter_pushed_twice_before_it_is_consumed_is_offered_and_confirmed_once()
    {
        var offered = new List<string>();
        _queue.Subscribe(v =>
        {
            offered.Add(v);
            return Promise<bool>.Resolved(true);
        });
        Letter("a");
        Letter("a");
        _queue.TryConsume();
        // By now "a" has left the queue, so this push tests the memory of consumed ids, where the
        // second push tested duplicates still waiting.
        Letter("a");
        _queue.TryConsume();
        Assert.Equal(new[] { "content a" }, offered);
        Assert.Equal(new[] { "a" }, _confirmed);
    }

    /// <summary>
    /// The clock starts at 1000 and the memory lasts until 1120: a repeat at 1060 is ignored, one
    /// at 1130 is offered again.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(130, true)]
    public void A_consumed_id_is_remembered_for_120_seconds_of_server_time(long later, bool offeredAgain)
    {
        var offers = 0;
        _queue.Subscribe(_ =>
        {
            offers++;
            return Promise<bool>.Resolved(true);
        });
        Letter("a");
        _queue.TryConsume();
        _time.CurrentTimestamp += later;
        // This pass finds an empty queue at the new time; at 60 s it must leave the remembered id
        // in place.
        _queue.TryConsume();
        Letter("a");
        _queue.TryConsume();
        Assert.Equal(offeredAgain ? 2 : 1, offers);
    }

    [Fact]
    public void One_consuming_handler_among_refusals_consumes_and_refusals_alone_keep_the_letter_ahead_of_newer_ones()
    {
        var taker = false;
        var seen = new List<string>();
        _queue.Subscribe(v =>
        {
            seen.Add(v);
            return Promise<bool>.Resolved(false);
        });
        // The lambda reads the captured variable at each offer, so setting taker later changes the
        // answer without a new subscription.
        _queue.Subscribe(_ => Promise<bool>.Resolved(taker));
        Letter("a");
        _queue.TryConsume();
        Assert.Empty(_confirmed);
        Letter("b");
        taker = true;
        _queue.TryConsume();
        // The first pass offers "a" and both handlers refuse; the second offers "a" again and then
        // "b". The first handler refuses throughout, yet the other one's true is enough to
        // confirm.
        Assert.Equal(new[] { "content a", "content a", "content b" }, seen);
        Assert.Equal(new[] { "a", "b" }, _confirmed);
    }

    [Fact]
    public void Without_server_time_or_subscribers_nothing_is_consumed()
    {
        Letter("a");
        // The first pass has neither synchronized time nor a subscriber, the second lacks only the
        // subscriber; the letter must outlast both.
        _time.IsSynchronized = false;
        _queue.TryConsume();
        _time.IsSynchronized = true;
        _queue.TryConsume();
        Assert.Empty(_confirmed);
        Assert.Equal(1, _queue.PendingCount);
    }

    [Fact]
    public void A_rejected_or_throwing_handler_counts_as_not_consumed_and_the_next_pass_runs()
    {
        var rejected = new Promise<bool>();
        var calls = 0;
        _queue.Subscribe(_ =>
        {
            calls++;
            // The first offer gets a promise the test rejects later, the second throws at once, so
            // both ways of failing meet the same letter.
            if (calls == 1)
            {
                return rejected;
            }

            throw new InvalidOperationException("broken handler");
        });
        Letter("a");
        var first = _queue.TryConsume();
        Assert.Equal(PromiseState.Pending, first.CurState);
        rejected.RejectSilent(new InvalidOperationException("popup failed"));
        // The pass resolves although its handler's promise was rejected: the failure stays inside
        // the pass and does not block the next one.
        Assert.Equal(PromiseState.Resolved, first.CurState);
        var second = _queue.TryConsume();
        Assert.Equal(PromiseState.Resolved, second.CurState);
        Assert.Equal(2, calls);
        Assert.Equal(1, _queue.PendingCount);
    }

    [Fact]
    public void A_handler_holding_its_promise_holds_later_passes_until_it_settles()
    {
        var open = new Promise<bool>();
        var offers = new List<string>();
        _queue.Subscribe(v =>
        {
            offers.Add(v);
            // The value is added before the count is read, so the first offer sees 1 and gets the
            // open promise, and later offers are accepted at once.
            return offers.Count == 1 ? open : Promise<bool>.Resolved(true);
        });
        Letter("a");
        _queue.TryConsume();
        Letter("b");
        _queue.TryConsume();
        Assert.Equal(new[] { "content a" }, offers);
        open.Resolve(true);
        _queue.TryConsume();
        Assert.Equal(new[] { "a", "b" }, _confirmed);
    }

    [Fact]
    public void A_pass_with_nothing_queued_makes_nothing()
    {
        // The timer asks every few seconds: an empty queue (with a consumed letter remembered) costs no garbage.
        _queue.Subscribe(_ => Promise<bool>.Resolved(true));
        Letter("a");
        _queue.TryConsume();
        // Passes outside the measurement come first, so that one-time allocations are not counted
        // below.
        for (var i = 0; i < 3; i++) _queue.TryConsume();
        var resolved = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Results are only counted inside the loop, because an assertion there could allocate and
        // spoil the measurement.
        for (var i = 0; i < 100; i++)
            if (_queue.TryConsume().CurState == PromiseState.Resolved) resolved++;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, resolved);
        Assert.Equal(new[] { "a" }, _confirmed);
    }

    private sealed class FakeServerTime : IServerTimeProvider
    {
        public bool IsSynchronized { get; set; }

        public long CurrentTimestamp { get; set; }
    }
}
