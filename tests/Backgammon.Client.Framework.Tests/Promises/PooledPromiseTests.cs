/*
 * Tests promises that are rented from a shared pool and released for reuse. Rent hands out a
 * pending promise, the user settles it, and Release takes it back only once it is settled. The
 * same object then serves the next renter under a new Id, with handlers, name and rejection
 * cleared. PromiseRef guards against references kept too long: it stops acting on the promise once
 * that use has ended.
 */
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Framework.Tests.Promises;

public class PooledPromiseTests
{
    private readonly List<string> _calls = new();

    [Fact]
    public void A_released_promise_comes_back_new_and_its_last_use_leaves_no_trace()
    {
        var first = Promise.Rent();
        var firstId = first.Id;
        first.WithName("lift");
        first.Then(() => _calls.Add("first then"));
        // This handler would fire on second.Cancel() below if releasing did not drop the handlers
        // of the first use.
        first.OnCancel(() => _calls.Add("first cancel"));
        first.Resolve();
        Assert.True(first.Release());

        var second = Promise.Rent();
        Assert.Same(first, second);
        Assert.Equal(PromiseState.Pending, second.CurState);
        // The object is the same but the Id differs, which is what tells one use from the next.
        Assert.NotEqual(firstId, second.Id);
        Assert.Null(second.Name);
        second.Then(() => _calls.Add("second then"));
        second.Cancel();
        // The first use's handlers were dropped: neither its then nor its cancel runs again.
        Assert.Equal(new[] { "first then" }, _calls);
        Assert.Equal(PromiseState.Canceled, second.CurState);
        Assert.True(second.Release());

        var third = Promise.Rent();
        Assert.Same(first, third);
        third.RejectSilent(new InvalidOperationException("x"));
        // Releasing a rejected promise must not throw, and the next renter must not see the old
        // exception.
        Assert.Null(Record.Exception(() => third.Release()));
        Assert.Null(Promise.Rent().RejectionException);
    }

    [Fact]
    public void Release_is_refused_for_a_pending_a_plain_or_an_already_released_promise()
    {
        var pending = Promise.Rent();
        // A refused release changes nothing: the promise stays pending and can still be resolved
        // and released later.
        Assert.False(pending.Release());
        Assert.Equal(PromiseState.Pending, pending.CurState);

        var plain = new Promise();
        plain.Resolve();
        // A promise made with new does not belong to the pool, so Release returns false even
        // though it is settled.
        Assert.False(plain.Release());
        Assert.False(plain.IsPooled);

        pending.Resolve();
        Assert.True(pending.Release());
        Assert.False(pending.Release());
        // Released twice would hand one object to two renters.
        Assert.NotSame(Promise.Rent(), Promise.Rent());
    }

    [Fact]
    public void A_stale_reference_is_inert_against_the_next_use()
    {
        var promise = Promise.Rent();
        var stale = new PromiseRef(promise);
        Assert.True(stale.IsCurrent);
        Assert.True(stale.Resolve());
        // The reference is still current here; the call returns false because the promise is
        // already settled.
        Assert.False(stale.Resolve());
        Assert.True(stale.Release());

        var next = Promise.Rent();
        Assert.Same(promise, next);
        next.Then(() => _calls.Add("next resolved"));
        next.Catch(e => _calls.Add("next rejected"));

        Assert.False(stale.IsCurrent);
        Assert.Null(stale.Promise);
        // After release the reference reports Canceled, although its own use ended resolved and
        // the object is now pending for someone else.
        Assert.Equal(PromiseState.Canceled, stale.State);
        // Each call returns false without touching the object, so the handlers of the next renter
        // stay silent.
        Assert.False(stale.Resolve());
        Assert.False(stale.Reject(new InvalidOperationException("late")));
        Assert.False(stale.Release());
        Assert.Equal(PromiseState.Pending, next.CurState);
        Assert.Empty(_calls);

        var current = new PromiseRef(next);
        Assert.True(current.Reject(new InvalidOperationException("now")));
        Assert.Equal(new[] { "next rejected" }, _calls);
        // A default reference holds no promise and counts as not current, so it can be tested
        // without a null check.
        Assert.False(default(PromiseRef).IsCurrent);
    }

    [Fact]
    public void A_pooled_promise_chains_like_a_new_one()
    {
        // Sends one promise through a full use first, so that the chain below starts from a reused
        // object.
        var warm = Promise.Rent();
        warm.Then(() => { }).Done();
        warm.Resolve();
        warm.Release();

        var promise = Promise.Rent();
        // The second callback returns a rejected promise, and derived takes over that rejection
        // although the first step succeeded.
        var derived = promise.Then(() => _calls.Add("then")).Then(() => Promise.Rejected(new InvalidOperationException("inner")));
        derived.Catch(e => _calls.Add("caught " + e.Message));
        promise.Finally(() => _calls.Add("finally"));
        promise.Resolve();

        Assert.Equal(new[] { "then", "caught inner", "finally" }, _calls);
        Assert.Equal(PromiseState.Rejected, derived.CurState);
    }
}
