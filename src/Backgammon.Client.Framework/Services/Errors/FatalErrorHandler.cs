using Backgammon.Client.Framework.Services.Localization;

namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>
/// Errors after which the client cannot go on: recorded as a breadcrumb, reported to crash reporting
/// at most every 3 s, shown once in the error popup with generic texts, then the application reloads.
/// One error is handled at a time; later ones only leave their breadcrumb and warning. Main thread only.
/// </summary>
public sealed class FatalErrorHandler : IFatalErrorHandler
{
    public const double SendPeriodSeconds = 3.0;
    public const string ReloadOnlyReason = "FatalErrorHandler.HandleFatalError.reloadOnly = true";
    public const string AfterPopupReason = "FatalErrorHandler.HandleFatalError.reloadOnly = false";
    public const string RateLimitedWarning = "Ignore crashlytics send due to the time limit";

    private readonly IApplicationReloadHook _applicationManager;
    private readonly IErrorPopupPresenter _errorPopups;
    private readonly ICrashReportSink _crashlytics;
    private readonly ILocalizationService _localization;
    private readonly IRealTimeSource _time;
    private readonly DiagnosticsService _diagnostics;
    private readonly CrashReportLimiter _limiter = new(SendPeriodSeconds);
    private ErrorEntry? _currentError;

    public FatalErrorHandler(
        IApplicationReloadHook applicationManager,
        IErrorPopupPresenter errorPopups,
        ICrashReportSink crashlytics,
        ILocalizationService localization,
        IRealTimeSource time,
        DiagnosticsService? diagnostics = null)
    {
        _applicationManager = applicationManager;
        _errorPopups = errorPopups;
        _crashlytics = crashlytics;
        _localization = localization;
        _time = time;
        _diagnostics = diagnostics ?? new DiagnosticsService();
    }

    public bool HandlingError => _currentError != null;

    /// <summary>The popup shows the network-error texts (on from construction), else the generic error texts.</summary>
    public bool NetworkErrorTexts { get; set; } = true;

    public void HandleFatalError(string title, string message, bool reloadOnly) =>
        HandleFatalError(new ErrorEntry(title, message, null), reloadOnly);

    public void HandleFatalError(Exception? exception, bool reloadOnly = false)
    {
        if (exception == null)
        {
            FLog.Warning("An attempt to report null exception");
            return;
        }

        HandleFatalError(ErrorEntry.FromException(exception), reloadOnly);
    }

    public void HandleFatalError(ErrorEntry? error, bool reloadOnly)
    {
        if (error == null)
        {
            return;
        }

        _diagnostics.LogMajor("FatalError", error.Title);
        FLog.Warning("Handling FATAL: " + error.Title + "\n" + error.Description);
        if (_currentError != null)
        {
            return;
        }

        _currentError = error;
        Send(error);
        if (reloadOnly)
        {
            try
            {
                _applicationManager.Reload(ReloadOnlyReason);
            }
            finally
            {
                _currentError = null;
            }

            return;
        }

        try
        {
            _errorPopups.ShowErrorPopup(
                _localization.Get(NetworkErrorTexts ? "network_error_title" : "error_title"),
                _localization.Get(NetworkErrorTexts ? "network_error_description" : "error_description"),
                _localization.Get("ok"),
                OnPopupAccepted);
        }
        catch (Exception e)
        {
            // A popup that cannot show must not leave the handler taken for good: reload at once.
            FLog.Warning("The error popup could not be shown: " + e);
            OnPopupAccepted();
        }
    }

    public void Send(ErrorEntry error)
    {
        if (!_limiter.TryTake(_time.RealTimeSinceStartup))
        {
            FLog.Warning(RateLimitedWarning);
            return;
        }

        ReportTo(_crashlytics, error);
    }

    internal static void ReportTo(ICrashReportSink crashlytics, ErrorEntry error)
    {
        if (error.Exception != null)
        {
            crashlytics.LogException(error.Exception);
        }
        else
        {
            crashlytics.Log(error.Title + "\n" + error.Description);
        }
    }

    private void OnPopupAccepted()
    {
        // Cleared first, so an error raised during the reload is handled again.
        _currentError = null;
        _applicationManager.Reload(AfterPopupReason);
    }
}
