/*
 * Tests the signal without memory, whose dispatch runs three groups of callbacks: persistent
 * listeners, once listeners, and base-layer listeners that get the arguments as an object array.
 * The tests record calls in order and pin down registration, changes made while a dispatch is
 * running, and failures. Dispatch lets a listener's exception out, whereas SafeDispatch logs it
 * and returns.
 */
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Signals;

public class SignalTests
{
    private readonly List<string> _calls = new();

    [Fact]
    public void Persistent_listeners_run_before_once_listeners_and_once_listeners_are_then_cleared()
    {
        var signal = new FSignal<int>();
        // The once listener is added first yet runs second, so the kind of listener decides the
        // order here, not the time of registration.
        signal.AddOnce(v => _calls.Add("once" + v));
        signal.AddListener(v => _calls.Add("p" + v));
        signal.Dispatch(1);
        signal.Dispatch(2);
        Assert.Equal(new[] { "p1", "once1", "p2" }, _calls);
    }

    [Fact]
    public void Same_callback_registers_once_but_persistent_and_once_lists_are_separate()
    {
        var signal = new FSignal();
        Action callback = () => _calls.Add("c");
        signal.AddListener(callback);
        signal.AddListener(callback);
        signal.AddOnce(callback);
        signal.Dispatch();
        // The first dispatch makes one persistent and one once call, 2 in all; the duplicate
        // AddListener adds none. The second makes only the persistent call, giving 3.
        Assert.Equal(2, _calls.Count);
        signal.Dispatch();
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void RemoveListener_does_not_touch_once_listeners()
    {
        var signal = new FSignal();
        Action callback = () => _calls.Add("c");
        signal.AddOnce(callback);
        // The callback sits only in the once list, so this removal finds nothing to remove and the
        // first dispatch still calls it.
        signal.RemoveListener(callback);
        signal.Dispatch();
        signal.Dispatch();
        Assert.Single(_calls);
    }

    [Fact]
    public void Changes_during_a_dispatch_follow_copy_on_write()
    {
        var signal = new FSignal();
        Action late = () => _calls.Add("late");
        Action second = () => _calls.Add("second");
        Action onceFromOnce = () => _calls.Add("never");
        // The running dispatch keeps the persistent list it started with, so "second" is still
        // called and "late" must wait. The once listeners are taken up only after the persistent
        // ones, so a once listener added here runs in the same dispatch.
        signal.AddListener(() =>
        {
            _calls.Add("first");
            signal.RemoveListener(second);
            signal.AddListener(late);
            signal.AddOnce(() =>
            {
                _calls.Add("once");
                signal.AddOnce(onceFromOnce);
            });
        });
        signal.AddListener(second);

        signal.Dispatch();
        Assert.Equal(new[] { "first", "second", "once" }, _calls);

        _calls.Clear();
        signal.Dispatch();
        // "second" was removed; "late" joined; the once added by a once-listener was dropped.
        Assert.Equal(new[] { "first", "late", "once" }, _calls);
    }

    [Fact]
    public void A_throwing_listener_stops_the_dispatch_and_keeps_the_once_listeners_for_next_time()
    {
        var signal = new FSignal<int, int>();
        // The flag lets the same registered listener throw on the first dispatch and pass on the
        // second.
        var fail = true;
        signal.AddListener((_, _) =>
        {
            if (fail)
            {
                throw new InvalidOperationException("boom");
            }
        });
        signal.AddOnce((a, b) => _calls.Add("once" + a + b));
        // The exception leaves before the once listeners are run or cleared, so the next dispatch
        // calls them with its own arguments, 3 and 4.
        Assert.Throws<InvalidOperationException>(() => signal.Dispatch(1, 2));
        Assert.Empty(_calls);
        fail = false;
        signal.Dispatch(3, 4);
        Assert.Equal(new[] { "once34" }, _calls);
    }

    [Fact]
    public void SafeDispatch_logs_the_failure_returns_and_drops_the_once_listeners()
    {
        using var log = new LogCapture();
        var signal = new FSignal<int, string>();
        var fail = true;
        signal.AddListener((_, _) =>
        {
            if (fail)
            {
                throw new InvalidOperationException("boom");
            }
        });
        signal.AddOnce((_, _) => _calls.Add("once"));
        // Unlike Dispatch, this clears the once listener although it never ran, so the successful
        // dispatch below records nothing.
        signal.SafeDispatch(1, "a");
        fail = false;
        signal.Dispatch(2, "b");
        Assert.Empty(_calls);
        // The log message is the exception's type name, not its text "boom".
        var entry = Assert.Single(log.AtLevel(LogLevel.Fatal));
        Assert.Equal("InvalidOperationException", entry.Message);
    }

    [Fact]
    public void Base_layer_receives_the_arguments_after_the_typed_listeners()
    {
        var plain = new FSignal();
        var two = new FSignal<int, bool>();
        // Starts non-null so that the null check below proves the base listener was called and
        // received null for a signal without arguments.
        object?[]? plainArgs = [1];
        object?[]? twoArgs = null;
        plain.AddListener(() => _calls.Add("typed"));
        plain.AddListener((IBaseSignal _, object?[]? args) =>
        {
            _calls.Add("base");
            plainArgs = args;
        });
        // The explicit parameter types select the base-layer overload; the typed listener of this
        // signal takes two parameters as well.
        two.AddListener((IBaseSignal _, object?[]? args) => twoArgs = args);

        plain.Dispatch();
        two.Dispatch(7, true);

        Assert.Equal(new[] { "typed", "base" }, _calls);
        Assert.Null(plainArgs);
        Assert.Equal(new object?[] { 7, true }, twoArgs);
    }

    [Fact]
    public void GetTypes_lists_the_argument_types_in_a_new_list_each_time()
    {
        var signal = new FSignal<bool>();
        Assert.Equal(new[] { typeof(bool) }, signal.GetTypes());
        // A new list per call means that a caller who changes one does not affect the next.
        Assert.NotSame(signal.GetTypes(), signal.GetTypes());
        Assert.Empty(new FSignal().GetTypes());
        Assert.Equal(new[] { typeof(int), typeof(string), typeof(bool), typeof(long) }, new FSignal<int, string, bool, long>().GetTypes());
    }
}
