/*
 * Specifies how promises settle, chain, combine and convert, in both the plain and the typed form.
 * A promise starts pending and settles once as resolved, rejected or canceled; handlers added
 * later run at once. Then returns a derived promise, so outcomes flow from source to derived and
 * not back. Most tests append to a call list and compare it, which checks order as well as
 * occurrence, while LogCapture shows what was logged. Callbacks run synchronously inside the
 * settling call, so no test here has to wait except the task conversion.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using FsCheck.Xunit;
using NLog;

namespace Backgammon.Client.Framework.Tests.Promises;

public class PromiseTests
{
    private readonly List<string> _calls = new();

    [Fact]
    public void Handlers_of_a_settled_promise_run_at_once()
    {
        var resolved = Promise<int>.Resolved(3);
        var rejected = Promise.Rejected(new InvalidOperationException("x"));
        var canceled = Promise.Canceled();
        // The handler is added after settling and there is no later event to trigger it, so it
        // must run during this call.
        resolved.Then(v => _calls.Add("value" + v));
        rejected.Catch(e => _calls.Add("caught " + e.Message));
        canceled.OnCancel(() => _calls.Add("canceled"));
        Assert.Equal(new[] { "value3", "caught x", "canceled" }, _calls);
    }

    [Fact]
    public void Cancelling_flows_down_a_chain_in_order_and_runs_a_finally_at_the_end()
    {
        var source = new Promise();
        var first = source.Then(() => _calls.Add("then1"));
        first.OnCancel(() => _calls.Add("cancel1"));
        var second = first.Then(() => _calls.Add("then2"));
        second.OnCancel(() => _calls.Add("cancel2"));
        second.Finally(() => _calls.Add("finally"));

        // Neither then callback runs. Cancellation visits first, then second, and the finally at
        // the end of the chain runs last.
        source.Cancel();

        Assert.Equal(new[] { "cancel1", "cancel2", "finally" }, _calls);
        Assert.Equal(PromiseState.Canceled, first.CurState);
        Assert.Equal(PromiseState.Canceled, second.CurState);
    }

    [Fact]
    public void Cancelling_a_derived_promise_leaves_the_source_pending_and_its_later_resolve_only_logs()
    {
        using var log = new LogCapture();
        var source = new Promise();
        var derived = source.Then(() => _calls.Add("then"));
        // Cancellation does not travel up to the source, whose other users may still need its
        // result.
        derived.Cancel();
        Assert.Equal(PromiseState.Pending, source.CurState);

        // The callback still runs although derived is canceled. Settling derived afterwards fails
        // with a logged error, not an exception, and its state stays Canceled.
        source.Resolve();

        Assert.Equal(new[] { "then" }, _calls);
        Assert.Equal(PromiseState.Canceled, derived.CurState);
        Assert.Contains(log.AtLevel(LogLevel.Error), e => e.Message ==
            "Attempt to resolve a promise that is already in state: Canceled, a promise can only be resolved when it is still in state: Pending");
    }

    [Fact]
    public void OnCancel_runs_at_once_on_a_cancelled_promise_and_never_on_a_resolved_one()
    {
        Promise.Canceled().OnCancel(() => _calls.Add("now"));
        var resolved = Promise.Resolved();
        resolved.OnCancel(() => _calls.Add("never"));
        // Cancelling a settled promise has no effect, so the handler added above stays unused.
        resolved.Cancel();
        Assert.Equal(new[] { "now" }, _calls);
    }

    [Fact]
    public void A_catch_observes_a_rejection_without_recovering_it()
    {
        var source = new Promise<int>();
        var failure = new InvalidOperationException("no");
        Exception? seenAtEnd = null;
        // The promise returned by Catch stays rejected, so the then is skipped and the last catch
        // receives the same exception instance.
        source.Catch(e => _calls.Add("catch"))
            .Then(_ => _calls.Add("then"))
            .Catch(e => seenAtEnd = e);
        source.RejectSilent(failure);
        Assert.Equal(new[] { "catch" }, _calls);
        Assert.Same(failure, seenAtEnd);
    }

    [Fact]
    public void A_failing_resolve_callback_is_logged_and_rejects_the_derived_promise_only()
    {
        using var log = new LogCapture();
        var source = new Promise();
        // The exception is caught inside the chain: source.Resolve() returns normally and source
        // stays resolved, while derived is rejected with it.
        var derived = source.Then(() => throw new ArgumentException("bad"));
        Exception? rejection = null;
        derived.Catch(e => rejection = e);

        source.Resolve();

        Assert.Equal(PromiseState.Resolved, source.CurState);
        Assert.Equal(PromiseState.Rejected, derived.CurState);
        Assert.IsType<ArgumentException>(rejection);
        // The fatal entry's message is the exception's type name alone, not its text "bad".
        Assert.Contains(log.AtLevel(LogLevel.Fatal), e => e.Message == "ArgumentException");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RejectWithLog_logs_then_rejects(bool withException)
    {
        using var log = new LogCapture();
        var promise = new Promise<string>();
        var failure = withException ? new InvalidOperationException("why") : null;
        // A null exception is accepted. The promise is rejected all the same, with a warning in
        // place of the error entry.
        promise.RejectWithLog(failure);

        Assert.Equal(PromiseState.Rejected, promise.CurState);
        if (withException)
        {
            var line = Assert.Single(log.AtLevel(LogLevel.Error));
            // The line starts with the exception message, followed on the next line by the full
            // exception text.
            Assert.StartsWith("why\nSystem.InvalidOperationException: why", line.Message);
        }
        else
        {
            Assert.Contains(log.AtLevel(LogLevel.Warn), e => e.Message == "Rejecting promise with null exception");
        }
    }

    [Fact]
    public void RejectSilent_logs_nothing_but_a_second_settle_is_logged()
    {
        using var log = new LogCapture();
        var plain = new Promise();
        plain.RejectSilent(new Exception());
        Assert.Empty(log.Entries);
        // The second rejection does not throw; the log entry is the only sign that it was ignored.
        plain.RejectSilent(new Exception());
        Assert.Contains(log.AtLevel(LogLevel.Error), e => e.Message ==
            "Attempt to reject a promise that is already in state: Rejected, a promise can only be rejected when it is still in state: Pending");

        // The typed kind reports the same on the engine's console, as a warning.
        var typed = new Promise<int>();
        typed.Resolve(1);
        // The value stays 1, because a later resolve must not replace a result that handlers may
        // already have used.
        typed.Resolve(2);
        Assert.Equal(1, ((Promise<int>)typed).Value);
        Assert.Contains(log.Entries, e => e.Logger == "EngineConsole" && e.Level == LogLevel.Warn &&
                                          e.Message.StartsWith("Attempt to resolve a promise that is already in state: Resolved"));
    }

    [Fact]
    public void Reset_drops_earlier_handlers_only()
    {
        var promise = new Promise();
        promise.Then(() => _calls.Add("before"));
        // Reset returns a promise that can be chained on directly, and the handler added after it
        // is kept.
        promise.Reset().Then(() => _calls.Add("after"));
        promise.Resolve();
        Assert.Equal(new[] { "after" }, _calls);
    }

    [Fact]
    public void Promise_returning_then_follows_the_returned_promise_including_its_cancellation()
    {
        var source = new Promise();
        var inner = new Promise<int>();
        // The cast makes the lambda return IPromise<int>, so the derived promise carries the value
        // of inner.
        var derived = source.Then(() => (IPromise<int>)inner);
        var values = new List<int>();
        derived.Then(v => { values.Add(v); });
        source.Resolve();
        // The source is resolved, but derived waits for the promise its callback returned and
        // takes the 9 from there.
        Assert.Equal(PromiseState.Pending, derived.CurState);
        inner.Resolve(9);
        Assert.Equal(new[] { 9 }, values);

        var source2 = new Promise<int>();
        var inner2 = new Promise();
        var derived2 = source2.Then(_ => (IPromise)inner2);
        source2.Resolve(1);
        // Cancelling the inner promise cancels the derived one, even though source2 was resolved.
        inner2.Cancel();
        Assert.Equal(PromiseState.Canceled, derived2.CurState);
    }

    [Fact]
    public void Value_returning_then_transforms_the_value()
    {
        string? result = null;
        // The braces make the last lambda return nothing. As a bare assignment it would yield a
        // string and could bind to the transforming overload.
        Promise<int>.Resolved(4).Then(v => "n" + v).Then(s => { result = s; });
        Assert.Equal("n4", result);
    }

    [Fact]
    public void All_collects_in_input_order_rejects_on_first_failure_and_stays_pending_on_a_cancel()
    {
        var a = new Promise<int>();
        var b = new Promise<int>();
        var all = Promise<int>.All(a, b);
        IEnumerable<int>? values = null;
        all.Then(v => { values = v; });
        // b resolves before a, yet the result is 1, 2, because values are placed by input position
        // and not by arrival.
        b.Resolve(2);
        a.Resolve(1);
        Assert.Equal(new[] { 1, 2 }, values);

        var c = new Promise();
        var d = new Promise();
        var withCancel = Promise.All(c, d);
        // A canceled input neither cancels nor completes the combined promise, so it stays pending
        // even after the last input resolves.
        c.Cancel();
        d.Resolve();
        Assert.Equal(PromiseState.Pending, withCancel.CurState);

        var e = new Promise();
        // The second input never settles, which shows that one rejection is enough to reject the
        // whole.
        var rejected = Promise.All(e, new Promise());
        e.RejectSilent(new Exception());
        Assert.Equal(PromiseState.Rejected, rejected.CurState);
    }

    [Fact]
    public void Race_takes_the_first_settled_input_and_ignores_cancelled_ones()
    {
        var a = new Promise<int>();
        var b = new Promise<int>();
        var race = (Promise<int>)Promise<int>.Race(a, b);
        // The canceled input drops out and the race goes on, so b can still win with 7.
        a.Cancel();
        Assert.Equal(PromiseState.Pending, race.CurState);
        b.Resolve(7);
        Assert.Equal(7, race.Value);
    }

    [Fact]
    public void Sequence_runs_steps_in_turn_and_a_cancelled_step_cancels_the_rest()
    {
        var step2 = new Promise();
        // Step 1 is already resolved, so step 2 starts during this same call. It returns a pending
        // promise, and step 3 waits for it.
        var result = Promise.Sequence(
            () => { _calls.Add("1"); return Promise.Resolved(); },
            () => { _calls.Add("2"); return step2; },
            () => { _calls.Add("3"); return Promise.Resolved(); });
        Assert.Equal(new[] { "1", "2" }, _calls);
        // Cancelling the running step cancels the whole sequence, and the function of step 3 is
        // never called.
        step2.Cancel();
        Assert.Equal(PromiseState.Canceled, result.CurState);
        Assert.Equal(new[] { "1", "2" }, _calls);
    }

    [Fact]
    public void Done_reports_an_unhandled_rejection_to_the_library_event()
    {
        var reported = new List<Exception>();
        EventHandler<ExceptionEventArgs> handler = (_, e) => reported.Add(e.Exception);
        // The event is static and shared by the whole process, so the finally block must remove
        // the handler or later tests would report into this list.
        Promise.UnhandledException += handler;
        try
        {
            var failure = new InvalidOperationException();
            // Nothing in this chain handles the rejection. It passes through the then, and Done
            // hands the same exception instance to the event.
            Promise.Rejected(failure).Then(() => { }).Done();
            Promise.Resolved().Done(() => throw new ArgumentException());
            // A reject callback is supplied here, so the rejection counts as handled and the total
            // is 2, not 3.
            Promise.Rejected(new Exception()).Done(() => { }, _ => { });
            Assert.Equal(2, reported.Count);
            Assert.Same(failure, reported[0]);
            Assert.IsType<ArgumentException>(reported[1]);
        }
        finally
        {
            Promise.UnhandledException -= handler;
        }
    }

    [Fact]
    public void FromCancellationTokenSource_cancels_the_source_but_not_the_other_way_round()
    {
        using var source = new CancellationTokenSource();
        var promise = Promise.FromCancellationTokenSource(source);
        promise.Cancel();
        Assert.True(source.IsCancellationRequested);

        using var other = new CancellationTokenSource();
        var typed = Promise<int>.FromCancellationTokenSource(other);
        // The link runs one way: cancelling the token source leaves the promise pending, so it
        // needs its own Cancel.
        other.Cancel();
        Assert.Equal(PromiseState.Pending, typed.CurState);
    }

    [Fact]
    public async Task AsTask_follows_the_promise()
    {
        var canceled = new Promise();
        var canceledTask = canceled.AsTask();
        canceled.Cancel();
        // ThrowsAny also accepts derived types such as TaskCanceledException, which awaiting a
        // canceled task raises.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => canceledTask);

        var failure = new InvalidOperationException("t");
        var rejected = new Promise<int>();
        var rejectedTask = rejected.AsTask();
        rejected.RejectSilent(failure);
        // The task was taken before the rejection and fails with the very same exception object,
        // not a wrapper.
        Assert.Same(failure, await Assert.ThrowsAsync<InvalidOperationException>(() => rejectedTask));

        Assert.Equal(5, await Promise<int>.Resolved(5).AsTask());
    }

    [Fact]
    public void Conversions_keep_the_outcome()
    {
        var typed = new Promise<int>();
        // The conversion is made while typed is still pending, so this checks that a later
        // cancellation is passed on.
        var plain = typed.AsNonGenericPromise();
        typed.Cancel();
        Assert.Equal(PromiseState.Canceled, plain.CurState);

        var source = new Promise();
        // The plain source has no value of its own, so "v" is supplied now and becomes the result
        // when the source resolves.
        var generic = (Promise<string>)source.AsGenericPromise("v");
        source.Resolve();
        Assert.Equal("v", generic.Value);

        Assert.Equal(PromiseState.Resolved, 3.AsPromise().CurState);
    }

    [Fact]
    public void SequencePromisesRunner_skips_a_failed_step_and_logs_its_index()
    {
        using var log = new LogCapture();
        int[]? values = null;
        // A failed step does not end the run. Its value is left out, so three steps give two
        // values, and the logged index counts from zero.
        SequencePromisesRunner<int>.Run(
                () => Promise<int>.Resolved(1),
                () => Promise<int>.Rejected(new Exception("step")),
                () => Promise<int>.Resolved(3))
            .Then(v => { values = v; });
        Assert.Equal(new[] { 1, 3 }, values);
        Assert.Contains(log.AtLevel(LogLevel.Error), e => e.Message == "Failed to run part of promise sequence with index 1");
    }

    [Fact]
    public void A_cancelled_SequencePromisesRunner_starts_no_later_step_and_settles_nothing_more_when_its_step_ends()
    {
        using var log = new LogCapture();
        var first = new Promise<int>();
        var started = 0;
        // The first step is pending, so the run is still in progress when it is canceled and the
        // second step has not started.
        var run = SequencePromisesRunner<int>.Run(() => first, () =>
        {
            started++;
            return Promise<int>.Resolved(2);
        });
        run.Cancel();
        // A failed step normally logs an error and lets the next one start. After the cancellation
        // neither happens, so the log stays empty.
        first.RejectSilent(new Exception("the server went away"));

        Assert.Equal(PromiseState.Canceled, run.CurState);
        Assert.Equal(0, started);
        Assert.Empty(log.Entries);
    }

    /// <summary>Whatever mix of resolve, reject and cancel arrives, the first one settles the promise and only it is seen.</summary>
    [Property(MaxTest = 300)]
    public bool A_promise_settles_at_most_once(byte[] operations)
    {
        using var log = new LogCapture();
        var promise = new Promise<int>();
        var outcomes = new List<PromiseState>();
        // This then has both callbacks, so resolving and rejecting each add one entry to outcomes;
        // cancellation is recorded by the OnCancel handler.
        promise.Then(_ => outcomes.Add(PromiseState.Resolved), _ => outcomes.Add(PromiseState.Rejected));
        promise.OnCancel(() => outcomes.Add(PromiseState.Canceled));
        var finallies = 0;
        promise.Finally(() => finallies++);

        foreach (var op in operations)
        {
            // Each byte becomes one operation. For 4, 0, 5 the remainders are 1, 0, 2: the reject
            // settles the promise, and the resolve and cancel that follow must change nothing.
            switch (op % 3)
            {
                case 0:
                    promise.Resolve(op);
                    break;
                case 1:
                    promise.RejectSilent(new Exception());
                    break;
                default:
                    promise.Cancel();
                    break;
            }
        }

        // An empty array performs no operation, so the promise must still be pending with no
        // handler called. It also has no first byte to read below.
        if (operations.Length == 0)
        {
            return promise.CurState == PromiseState.Pending && outcomes.Count == 0 && finallies == 0;
        }

        // The first byte alone decides the expected state, since whatever follows reaches a
        // settled promise.
        var expected = (operations[0] % 3) switch
        {
            0 => PromiseState.Resolved,
            1 => PromiseState.Rejected,
            _ => PromiseState.Canceled,
        };
        // A rejection reaches the then's reject callback; both it and the cancel handler see one outcome.
        return promise.CurState == expected && outcomes.Count == 1 && outcomes[0] == expected && finallies == 1 &&
               (expected != PromiseState.Resolved || ((Promise<int>)promise).Value == operations[0]);
    }
}
