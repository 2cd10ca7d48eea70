using Engine.Desktop.Host;

namespace Engine.Desktop.Tests;

/// <summary>The window's pacing: a rest to the display's refresh only where vsync does not hold the frames back.</summary>
public class FramePacerTests
{
    /// <summary>Runs frames that each take <paramref name="frameSeconds"/> to draw and present (plus what the pacer says to sleep); the pacer's answers.</summary>
    private static List<double> Run(FramePacer pacer, double frameSeconds, int frames)
    {
        var now = 0.0;
        var rests = new List<double>();
        for (var i = 0; i < frames; i++)
        {
            now += frameSeconds;
            var rest = pacer.AfterPresent(now);
            rests.Add(rest);
            now += rest;
        }

        return rests;
    }

    [Theory]
    // Vsync holds frames to the refresh (or to two refreshes when drawing takes longer): no rest.
    [InlineData(60, true, 1 / 60.0, false)]
    [InlineData(144, true, 1 / 144.0, false)]
    [InlineData(60, true, 2 / 60.0, false)]
    // Vsync taken but with no effect: frames come faster than the display refreshes.
    [InlineData(60, true, 0.002, true)]
    [InlineData(0, true, 0.004, true)]
    // Vsync refused.
    [InlineData(75, false, 0.002, true)]
    public void The_pacer_rests_only_when_frames_come_faster_than_the_display_refreshes(double refresh, bool vsync, double frameSeconds, bool rests)
    {
        var pacer = new FramePacer(refresh, vsync);
        var answers = Run(pacer, frameSeconds, FramePacer.WatchedFrames * 4);
        Assert.Equal(rests, pacer.Sleeping);
        if (!rests)
        {
            Assert.All(answers, rest => Assert.Equal(0, rest));
            return;
        }

        // Once resting, each frame starts one refresh after the last: drawing time plus rest is the period.
        var period = 1 / (refresh > 0 ? refresh : FramePacer.DefaultRefreshRate);
        foreach (var rest in answers.Skip(FramePacer.WatchedFrames + 1))
            Assert.Equal(period, frameSeconds + rest, 6);
    }

    [Fact]
    public void A_late_frame_gets_no_rest_and_the_next_is_paced_from_it_without_catching_up()
    {
        var pacer = new FramePacer(60, vsync: false);
        var period = 1 / 60.0;
        var first = pacer.AfterPresent(0.002);
        Assert.Equal(period, first, 6); // the first frame's start is not known: a whole period
        var end = 0.002 + first + 0.1; // the next frame took 0.1 s to draw
        Assert.Equal(0, pacer.AfterPresent(end));
        Assert.Equal(period - 0.002, pacer.AfterPresent(end + 0.002), 6); // paced from the late frame's end
    }

    [Fact]
    public void Vsync_that_stops_holding_frames_back_is_found_at_the_next_look()
    {
        var pacer = new FramePacer(60, vsync: true);
        Run(pacer, 1 / 60.0, FramePacer.WatchedFrames * 2);
        Assert.False(pacer.Sleeping);
        Run(pacer, 0.003, FramePacer.WatchedFrames + 1); // the compositor stopped honouring it
        Assert.True(pacer.Sleeping);
    }
}
