/*
 * Adds up running time over any number of start and stop cycles. Start records a timestamp, Stop
 * folds the time since then into a tick total, and ElapsedMilliseconds reads that total plus the
 * open run, if there is one.
 */
namespace Platform.Shared.Common.Diagnostics;

/// <summary>Measures elapsed milliseconds and keeps the reading taken at the last stop or restart.</summary>
/// <remarks>Reads a monotonic timestamp from a <see cref="TimeProvider"/> so that tests can drive the clock.</remarks>
public class PlatformStopwatch
{
    private readonly TimeProvider _timeProvider;
    /// <summary>
    /// Covers finished runs only, in the provider's timestamp units rather than TimeSpan ticks.
    /// </summary>
    private long _elapsedTimestampTicks;
    private long _startedAt;
    private bool _isRunning;

    public PlatformStopwatch()
        : this(TimeProvider.System)
    {
    }

    public PlatformStopwatch(TimeProvider timeProvider)
    {
        this._timeProvider = timeProvider;
    }

    public long AccumulatedMilliseconds { get; private set; }

    public long ElapsedMilliseconds
    {
        get
        {
            var ticks = _elapsedTimestampTicks;
            if (_isRunning)
            {
                ticks += _timeProvider.GetTimestamp() - _startedAt;
            }

            // Floating point keeps the multiplication from overflowing; the cast then drops the
            // fraction, so 2,500 ticks at 1,000,000 per second read as 2.
            return (long)(ticks * 1000.0 / _timeProvider.TimestampFrequency);
        }
    }

    public static PlatformStopwatch StartNew() => StartNew(TimeProvider.System);

    public static PlatformStopwatch StartNew(TimeProvider timeProvider)
    {
        var stopwatch = new PlatformStopwatch(timeProvider);
        stopwatch.Start();
        return stopwatch;
    }

    public void Start()
    {
        if (_isRunning)
        {
            // Keeps the first start time, so a repeated start loses no running time.
            return;
        }

        _startedAt = _timeProvider.GetTimestamp();
        _isRunning = true;
    }

    public void Stop()
    {
        // Read before the fold below; between the fold and clearing the flag, the open run would
        // count twice.
        AccumulatedMilliseconds = ElapsedMilliseconds;
        if (!_isRunning)
        {
            return;
        }

        _elapsedTimestampTicks += _timeProvider.GetTimestamp() - _startedAt;
        _isRunning = false;
    }

    public void Restart()
    {
        AccumulatedMilliseconds = ElapsedMilliseconds;
        _elapsedTimestampTicks = 0;
        _startedAt = _timeProvider.GetTimestamp();
        _isRunning = true;
    }
}
