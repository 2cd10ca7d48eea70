using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Meta.Mailbox;

namespace Backgammon.Client.Tests.Meta.Mailbox;

[Collection(Match.Mediation.MatchClientCollection.Name)]
public sealed class MailboxTests
{
    private readonly FakeServerTime time = new() { IsSynchronized = true, CurrentTimestamp = 1000 };
    private readonly ConsumableSubscriber<string, string> queue;
    private readonly List<string> confirmed = new();

    public MailboxTests()
    {
        queue = new ConsumableSubscriber<string, string>(time, null, 1f);
    }

    private void Letter(string id) => queue.RegisterValue(id, "content " + id, () => confirmed.Add(id));

    [Fact]
    public void A_letter_pushed_twice_before_it_is_consumed_is_offered_and_confirmed_once()
    {
        var offered = new List<string>();
        queue.Subscribe(v =>
        {
            offered.Add(v);
            return Promise<bool>.Resolved(true);
        });
        Letter("a");
        Letter("a");
        queue.TryConsume();
        Letter("a");
        queue.TryConsume();
        Assert.Equal(new[] { "content a" }, offered);
        Assert.Equal(new[] { "a" }, confirmed);
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(130, true)]
    public void A_consumed_id_is_remembered_for_120_seconds_of_server_time(long later, bool offeredAgain)
    {
        var offers = 0;
        queue.Subscribe(_ =>
        {
            offers++;
            return Promise<bool>.Resolved(true);
        });
        Letter("a");
        queue.TryConsume();
        time.CurrentTimestamp += later;
        queue.TryConsume();
        Letter("a");
        queue.TryConsume();
        Assert.Equal(offeredAgain ? 2 : 1, offers);
    }

    [Fact]
    public void One_consuming_handler_among_refusals_consumes_and_refusals_alone_keep_the_letter_ahead_of_newer_ones()
    {
        var taker = false;
        var seen = new List<string>();
        queue.Subscribe(v =>
        {
            seen.Add(v);
            return Promise<bool>.Resolved(false);
        });
        queue.Subscribe(_ => Promise<bool>.Resolved(taker));
        Letter("a");
        queue.TryConsume();
        Assert.Empty(confirmed);
        Letter("b");
        taker = true;
        queue.TryConsume();
        Assert.Equal(new[] { "content a", "content a", "content b" }, seen);
        Assert.Equal(new[] { "a", "b" }, confirmed);
    }

    [Fact]
    public void Without_server_time_or_subscribers_nothing_is_consumed()
    {
        Letter("a");
        time.IsSynchronized = false;
        queue.TryConsume();
        time.IsSynchronized = true;
        queue.TryConsume();
        Assert.Empty(confirmed);
        Assert.Equal(1, queue.PendingCount);
    }

    [Fact]
    public void A_rejected_or_throwing_handler_counts_as_not_consumed_and_the_next_pass_runs()
    {
        var rejected = new Promise<bool>();
        var calls = 0;
        queue.Subscribe(_ =>
        {
            calls++;
            if (calls == 1)
            {
                return rejected;
            }

            throw new InvalidOperationException("broken handler");
        });
        Letter("a");
        var first = queue.TryConsume();
        Assert.Equal(PromiseState.Pending, first.CurState);
        rejected.RejectSilent(new InvalidOperationException("popup failed"));
        Assert.Equal(PromiseState.Resolved, first.CurState);
        var second = queue.TryConsume();
        Assert.Equal(PromiseState.Resolved, second.CurState);
        Assert.Equal(2, calls);
        Assert.Equal(1, queue.PendingCount);
    }

    [Fact]
    public void A_handler_holding_its_promise_holds_later_passes_until_it_settles()
    {
        var open = new Promise<bool>();
        var offers = new List<string>();
        queue.Subscribe(v =>
        {
            offers.Add(v);
            return offers.Count == 1 ? open : Promise<bool>.Resolved(true);
        });
        Letter("a");
        queue.TryConsume();
        Letter("b");
        queue.TryConsume();
        Assert.Equal(new[] { "content a" }, offers);
        open.Resolve(true);
        queue.TryConsume();
        Assert.Equal(new[] { "a", "b" }, confirmed);
    }

    private sealed class FakeServerTime : IServerTimeProvider
    {
        public bool IsSynchronized { get; set; }

        public long CurrentTimestamp { get; set; }
    }
}
