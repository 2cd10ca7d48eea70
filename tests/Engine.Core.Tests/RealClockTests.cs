using Engine.Core.Timing;

namespace Engine.Core.Tests;

public class RealClockTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>Each read of the clock takes 10 µs, as a spin's turn does; a sleep takes what it is asked plus its lateness.</summary>
    private sealed class FakeTime
    {
        public double Now;
        public Func<int, double> Lateness = _ => 0;
        public int Sleeps;

        public double Read() => Now += 0.00001;

        public void Sleep(TimeSpan span) => Now += span.TotalSeconds + Lateness(Sleeps++);
    }

    [Theory]
    [InlineData(0.00005, RealClock.MinimumMargin)] // a fine sleep: the least is kept back
    [InlineData(0.0005, 0.0006)] // a coarser one: a fifth more than it wakes late
    [InlineData(-0.0008, RealClock.MinimumMargin)] // whole-millisecond sleeps that wake early: the spin makes the rest up
    [InlineData(0.005, RealClock.MaximumMargin)] // a machine too busy to wake on time: no more than the most
    public void Frames_end_on_time_and_the_spin_keeps_back_what_the_sleeps_need(double late, double margin)
    {
        var time = new FakeTime { Lateness = _ => late };
        var clock = new RealClock(time.Read, time.Sleep);
        for (var i = 0; i < 300; i++)
        {
            var start = clock.NextFrameTime();
            clock.WaitForNextFrame(start, Frame);
            Assert.True(time.Now >= start + Frame, $"frame {i} ended early");
            // A sleep that wakes within the margin leaves the frame ending within a few turns of the spin.
            if (late < RealClock.MaximumMargin) Assert.True(time.Now - (start + Frame) < 0.00003, $"frame {i} ended {time.Now - start - Frame:F6} s late");
        }

        Assert.Equal(margin, clock.Margin, 0.00002);
    }

    [Fact]
    public void Sleeps_woken_late_by_a_busy_machine_leave_the_margin_and_a_lasting_change_moves_it()
    {
        // Every third sleep wakes 3 ms late, as on a machine loaded by other work; from sleep 200 on the platform's
        // sleeps all overshoot by 0.5 ms.
        var time = new FakeTime { Lateness = n => n % 3 == 0 ? 0.003 : n < 200 ? 0.0001 : 0.0005 };
        var clock = new RealClock(time.Read, time.Sleep);
        var margins = new List<double>();
        for (var i = 0; i < 300; i++)
        {
            clock.WaitForNextFrame(clock.NextFrameTime(), Frame);
            margins.Add(clock.Margin);
        }

        Assert.All(margins.Skip(5).Take(190), m => Assert.Equal(RealClock.MinimumMargin, m, 0.00002));
        Assert.Equal(0.0006, margins[^1], 0.00002);
    }

    [Fact]
    public void A_frame_already_over_returns_without_sleeping()
    {
        var time = new FakeTime();
        var clock = new RealClock(time.Read, time.Sleep);
        var start = clock.NextFrameTime();
        time.Now += 0.02;
        clock.WaitForNextFrame(start, Frame);
        Assert.Equal(0, time.Sleeps);
    }
}
