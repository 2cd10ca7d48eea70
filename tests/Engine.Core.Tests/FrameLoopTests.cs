using Engine.Core.Loop;
using Engine.Core.Timing;

namespace Engine.Core.Tests;

public class FrameLoopTests
{
    [Fact]
    public void Phases_run_in_fixed_order_and_by_order_within_a_phase()
    {
        var loop = new FrameLoop(new ManualClock(50));
        var log = new List<string>();
        // Registered in reverse to show that phase order, not registration order, decides.
        for (var p = FrameLoop.PhaseCount - 1; p >= 0; p--)
        {
            var phase = (FramePhase)p;
            loop.Register(phase, () => log.Add(phase.ToString()));
        }

        loop.Register(FramePhase.Update, () => log.Add("Update-early"), order: -1);
        loop.RunFrame(); // first frame: zero step, so no physics step
        log.Clear();
        loop.RunFrame(); // 0.02 s: exactly one physics step
        Assert.Equal(
            ["Input", "NetworkPoll", "TimersAndRoutines", "Update-early", "Update", "MainThreadQueue", "LateUpdate", "Tweens", "Physics", "Render", "DeferredDestruction"],
            log);
    }

    [Fact]
    public void Callbacks_added_or_removed_during_a_phase_apply_from_the_next_run()
    {
        var loop = new FrameLoop(new ManualClock());
        var log = new List<string>();
        PhaseRegistration? second = null;
        loop.Register(FramePhase.Update, () =>
        {
            log.Add("a");
            second ??= loop.Register(FramePhase.Update, () => log.Add("b"));
        });
        loop.RunFrame();
        Assert.Equal(["a"], log);
        loop.RunFrame();
        Assert.Equal(["a", "a", "b"], log);
        second!.Dispose();
        loop.RunFrame();
        Assert.Equal(["a", "a", "b", "a"], log);
    }

    [Theory]
    [InlineData(60, 8.0, 481)]
    [InlineData(30, 8.0, 241)]
    [InlineData(50, 0.5, 26)]
    public void Manual_clock_makes_seconds_an_exact_frame_count(int fps, double seconds, int frames)
    {
        var loop = new FrameLoop(new ManualClock(fps));
        var n = 0;
        while (loop.Time.Time + FrameTime.Epsilon < seconds)
        {
            loop.RunFrame();
            n++;
        }

        // The first frame has a zero step, so 8 s at 60 fps is reached on frame 481.
        Assert.Equal(frames, n);
        Assert.Equal(seconds, loop.Time.Time, 9);
    }

    [Fact]
    public void Physics_runs_once_per_fixed_step_of_game_time()
    {
        var clock = new ManualClock(100);
        var loop = new FrameLoop(clock);
        var steps = 0;
        loop.Register(FramePhase.Physics, () => steps++);
        for (var i = 0; i < 101; i++)
        {
            loop.RunFrame();
        }

        Assert.Equal(50, steps); // 1 s of game time at 0.02 s
        loop.Time.TimeScale = 0;
        loop.RunFrame();
        Assert.Equal(50, steps);
    }

    [Fact]
    public void A_hitch_is_clamped_and_unscaled_time_keeps_the_real_step()
    {
        var clock = new ManualClock(60);
        var loop = new FrameLoop(clock);
        loop.RunFrame();
        clock.Advance(5);
        loop.RunFrame();
        Assert.Equal(5 + 1 / 60.0, loop.Time.UnscaledDeltaTime, 4);
        Assert.Equal(1 / 3.0, loop.Time.DeltaTime, 4);
    }

    [Fact]
    public void Exceptions_go_to_the_handler_and_the_frame_goes_on()
    {
        var loop = new FrameLoop(new ManualClock());
        var errors = new List<Exception>();
        var ran = false;
        loop.UnhandledException = errors.Add;
        loop.Register(FramePhase.Update, () => throw new InvalidOperationException("x"));
        loop.Register(FramePhase.LateUpdate, () => ran = true);
        loop.RunFrame();
        Assert.Single(errors);
        Assert.True(ran);
    }

    private sealed class WaitRecordingClock : IClock
    {
        private readonly ManualClock _inner = new(100);
        public List<double> Waits { get; } = [];
        public double NextFrameTime() => _inner.NextFrameTime();
        public void WaitForNextFrame(double frameStartSeconds, double targetFrameSeconds) => Waits.Add(targetFrameSeconds);
    }

    [Fact]
    public void Target_frame_rate_asks_the_clock_to_wait_and_run_stops_at_quit()
    {
        var clock = new WaitRecordingClock();
        var host = new EngineHost(new Engine.Core.Host.HeadlessPlatformHost(), clock);
        host.RunFrame();
        Assert.Empty(clock.Waits); // unthrottled by default
        host.Loop.TargetFrameRate = 30;
        var quits = 0;
        host.Quitting += () => quits++;
        host.Loop.Register(FramePhase.Update, () =>
        {
            if (host.Time.FrameCount == 5)
            {
                host.Quit();
            }
        });
        host.Run();
        Assert.Equal(5, host.Time.FrameCount);
        Assert.Equal(4, clock.Waits.Count);
        Assert.All(clock.Waits, w => Assert.Equal(1 / 30.0, w, 9));
        host.Quit();
        Assert.Equal(1, quits);
        Assert.Equal(5, host.Headless!.PresentedFrames);
    }
}
