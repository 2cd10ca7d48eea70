/*
 * Tests the signal that remembers its last dispatch: a listener added after a dispatch is called
 * from inside AddListener with the stored result, while one added earlier waits for the next
 * dispatch. The tests also cover the once-only restriction and what Reset, Dispose, a throwing
 * listener and removal during a dispatch leave behind.
 */
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Signals;

public class PromisedSignalTests
{
    private readonly List<int> _calls = new();

    [Fact]
    public void Late_listener_is_called_at_once_with_the_stored_result_and_only_once()
    {
        var signal = new FPromisedSignal<int>();
        // Both adds come after the dispatch: the first replays 5, the second finds the callback
        // already registered and replays nothing.
        Action<int> callback = _calls.Add;
        signal.Dispatch(5);
        signal.AddListener(callback);
        signal.AddListener(callback);
        Assert.Equal(new[] { 5 }, _calls);
    }

    [Fact]
    public void Without_restriction_every_dispatch_calls_again_and_late_listeners_get_the_latest()
    {
        var signal = new FPromisedSignal<int>();
        signal.AddListener(_calls.Add);
        signal.Dispatch(1);
        signal.Dispatch(2);
        var late = new List<int>();
        signal.AddListener(late.Add);
        Assert.Equal(new[] { 1, 2 }, _calls);
        Assert.Equal(new[] { 2 }, late);
    }

    [Fact]
    public void Restricted_signal_refuses_a_second_dispatch_until_reset()
    {
        using var log = new LogCapture();
        var signal = new FPromisedSignal(restrictToOnce: true);
        var count = 0;
        signal.AddListener(() => count++);
        signal.Dispatch();
        signal.Dispatch();
        Assert.Equal(1, count);
        // The refused dispatch does not throw; it shows only as this warning and the unchanged
        // count.
        Assert.Contains(log.AtLevel(LogLevel.Warn), e => e.Message == "FPromisedSignal already has result");

        // Reset forgets the result, so the new listener is not called on adding, and the old
        // listeners, so count stays at 1.
        signal.Reset();
        var after = 0;
        signal.AddListener(() => after++);
        Assert.Equal(0, after);
        signal.Dispatch();
        Assert.Equal(1, count);
        Assert.Equal(1, after);
    }

    [Fact]
    public void Dispose_drops_result_and_listeners()
    {
        var signal = new FPromisedSignal<string?>();
        var seen = new List<string?>();
        signal.AddListener(seen.Add);
        // A null result still counts as stored: the later listener is replayed with it and records
        // "late:" plus nothing.
        signal.Dispatch(null);
        signal.AddListener(s => seen.Add("late:" + s));
        signal.Dispose();
        signal.Dispatch("x");
        Assert.Equal(new[] { null, "late:" }, seen);
    }

    [Fact]
    public void A_late_listener_that_throws_is_not_registered()
    {
        var signal = new FPromisedSignal();
        signal.Dispatch();
        var calls = 0;
        // The replay throws before registration, so the second dispatch leaves calls at 1.
        Action failing = () =>
        {
            calls++;
            throw new InvalidOperationException();
        };
        Assert.Throws<InvalidOperationException>(() => signal.AddListener(failing));
        signal.Dispatch();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Removing_a_listener_during_a_dispatch_does_not_stop_its_call_in_that_dispatch()
    {
        var signal = new FPromisedSignal<int>();
        // Kept in a variable because RemoveListener needs an equal delegate. Dispatch(1) records 1
        // and 10, Dispatch(2) only 2.
        Action<int> second = v => _calls.Add(v * 10);
        signal.AddListener(v =>
        {
            _calls.Add(v);
            signal.RemoveListener(second);
        });
        signal.AddListener(second);
        signal.Dispatch(1);
        signal.Dispatch(2);
        Assert.Equal(new[] { 1, 10, 2 }, _calls);
    }
}
