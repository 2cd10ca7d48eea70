/*
 * Reacts to the low-memory signal between AppEnter and AppExit by logging a breadcrumb and
 * releasing memory. Each reaction remembers when it last ran and has its own minimum interval, so
 * a burst of warnings does not repeat the work.
 */
using Engine.Core.Services;

namespace Backgammon.Client.Framework.Services.LowMemory;

/// <summary>Answers a low-memory warning with a breadcrumb (at most every 15 s) and a clean-up (at most every 5 s).</summary>
public sealed class LowMemoryHandler : ILowMemoryHandler
{
    public const double LowMemoryReportPeriod = 15.0;
    public const double LowMemoryHandlingPeriod = 5.0;

    private readonly ILowMemoryEventDecorator _lowMemoryEvent;
    private readonly IRealTimeSource _time;
    private readonly IMemoryEnvironment _memory;
    private readonly DiagnosticsService _diagnostics;
    private double _lastLowMemoryReport;
    private double _lastLowMemoryCleanup;

    public LowMemoryHandler(ILowMemoryEventDecorator lowMemoryEvent, IRealTimeSource time, IMemoryEnvironment memory, DiagnosticsService? diagnostics = null)
    {
        _lowMemoryEvent = lowMemoryEvent;
        _time = time;
        _memory = memory;
        _diagnostics = diagnostics ?? new DiagnosticsService();
    }

    public void AppEnter() => _lowMemoryEvent.LowMemory.AddListener(OnLowMemory);

    public void AppExit() => _lowMemoryEvent.LowMemory.RemoveListener(OnLowMemory);

    /// <summary>
    /// The comparisons are strict: after both reactions ran at 20 s, a warning at exactly 25 s does
    /// nothing, one at 26 s only releases memory.
    /// </summary>
    private void OnLowMemory()
    {
        var now = _time.RealTimeSinceStartup;
        if (now - _lastLowMemoryReport > LowMemoryReportPeriod)
        {
            _lastLowMemoryReport = now;
            _diagnostics.LogMajor("LowMemory", string.Empty);
        }

        if (now - _lastLowMemoryCleanup > LowMemoryHandlingPeriod)
        {
            _lastLowMemoryCleanup = now;
            _memory.ReleaseMemory();
        }
    }
}
