/*
 * Carries a low-memory warning from the operating system to separate reactions. The decorator
 * subscribes to the warning source between AppEnter and AppExit and dispatches its own signal for
 * each warning. The handler listens to that signal between the same two calls and logs a
 * breadcrumb and releases memory, each at its own limited rate. The full watcher keeps two flags
 * and a JSON report in account-bound storage, so that Initialize in the next run can tell that the
 * previous one was warned and never reached the quit signal.
 */
using Backgammon.Client.Framework.Preferences;
using Engine.Core.Services;
using Newtonsoft.Json;

namespace Backgammon.Client.Framework.Services.LowMemory;

public interface ILowMemoryEventDecorator : IAppService
{
    FSignal LowMemory { get; }
}

/// <summary>Turns the operating system's low-memory warning into <see cref="LowMemory"/>.</summary>
public sealed class LowMemoryEventDecorator : ILowMemoryEventDecorator
{
    private readonly ILowMemoryWarningSource _warnings;

    public LowMemoryEventDecorator(ILowMemoryWarningSource warnings)
    {
        _warnings = warnings;
    }

    public FSignal LowMemory { get; } = new();

    /// <summary>
    /// No warning reaches the signal before this call. AppExit removes the same method, so the two
    /// have to stay a pair.
    /// </summary>
    public void AppEnter() => _warnings.LowMemoryWarning += OnWarning;

    public void AppExit() => _warnings.LowMemoryWarning -= OnWarning;

    private void OnWarning() => LowMemory.Dispatch();
}

public interface ILowMemoryHandler : IAppService
{
}

/// <summary>Answers a low-memory warning with a breadcrumb (at most every 15 s) and a clean-up (at most every 5 s).</summary>
public sealed class LowMemoryHandler : ILowMemoryHandler
{
    public const double LowMemoryReportPeriod = 15.0;
    public const double LowMemoryHandlingPeriod = 5.0;

    private readonly ILowMemoryEventDecorator _lowMemoryEvent;
    private readonly IRealTimeSource _time;
    private readonly IMemoryEnvironment _memory;
    private readonly DiagnosticsService _diagnostics;
    /// <summary>
    /// Starts at 0, so the first breadcrumb needs a clock reading above 15; the clean-up time below
    /// works the same way with 5.
    /// </summary>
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
    /// Tests both limits against one clock reading, independently of each other. If a warning at 20
    /// s did both, one at 26 s only cleans up (6 is over 5 but not over 15), and one at 36 s does
    /// both again (16 and 10).
    /// </summary>
    private void OnLowMemory()
    {
        var now = _time.RealTimeSinceStartup;
        if (now - _lastLowMemoryReport > LowMemoryReportPeriod)
        {
            // Moves only when a breadcrumb is logged, so warnings skipped in between do not
            // prolong the wait.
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

public interface ILowMemoryWatcher
{
    void Initialize();
}

/// <summary>The watcher the application binds: does nothing.</summary>
public sealed class DummyLowMemoryWatcher : ILowMemoryWatcher
{
    public void Initialize()
    {
    }
}

/// <summary>What the full watcher stores about the last low-memory warning.</summary>
public sealed class LowMemoryReport
{
    public string Tag = "LOW MEMORY REPORT";
    /// <summary>
    /// -1 marks a figure that was never recorded. Json.NET takes the field names as JSON names, so
    /// renaming a field leaves its value in an already stored report unread.
    /// </summary>
    public long usedMemoryInMB = -1;
    public long totalMemoryInMB = -1;
    public string lastActions = string.Empty;

    public override string ToString() =>
        "[" + Tag + "] " + string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Used memory: {0} mb, total memory: {1} mb, {2}", usedMemoryInMB, totalMemoryInMB, lastActions);
}

/// <summary>
/// The full watcher: notes each warning in the local storage, bound to the account, and, on the next start, reports
/// a run that the system ended after a warning without a normal quit.
/// </summary>
public sealed class LowMemoryWatcher : ILowMemoryWatcher
{
    public const string LogTag = "LOW MEMORY";
    public const string LowMemoryKey = "low_memory_warning_received";
    public const string AppExitedSuccessfully = "app_exited_successfully";
    public const string ReportKey = "low_memory_report";

    private const string True = "true";
    private const string False = "false";

    private readonly IAccountBoundStorage _localStorage;
    private readonly ICrashReportSink _crashlytics;
    private readonly ILowMemoryEventDecorator _lowMemoryEvent;
    private readonly FSignal _quit;
    private readonly IMemoryEnvironment _memory;
    private readonly DiagnosticsService _diagnostics;

    public LowMemoryWatcher(IAccountBoundStorage localStorage, ICrashReportSink crashlytics, ILowMemoryEventDecorator lowMemoryEvent, FSignal applicationQuit, IMemoryEnvironment memory, DiagnosticsService? diagnostics = null)
    {
        _localStorage = localStorage;
        _crashlytics = crashlytics;
        _lowMemoryEvent = lowMemoryEvent;
        _quit = applicationQuit;
        _memory = memory;
        _diagnostics = diagnostics ?? new DiagnosticsService();
    }

    public void Initialize()
    {
        // Has separates a first run, with no exit flag stored, from a run that left it at "false";
        // Flag alone reads both as false. All three conditions are needed: a run that ended
        // without the quit signal but had no warning is not reported.
        if (_localStorage.Has(AppExitedSuccessfully) && !Flag(AppExitedSuccessfully) && Flag(LowMemoryKey))
        {
            var report = ReadReport();
            _crashlytics.SetCustomKey("LOW_MEM_total_memory", report.totalMemoryInMB.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _crashlytics.SetCustomKey("LOW_MEM_used_memory", report.usedMemoryInMB.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _crashlytics.Log("LOW_MEM " + report.lastActions);
            // The exception is created only to be logged, not thrown, so start-up continues.
            _crashlytics.LogException(new InvalidOperationException("[" + LogTag + "] Application was shut down due to low memory"));
        }

        // The reset has to follow the check above, which still needs the previous run's values.
        // From here the exit flag stays "false" until the quit signal arrives.
        SetFlag(AppExitedSuccessfully, false);
        SetFlag(LowMemoryKey, false);
        _localStorage.Reset(ReportKey);
        _lowMemoryEvent.LowMemory.AddListener(OnLowMemory);
        _quit.AddListener(OnQuit);
    }

    /// <summary>
    /// A missing key, or any text other than exactly "true", counts as false.
    /// </summary>
    private bool Flag(string key) => string.Equals(_localStorage.LoadRaw(key, False), True, StringComparison.Ordinal);

    private void SetFlag(string key, bool value) => _localStorage.SaveRaw(key, value ? True : False, bindToAccount: true);

    /// <summary>
    /// Gives a report in every parsing outcome: missing, empty, JSON null or malformed text yields
    /// the defaults, so a bad entry does not stop Initialize from reporting the run.
    /// </summary>
    private LowMemoryReport ReadReport()
    {
        var text = _localStorage.LoadRaw(ReportKey, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return new LowMemoryReport();
        }

        try
        {
            return JsonConvert.DeserializeObject<LowMemoryReport>(text) ?? new LowMemoryReport();
        }
        catch (JsonException e)
        {
            FLog.Warning("The stored low-memory report does not parse: " + e.Message);
            return new LowMemoryReport();
        }
    }

    private void OnLowMemory()
    {
        // Set before the report is gathered, so a failure in the steps below still leaves the
        // warning on record.
        SetFlag(LowMemoryKey, true);
        // Dividing by 1L << 20 (1,048,576) turns bytes into whole megabytes and drops the
        // remainder: 157,286,400 bytes give 150.
        var report = new LowMemoryReport
        {
            usedMemoryInMB = _memory.TotalReservedMemory / (1L << 20),
            totalMemoryInMB = _memory.SystemMemoryMegabytes,
            lastActions = _diagnostics.GetShortReport(5, ">"),
        };
        // Uses one key for each warning, so the latest report replaces an earlier one of the same
        // run.
        _localStorage.SaveRaw(ReportKey, JsonConvert.SerializeObject(report), bindToAccount: true);
        _crashlytics.Log(report.ToString());
    }

    private void OnQuit() => SetFlag(AppExitedSuccessfully, true);
}
