/*
 * Funnels recoverable errors, given as text, exception or entry, into one path that ends in Send.
 * LogErrorHandler feeds it queued engine messages, one per frame. The limiter is this instance's
 * own, so fatal reports do not use up its period.
 */
namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>
/// Recoverable errors: recorded as a breadcrumb and reported to crash reporting at most once a second;
/// nothing is shown. Main thread only.
/// </summary>
public sealed class SilentErrorHandler
{
    public const double SendPeriodSeconds = 1.0;

    private readonly ICrashReportSink _crashlytics;
    private readonly IRealTimeSource _time;
    private readonly DiagnosticsService _diagnostics;
    private readonly CrashReportLimiter _limiter = new(SendPeriodSeconds);

    public SilentErrorHandler(ICrashReportSink crashlytics, IRealTimeSource time, DiagnosticsService? diagnostics = null)
    {
        _crashlytics = crashlytics;
        _time = time;
        _diagnostics = diagnostics ?? new DiagnosticsService();
    }

    public bool HandlingError => false;

    public void HandleSilentError(string message) => HandleSilentError(new ErrorEntry("Error", message, null));

    public void HandleSilentError(Exception? exception)
    {
        if (exception != null)
        {
            HandleSilentError(ErrorEntry.FromException(exception));
        }
    }

    public void HandleSilentError(ErrorEntry? error)
    {
        if (error == null)
        {
            return;
        }

        // Comes before the limiter, so a dropped report still leaves its breadcrumb. It logs a
        // warning, below the levels EngineLogMessages.Attach routes, so it does not come back as a
        // new error.
        _diagnostics.LogMajor("SilentError", error.Title + "\n" + error.Description);
        Send(error);
    }

    public void Send(ErrorEntry error)
    {
        // After a report at 10.0 s, one at 10.4 s is dropped and one at 11.0 s goes.
        if (_limiter.TryTake(_time.RealTimeSinceStartup))
        {
            FatalErrorHandler.ReportTo(_crashlytics, error);
        }
    }
}
