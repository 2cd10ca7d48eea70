using System.Diagnostics;

namespace Engine.Core.Timing;

/// <summary>
/// Source of real time for the frame loop. The loop asks once per frame; nothing else in the engine
/// or the client reads the system clock.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; called once at the start of every frame.</summary>
    double NextFrameTime();

    /// <summary>
    /// Called after a frame when a target frame rate is set; a real clock waits until the frame's slot
    /// is over, a manual clock returns at once.
    /// </summary>
    void WaitForNextFrame(double frameStartSeconds, double targetFrameSeconds);
}

/// <summary>The wall clock (monotonic).</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "The real frame clock: the one place that measures and waits on the wall clock.")]
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double NextFrameTime() => _watch.Elapsed.TotalSeconds;

    public void WaitForNextFrame(double frameStartSeconds, double targetFrameSeconds)
    {
        var remaining = frameStartSeconds + targetFrameSeconds - _watch.Elapsed.TotalSeconds;
        if (remaining > 0.002)
        {
            Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
        }

        while (_watch.Elapsed.TotalSeconds < frameStartSeconds + targetFrameSeconds)
        {
            Thread.SpinWait(50);
        }
    }
}

/// <summary>
/// A clock for tests: every frame is exactly <c>1 / framesPerSecond</c> long. Time is computed from the
/// frame count (not summed), so 8 s at 60 frames per second is exactly frame 480.
/// </summary>
public sealed class ManualClock : IClock
{
    private long _frames = -1;
    private double _extra;

    public ManualClock(int framesPerSecond = 60)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        FramesPerSecond = framesPerSecond;
    }

    public int FramesPerSecond { get; }

    public double Step => 1.0 / FramesPerSecond;

    /// <summary>Current time in seconds.</summary>
    public double Now => Math.Max(_frames, 0) / (double)FramesPerSecond + _extra;

    /// <summary>Adds time before the next frame (a hitch, or an application pause).</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        _extra += seconds;
    }

    public double NextFrameTime()
    {
        _frames++;
        return Now;
    }

    public void WaitForNextFrame(double frameStartSeconds, double targetFrameSeconds)
    {
    }
}
