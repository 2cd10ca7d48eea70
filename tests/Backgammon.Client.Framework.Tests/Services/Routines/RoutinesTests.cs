/*
 * Exercises the routine helpers around RoutinesService, with time moved on by Frames at 60 frames
 * to a second. It covers waits, countdowns and repeated calls, then the bridges between routines,
 * promises and disposables, and finally signal listeners with a time limit. Steps and Forever
 * write to _calls each time they advance, so the list shows how far a routine came and whether
 * stopping it worked.
 */
using System.Collections;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Routines;
using NLog;

namespace Backgammon.Client.Framework.Tests.Services.Routines;

public class RoutinesTests : EngineFixture
{
    private readonly RoutinesService _service;
    private readonly List<string> _calls = new();

    public RoutinesTests()
    {
        // The service is a component in the fixture's world, so its routines move on only when a
        // test runs frames.
        _service = World.CreateObject("Services").AddComponent<RoutinesService>();
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    private sealed class Provider : IDisposeProvider
    {
        public event Action<IDisposeProvider>? OnDispose;

        public DisposableCollection Collection { get; } = new();

        public string GetDescription() => "Provider";

        /// <summary>
        /// Ends the provider by hand: HandledDispose runs first, then the listeners of OnDispose
        /// are told.
        /// </summary>
        public void End()
        {
            this.HandledDispose();
            OnDispose?.Invoke(this);
        }
    }

    private sealed class ServerClock : IServerTimestampSource
    {
        public long CurrentTimestamp { get; set; }
    }

    /// <summary>
    /// Logs a step before each yield, so the first is recorded on starting and the routine ends one
    /// frame after its last step.
    /// </summary>
    private IEnumerator Steps(int count)
    {
        for (var i = 1; i <= count; i++)
        {
            _calls.Add("step" + i);
            yield return null;
        }
    }

    [Fact]
    public void WaitFrame_calls_back_in_the_next_frame_not_the_current_one()
    {
        _service.WaitFrame(() => _calls.Add("frame"));
        Assert.Empty(_calls);
        Frames(1);
        Assert.Equal(new[] { "frame" }, _calls);
    }

    [Fact]
    public void WaitFor_seconds_resolves_after_exactly_that_game_time()
    {
        var promise = _service.WaitFor(0.5f);
        // Half a second is 30 frames: still pending after 29, resolved by the next.
        Frames(29);
        Assert.Equal(PromiseState.Pending, promise.CurState);
        Frames(1);
        Assert.Equal(PromiseState.Resolved, promise.CurState);
    }

    [Fact]
    public void A_random_wait_fires_within_its_range()
    {
        // Stays at -1 if the callback never comes, which makes the difference negative and fails
        // the range check.
        var fired = -1;
        _service.WaitFor(0.5f, 1.5f, () => fired = (int)World.Time.FrameCount);
        var start = (int)World.Time.FrameCount;
        Frames(100);
        // 0.5 s to 1.5 s is 30 to 90 frames, and the 100 frames run above cover the longest wait.
        Assert.InRange(fired - start, 30, 90);
    }

    [Fact]
    public void A_null_routine_starts_nothing_silently_and_a_destroyed_service_refuses_with_one_error()
    {
        using var log = new LogCapture();
        Assert.Null(_service.StartRoutine(null));
        Assert.Empty(log.Client);

        _service.GameObject.Destroy();
        Frames(1);
        Assert.Null(_service.StartRoutine(Steps(1)));
        Assert.Single(log.AtLevel(LogLevel.Error));

        // With the service gone the wait could never finish, so the promise is rejected at once
        // instead of staying pending.
        var promise = _service.WaitFor(1f);
        Assert.Equal(PromiseState.Rejected, promise.CurState);
        Assert.Contains(log.AtLevel(LogLevel.Error), e => e.Message.StartsWith("AsyncProcessor is not active"));
    }

    [Fact]
    public void InvokeAfter_stops_with_its_provider_and_the_promise_stays_pending()
    {
        var provider = new Provider();
        var promise = _service.InvokeAfter(2f, () => _calls.Add("late"), provider);
        Frames(60);
        // Ends the provider halfway through the 120-frame wait; the 120 frames that follow go well
        // past the due time.
        provider.End();
        Frames(120);
        Assert.Empty(_calls);
        // Stopping neither resolves nor rejects the promise, so code waiting on it hears nothing.
        Assert.Equal(PromiseState.Pending, promise.CurState);
    }

    [Fact]
    public void A_routine_on_its_own_object_survives_StopAllRoutines_and_StopRoutine_destroys_its_object()
    {
        // Kept in a variable because StopRoutine is later given this same enumerator to find what
        // to stop.
        var routine = Forever();
        _service.StartWithNewSceneObject(routine);
        var host = World.Find("-Routine");
        Assert.NotNull(host);
        _service.StopAllRoutines();
        Frames(2);
        // Had StopAllRoutines reached it, there would be at most the one tick from starting.
        Assert.True(_calls.Count >= 2);
        _service.StopRoutine(routine);
        Frames(1);
        Assert.True(host!.IsDestroyed);
    }

    private static IEnumerator LongWait()
    {
        yield return new WaitForSeconds(100);
    }

    private IEnumerator Forever()
    {
        while (true)
        {
            _calls.Add("tick");
            yield return null;
        }
    }

    [Fact]
    public void Check_drops_ended_routines_from_its_log()
    {
        using var log = new LogCapture();
        // Ends within the two frames below, so Check must leave it out. Of the three routines only
        // LongWait, which waits on a real instruction, gets a line.
        _service.StartRoutine(Steps(1));
        _service.StartRoutine(Forever()); // yields nothing between frames: counted as not waiting on anything
        _service.StartRoutine(LongWait());
        Frames(2);
        _service.Check();
        var line = Assert.Single(log.AtLevel(LogLevel.Warn));
        Assert.StartsWith("Routines:\n", line.Message);
        // The first line is the heading, so it is skipped before the entries are counted.
        var entry = Assert.Single(line.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1));
        Assert.Contains(" / " + typeof(WaitForSeconds).FullName, entry);

        log.Clear();
        _service.StopAllRoutines();
        _service.Check();
        // With no routine left, not even the heading is logged.
        Assert.Empty(log.Client);
    }

    [Fact]
    public void Countdown_calls_each_second_down_to_zero_and_a_past_destination_calls_nothing()
    {
        var clock = new ServerClock { CurrentTimestamp = 100 };
        var left = new List<long>();
        _service.Countdown(clock, 103, left.Add);
        for (var t = 101; t <= 105; t++)
        {
            // Frames run both before and after the clock moves, so the countdown sees the same
            // second more than once and must still report it once.
            Frames(1);
            clock.CurrentTimestamp = t;
            Frames(1);
        }

        // 103 - 100 gives 3, then one call for each second down to 0 at 103. The clock goes on to
        // 105 without further calls.
        Assert.Equal(new long[] { 3, 2, 1, 0 }, left);
        var none = new List<long>();
        // The clock stands at 105, so 50 is already past and not even a zero is reported.
        _service.Countdown(clock, 50, none.Add);
        Frames(2);
        Assert.Empty(none);
    }

    [Fact]
    public void RunWithInterval_counts_the_interval_from_the_previous_resolution()
    {
        var calls = new List<long>();
        Promise? pending = null;
        using var cancellation = new CancellationTokenSource();
        _service.RunWithInterval(1f, () =>
        {
            calls.Add(World.Time.FrameCount);
            // Left pending, so the test decides when this call counts as finished.
            pending = new Promise();
            return pending;
        }, cancellation.Token);
        Frames(60); // the first call once a second of real time has passed
        Assert.Single(calls);
        Frames(30);
        pending!.Resolve();
        var resolvedAt = World.Time.FrameCount;
        Frames(59);
        // 89 frames after the first call there is still no second one. Counting from the call
        // instead of its resolution would have made one after 60.
        Assert.Single(calls);
        Frames(2);
        Assert.Equal(2, calls.Count);
        Assert.InRange(calls[1] - resolvedAt, 59, 61);
    }

    [Fact]
    public void RunWithInterval_calls_again_an_interval_after_a_call_that_was_over_at_once()
    {
        var calls = new List<long>();
        using var cancellation = new CancellationTokenSource();
        _service.RunWithInterval(1f, () =>
        {
            calls.Add(World.Time.FrameCount);
            return Promise.Resolved();
        }, cancellation.Token);
        // Three intervals of 60 frames, with two to spare for rounding.
        Frames(60 * 3 + 2);
        Assert.Equal(3, calls.Count);
        Assert.InRange(calls[2] - calls[1], 59, 61);
        cancellation.Cancel();
        // Room for two more calls, so the unchanged count shows that the cancellation worked.
        Frames(120);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void AsPromise_resolves_after_the_routines_last_step_and_cancelling_stops_it()
    {
        var promise = Steps(3).AsPromise(_service);
        // The first step runs inside AsPromise, before any frame. Two frames bring steps 2 and 3,
        // and a third lets the routine end and resolve the promise.
        Assert.Equal(new[] { "step1" }, _calls);
        Frames(2);
        Assert.Equal(PromiseState.Pending, promise.CurState);
        Frames(1);
        Assert.Equal(PromiseState.Resolved, promise.CurState);

        _calls.Clear();
        var canceled = Steps(5).AsPromise(_service);
        canceled.Cancel();
        Frames(5);
        Assert.Equal(new[] { "step1" }, _calls);
    }

    [Fact]
    public void AsRoutine_of_a_rejected_promise_keeps_waiting_until_disposed()
    {
        var promise = new Promise();
        var handle = promise.AsRoutine(_service);
        promise.RejectSilent(new Exception());
        Frames(3);
        // The rejection does not end the waiting routine; in this test only the disposal below
        // does.
        Assert.True(handle!.IsRunning);
        handle.AsDisposable(_service).Dispose();
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// The extra frames are the delay times 60, so 0.5 s adds 30, while zero and negative delays
    /// add none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(0.5f, 30)]
    public void StartPromisedRoutine_waits_the_delay_only_when_positive(float delay, int extraFrames)
    {
        var host = World.CreateObject("Host").AddComponent<PlainComponent>();
        var promise = host.StartPromisedRoutine(Steps(2), delay);
        var frames = 0;
        // The cap of 200 frames turns a promise that never settles into a failed assertion instead
        // of an endless loop.
        while (promise.CurState == PromiseState.Pending && frames < 200)
        {
            Frames(1);
            frames++;
        }

        Assert.Equal(PromiseState.Resolved, promise.CurState);
        Assert.InRange(frames, 1 + extraFrames, 3 + extraFrames);
    }

    [Fact]
    public void AsDisposableWithAction_repeats_stop_and_action_at_every_disposal()
    {
        var handle = _service.StartRoutine(Forever());
        var actions = 0;
        var disposable = handle.AsDisposableWithAction(_service, () => actions++);
        disposable.Dispose();
        // Disposal is not one-time here: the action runs again although the routine has already
        // stopped.
        disposable.Dispose();
        Assert.Equal(2, actions);
        Assert.False(handle!.IsRunning);
    }

    [Fact]
    public void MapListenerWithTimeout_runs_the_timeout_once_when_no_dispatch_comes()
    {
        var signal = new FSignal();
        var timeouts = 0;
        var actions = 0;
        signal.MapListenerWithTimeout(3f, _service, () => actions++, () => timeouts++);
        // Three seconds are 180 frames. The timeout also drops the listener, so the later dispatch
        // no longer reaches the action.
        Frames(180);
        Assert.Equal(1, timeouts);
        Frames(60);
        signal.Dispatch();
        Assert.Equal(0, actions);
        Assert.Equal(1, timeouts);
    }

    [Fact]
    public void MapListenerWithTimeout_dispatched_in_time_never_times_out()
    {
        var signal = new FSignal();
        var timeouts = 0;
        var actions = 0;
        signal.MapListenerWithTimeout(3f, _service, () => actions++, () => timeouts++);
        Frames(60);
        // A dispatch after one second calls off the timeout but keeps the listener, so the second
        // dispatch is counted too.
        signal.Dispatch();
        Frames(300);
        signal.Dispatch();
        Assert.Equal(2, actions);
        Assert.Equal(0, timeouts);
    }

    [Fact]
    public void MapAutoFireListener_fires_once_when_the_time_is_up_and_disposing_early_stops_both()
    {
        var signal = new FSignal();
        var fired = 0;
        signal.MapAutoFireListener(1f, _service, () => fired++);
        // Twice the time limit, to show that the automatic call comes once and does not repeat.
        Frames(120);
        Assert.Equal(1, fired);

        var other = 0;
        var subscription = signal.MapAutoFireListener(1f, _service, () => other++);
        Frames(30);
        // Disposed at 30 of 60 frames: neither the timer nor the dispatch below may reach the
        // callback.
        subscription.Dispose();
        Frames(120);
        signal.Dispatch();
        Assert.Equal(0, other);
    }

    [Fact]
    public void MapListener_on_a_promised_signal_with_a_result_calls_at_once()
    {
        var signal = new FPromisedSignal<int>();
        // Dispatched before anyone listens. The signal keeps the 7 and hands it over during
        // MapListener.
        signal.Dispatch(7);
        var seen = new List<int>();
        var subscription = signal.MapListener(seen.Add);
        Assert.Equal(new[] { 7 }, seen);
        subscription.Dispose();
        signal.Dispatch(8);
        Assert.Equal(new[] { 7 }, seen);
    }

    [Fact]
    public void Disposing_a_plain_subscription_twice_removes_a_later_resubscription_too()
    {
        var signal = new FSignal<int>();
        var seen = new List<int>();
        Action<int> callback = seen.Add;
        var subscription = signal.MapListener(callback);
        subscription.Dispose();
        signal.AddListener(callback);
        // Disposal removes the callback itself, not one particular subscription, so a spent
        // subscription also takes away the listener just added. Code that adds a callback again
        // must not dispose the old subscription afterwards.
        subscription.Dispose();
        signal.Dispatch(1);
        Assert.Empty(seen);
    }
}
