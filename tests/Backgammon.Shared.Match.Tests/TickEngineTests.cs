/*
 * Pins when and in what order TickEngine runs its callbacks. Create enters the engine on a manual
 * clock, and due timers run only when a test calls OnExecute, usually after advancing that clock.
 * Callbacks write names to _fired, which shows both order and count; xUnit builds a new instance
 * per test, so neither clock nor list is shared.
 */
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.Time;

namespace Backgammon.Shared.Match.Tests;

public class TickEngineTests
{
    private readonly ManualUtcClock _clock = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
    private readonly List<string> _fired = new();

    private TickEngine Create()
    {
        var engine = new TickEngine(_clock);
        engine.OnEnter(this);
        return engine;
    }

    [Fact]
    public void Re_arming_keeps_the_later_time_and_fires_once()
    {
        var engine = Create();
        // The same delegate is armed twice, and the engine treats it as one timer: nothing at 2
        // seconds, one firing at 3, and none on the next step.
        Action a = () => _fired.Add("a");
        engine.FireAfter(1f, a);
        engine.FireAfter(3.0, a);
        _clock.AdvanceSeconds(2);
        engine.OnExecute();
        Assert.Empty(_fired);
        _clock.AdvanceSeconds(1);
        engine.OnExecute();
        engine.OnExecute();
        Assert.Equal(new[] { "a" }, _fired);
        engine.Cancel(a); // not armed: nothing happens
    }

    [Fact]
    public void Due_timers_fire_in_order_even_when_cancelled_by_an_earlier_one()
    {
        var engine = Create();
        Action b = () => _fired.Add("b");
        engine.FireAfter(1, () =>
        {
            _fired.Add("a");
            // Both timers are due in this step, so cancelling b comes too late to stop it, and
            // nothing stays armed afterwards.
            engine.Cancel(b);
        });
        engine.FireAfter(1, b);
        _clock.AdvanceSeconds(1);
        engine.OnExecute();
        Assert.Equal(new[] { "a", "b" }, _fired);
        Assert.Equal(0, engine.ArmedCount);
    }

    [Fact]
    public void Self_re_arming_is_lost_and_new_zero_timers_wait_for_the_next_step()
    {
        var engine = Create();
        // Declared first because the lambda refers to itself when it re-arms.
        Action self = null!;
        self = () =>
        {
            _fired.Add("self");
            // Arming the callback that is now running has no lasting effect, while a new delegate
            // armed here waits for the next step. The second step therefore adds only "new".
            engine.FireAfter(0, self);
            engine.FireAfter(0, () => _fired.Add("new"));
        };
        engine.FireAfter(0, self);
        engine.OnExecute();
        Assert.Equal(new[] { "self" }, _fired);
        engine.OnExecute();
        Assert.Equal(new[] { "self", "new" }, _fired);
    }

    [Fact]
    public void Exit_drops_every_timer()
    {
        var engine = Create();
        engine.FireAfter(0, () => _fired.Add("x"));
        engine.OnExit();
        engine.OnExecute();
        Assert.Empty(_fired);
    }

    [Fact]
    public void A_throwing_callback_is_removed_reported_and_the_rest_wait()
    {
        var engine = Create();
        var reported = new List<Exception>();
        engine.CallbackFailed += (_, e) => reported.Add(e);
        Action bad = () => throw new InvalidOperationException("bad");
        Action after = () => _fired.Add("after");
        engine.FireAfter(0, bad);
        engine.FireAfter(0, after);
        // The exception reaches the caller after CallbackFailed has reported it. The bad timer is
        // gone, but the one behind it stays armed and runs on the next step without a second
        // report.
        Assert.Throws<InvalidOperationException>(engine.OnExecute);
        Assert.Single(reported);
        Assert.False(engine.IsArmed(bad));
        Assert.True(engine.IsArmed(after));
        engine.OnExecute();
        Assert.Equal(new[] { "after" }, _fired);
        Assert.Single(reported);
    }
}
