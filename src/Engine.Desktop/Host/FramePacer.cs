
namespace Engine.Desktop.Host;

/// <summary>
/// Paces the window's frames to the display when its vertical sync does not: vsync that the renderer refused, or that
/// has no effect (a virtual X server, a compositor that ignores it), lets the loop spin as fast as it can draw. The
/// pacer watches how often presents return: when frames come faster than the display refreshes, it says how long to
/// sleep after each present so that they come at the refresh rate; while vsync holds them to it, it says none.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames watched before each judgement of vsync.</summary>
    public const int WatchedFrames = 30;

    /// <summary>Refresh rate assumed when the display does not tell its own.</summary>
    public const double DefaultRefreshRate = 60;

    /// <summary>Share of the refresh period below which a typical frame interval shows that vsync does not hold frames back.</summary>
    public const double VSyncTolerance = 0.85;

    private readonly double[] _intervals = new double[WatchedFrames];
    private readonly double[] _sorted = new double[WatchedFrames];
    private int _watched;
    private double _lastPresent = double.NaN;
    private double _deadline = double.NaN;

    /// <param name="refreshRate">The display's refresh rate in hertz; 0 or less when unknown.</param>
    /// <param name="vsync">Whether the renderer took vsync; false paces by sleeping from the first frame.</param>
    public FramePacer(double refreshRate, bool vsync)
    {
        RefreshRate = refreshRate > 0 && double.IsFinite(refreshRate) ? refreshRate : DefaultRefreshRate;
        Sleeping = !vsync;
    }

    public double RefreshRate { get; }

    public double Period => 1.0 / RefreshRate;

    /// <summary>True once the pacer sleeps between frames (vsync off or found to have no effect).</summary>
    public bool Sleeping { get; private set; }

    /// <summary>
    /// Called when a present has returned, at <paramref name="now"/> seconds of a monotonic clock; returns how many
    /// seconds to sleep before the next frame (0: none).
    /// </summary>
    public double AfterPresent(double now)
    {
        if (Sleeping) return SleepUntilNextRefresh(now);
        if (!double.IsNaN(_lastPresent))
        {
            _intervals[_watched++] = now - _lastPresent;
            if (_watched == WatchedFrames)
            {
                _watched = 0;
                Array.Copy(_intervals, _sorted, WatchedFrames);
                Array.Sort(_sorted);
                // Vsync holds every frame to at least one refresh; a typical frame quicker than that means it does not.
                if (_sorted[WatchedFrames / 2] < VSyncTolerance * Period)
                {
                    Sleeping = true;
                    return SleepUntilNextRefresh(now);
                }
            }
        }

        _lastPresent = now;
        return 0;
    }

    /// <summary>Frames start one period apart; a frame that ran late starts the next period from its own end, not catching up.</summary>
    private double SleepUntilNextRefresh(double now)
    {
        _deadline = double.IsNaN(_deadline) ? now + Period : _deadline + Period;
        if (_deadline < now) _deadline = now;
        return _deadline - now;
    }
}
