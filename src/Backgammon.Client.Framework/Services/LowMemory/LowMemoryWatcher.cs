/*
 * Detects across two runs that the app ended after a low-memory warning without a normal quit.
 * Initialize first judges the flags left by the previous run and sends any report to the crash
 * sink, then resets them and starts listening. During the run a warning sets one flag and stores a
 * JSON snapshot, and the quit signal sets the other flag.
 */
using Backgammon.Client.Framework.Preferences;
using Engine.Core.Services;
using Newtonsoft.Json;

namespace Backgammon.Client.Framework.Services.LowMemory;

/// <summary>
/// The full watcher: notes each warning in the local storage, bound to the account, and, on the next start, reports
/// a run that the system ended after a warning without a normal quit.
/// </summary>
internal sealed class LowMemoryWatcher : ILowMemoryWatcher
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
        // Reports only if an exit flag exists, it is not "true", and a warning was noted; a first
        // run therefore reports nothing.
        if (_localStorage.Has(AppExitedSuccessfully) && !Flag(AppExitedSuccessfully) && Flag(LowMemoryKey))
        {
            var report = ReadReport();
            _crashlytics.SetCustomKey("LOW_MEM_total_memory", report.TotalMemoryInMB.ToString(CultureInfo.InvariantCulture));
            _crashlytics.SetCustomKey("LOW_MEM_used_memory", report.UsedMemoryInMB.ToString(CultureInfo.InvariantCulture));
            _crashlytics.Log("LOW_MEM " + report.LastActions);
            _crashlytics.LogException(new InvalidOperationException("[" + LogTag + "] Application was shut down due to low memory"));
        }

        // Clearing the flags before the check would erase the evidence it reads.
        SetFlag(AppExitedSuccessfully, false);
        SetFlag(LowMemoryKey, false);
        _localStorage.Reset(ReportKey);
        _lowMemoryEvent.LowMemory.AddListener(OnLowMemory);
        _quit.AddListener(OnQuit);
    }

    /// <summary>
    /// Only the exact text "true" counts; the comparison is case-sensitive.
    /// </summary>
    private bool Flag(string key) => string.Equals(_localStorage.LoadRaw(key, False), True, StringComparison.Ordinal);

    private void SetFlag(string key, bool value) => _localStorage.SaveRaw(key, value ? True : False, bindToAccount: true);

    private LowMemoryReport ReadReport()
    {
        var text = _localStorage.LoadRaw(ReportKey, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return new LowMemoryReport();
        }

        // Malformed JSON costs only the figures: the defaults (-1 and no actions) are reported in
        // their place.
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
        // Comes first so that the warning is remembered even if building or saving the snapshot
        // fails.
        SetFlag(LowMemoryKey, true);
        // Reserved bytes become whole megabytes by integer division: 1,572,864 bytes (1.5 MB) are
        // stored as 1.
        var report = new LowMemoryReport
        {
            UsedMemoryInMB = _memory.TotalReservedMemory / (1L << 20),
            TotalMemoryInMB = _memory.SystemMemoryMegabytes,
            LastActions = _diagnostics.GetShortReport(5, ">"),
        };
        _localStorage.SaveRaw(ReportKey, JsonConvert.SerializeObject(report), bindToAccount: true);
        _crashlytics.Log(report.ToString());
    }

    /// <summary>
    /// A process that the system kills does not get here, so the "false" written by Initialize
    /// remains for the next start.
    /// </summary>
    private void OnQuit() => SetFlag(AppExitedSuccessfully, true);
}
