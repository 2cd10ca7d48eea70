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
    public void One_late_sleep_widens_the_margin_at_once_and_it_narrows_again_slowly()
    {
        var time = new FakeTime { Lateness = n => n == 100 ? 0.0015 : 0.0001 };
        var clock = new RealClock(time.Read, time.Sleep);
        var margins = new List<double>();
        for (var i = 0; i < 300; i++)
        {
            clock.WaitForNextFrame(clock.NextFrameTime(), Frame);
            margins.Add(clock.Margin);
        }

        Assert.Equal(RealClock.MinimumMargin, margins[99], 0.00002);
        Assert.Equal(0.0018, margins[100], 0.00002);
        Assert.True(margins[110] > 0.001, "narrowed at once");
        Assert.Equal(RealClock.MinimumMargin, margins[^1], 0.00002);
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
