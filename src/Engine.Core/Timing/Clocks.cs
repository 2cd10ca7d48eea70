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

/// <summary>
/// The wall clock (monotonic). A frame's wait sleeps until just short of the frame's end and spins the rest, so
/// the frame ends on time without burning the whole wait: how much it keeps back for spinning follows how late the
/// sleeps wake when they wake soonest (the least lateness of the last <see cref="Watched"/> sleeps), which is the
/// platform's own overshoot. A sleep woken late because the machine is busy does not widen it: spinning longer
/// would not have woken that sleep sooner, and on a loaded machine every frame would burn the widest margin.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "The real frame clock: the one place that measures and waits on the wall clock.")]
public sealed class RealClock : IClock
{
    /// <summary>The least and the most of a wait kept back for spinning, in seconds.</summary>
    public const double MinimumMargin = 0.0002;

    public const double MaximumMargin = 0.002;

    /// <summary>Sleeps whose lateness the margin is taken from.</summary>
    public const int Watched = 32;

    private readonly Func<double> _now;
    private readonly Action<TimeSpan> _sleep;
    private readonly double[] _lateness = new double[Watched];
    private int _sleeps;
    private double _margin = 0.001;

    /// <param name="sleep">
    /// Sleeps the thread for a span; null: <see cref="Thread.Sleep(TimeSpan)"/>, which sleeps whole milliseconds.
    /// A platform with a finer sleep hands it in, and the spin at the end of each wait is shorter.
    /// </param>
    public RealClock(Action<TimeSpan>? sleep = null)
        : this(StartWatch(), sleep)
    {
    }

    /// <summary>A clock on another source of seconds (tests give it a time of their own).</summary>
    public RealClock(Func<double> now, Action<TimeSpan>? sleep)
    {
        _now = now ?? throw new ArgumentNullException(nameof(now));
        _sleep = sleep ?? Thread.Sleep;
    }

    /// <summary>Seconds of a wait now kept back for spinning.</summary>
    public double Margin => _margin;

    private static Func<double> StartWatch()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    public double NextFrameTime() => _now();

    public void WaitForNextFrame(double frameStartSeconds, double targetFrameSeconds)
    {
        var end = frameStartSeconds + targetFrameSeconds;
        var before = _now();
        var asked = end - before - _margin;
        if (asked > 0)
        {
            _sleep(TimeSpan.FromSeconds(asked));
            _lateness[_sleeps++ % Watched] = _now() - before - asked;
            var soonest = double.MaxValue;
            for (var i = Math.Min(_sleeps, Watched) - 1; i >= 0; i--)
            {
                soonest = Math.Min(soonest, _lateness[i]);
            }

            // A fifth more than the soonest wake's lateness, within the bounds; sleeps that wake early leave the least.
            _margin = Math.Clamp(soonest * 1.2, MinimumMargin, MaximumMargin);
        }

        while (_now() < end)
        {
            Thread.SpinWait(20);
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
