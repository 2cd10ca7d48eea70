namespace Platform.Shared.Common.Diagnostics;

/// <summary>Measures elapsed milliseconds and keeps the reading taken at the last stop or restart.</summary>
/// <remarks>Reads a monotonic timestamp from a <see cref="TimeProvider"/> so that tests can drive the clock.</remarks>
public class PlatformStopwatch
{
    private readonly TimeProvider timeProvider;
    private long elapsedTimestampTicks;
    private long startedAt;
    private bool isRunning;

    public PlatformStopwatch()
        : this(TimeProvider.System)
    {
    }

    public PlatformStopwatch(TimeProvider timeProvider)
    {
        this.timeProvider = timeProvider;
    }

    public long AccumulatedMilliseconds { get; private set; }

    public long ElapsedMilliseconds
    {
        get
        {
            var ticks = elapsedTimestampTicks;
            if (isRunning)
            {
                ticks += timeProvider.GetTimestamp() - startedAt;
            }

            return (long)(ticks * 1000.0 / timeProvider.TimestampFrequency);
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
        if (isRunning)
        {
            return;
        }

        startedAt = timeProvider.GetTimestamp();
        isRunning = true;
    }

    public void Stop()
    {
        AccumulatedMilliseconds = ElapsedMilliseconds;
        if (!isRunning)
        {
            return;
        }

        elapsedTimestampTicks += timeProvider.GetTimestamp() - startedAt;
        isRunning = false;
    }

    public void Restart()
    {
        AccumulatedMilliseconds = ElapsedMilliseconds;
        elapsedTimestampTicks = 0;
        startedAt = timeProvider.GetTimestamp();
        isRunning = true;
    }
}
