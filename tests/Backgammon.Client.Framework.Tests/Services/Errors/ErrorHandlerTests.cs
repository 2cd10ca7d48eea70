/*
 * Tests the handling of fatal, silent, network and common errors, the error report a user can
 * share, and the developer switch. Recording doubles stand in for reloads, popups and crash
 * reports, and a manual clock is moved forward by hand to cross the rate limits. An error can
 * leave a breadcrumb, a log line, a crash report, a popup or a reload, and the tests check which
 * of these remain when errors repeat or a popup is already open.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Services.Errors;

public class ErrorHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the clock and the recorders
    /// start fresh every time.
    /// </summary>
    private readonly ManualRealTime _time = new() { RealTimeSinceStartup = 10 };
    private readonly RecordingCrashReports _crash = new();
    private readonly RecordingReloads _reloads = new();
    private readonly RecordingPopups _popups = new();
    private readonly LogCapture _log = new();

    private readonly DiagnosticsService _diagnostics = new();

    public void Dispose()
    {
        _log.Dispose();
    }

    /// <summary>
    /// Every call makes a new handler over the same recorders. HandlingError belongs to the
    /// handler, so a test about repeated errors has to keep using one instance.
    /// </summary>
    private FatalErrorHandler Fatal() => new(_reloads, _popups, _crash, TestLocalization.Create(), _time, _diagnostics);

    private int Breadcrumbs(string name) => _diagnostics.Actions.Count(a => a.Title == name);

    [Fact]
    public void A_fatal_error_twice_within_three_seconds_is_shown_once_and_reaches_the_reload_hook()
    {
        var handler = Fatal();
        handler.HandleFatalError(new InvalidOperationException("boom"));
        // One second later the popup is still open and the three-second limit has not passed. The
        // second error adds a breadcrumb and a warning, but no popup and no crash report.
        _time.RealTimeSinceStartup += 1;
        handler.HandleFatalError(new InvalidOperationException("boom"));

        var popup = Assert.Single(_popups.ErrorPopups);
        Assert.Equal(("Connection problem", "OK"), (popup.Text, popup.Accept));
        Assert.Equal(2, Breadcrumbs("FatalError"));
        Assert.Equal(2, _log.AtLevel(LogLevel.Warn).Count(e => e.Message.StartsWith("Handling FATAL: InvalidOperationException\n", StringComparison.Ordinal)));
        Assert.Single(_crash.Exceptions);
        Assert.True(handler.HandlingError);
        // The reload waits for the user: no reason is recorded until OnAccept runs, which also
        // clears HandlingError.
        Assert.Empty(_reloads.Reasons);

        popup.OnAccept();
        Assert.Equal(new[] { FatalErrorHandler.AfterPopupReason }, _reloads.Reasons);
        Assert.False(handler.HandlingError);
    }

    [Fact]
    public void Errors_in_the_first_seconds_after_start_are_still_reported()
    {
        // Half a second after start, a limiter that took time zero as its last report would
        // wrongly drop this first error.
        _time.RealTimeSinceStartup = 0.5;
        var handler = Fatal();
        handler.HandleFatalError("Scene", "load overlapped", reloadOnly: true);
        Assert.Equal(new[] { "Scene\nload overlapped" }, _crash.Lines);

        var silent = new SilentErrorHandler(_crash, _time, _diagnostics);
        silent.HandleSilentError("early");
        // Both handlers write to the same recorder at the same clock time, so a count of two shows
        // that the fatal report does not use up the silent handler's limit.
        Assert.Equal(2, _crash.Reports);
    }

    [Fact]
    public void Reload_only_reloads_at_once_without_a_popup_and_frees_the_handler()
    {
        var handler = Fatal();
        // With reloadOnly the reload is requested within the call and HandlingError is already
        // false on return, which is why the next error can open a popup.
        handler.HandleFatalError("t", "d", reloadOnly: true);
        Assert.Equal(new[] { FatalErrorHandler.ReloadOnlyReason }, _reloads.Reasons);
        Assert.Empty(_popups.ErrorPopups);
        Assert.False(handler.HandlingError);

        _time.RealTimeSinceStartup += 5;
        handler.HandleFatalError("t2", "d2", reloadOnly: false);
        Assert.Single(_popups.ErrorPopups);
        Assert.Equal(2, _crash.Reports);
    }

    [Fact]
    public void A_second_error_while_the_popup_is_open_neither_reloads_nor_reports()
    {
        var handler = Fatal();
        handler.HandleFatalError("first", "d", reloadOnly: false);
        // Ten seconds is well past the three-second limit, so it is the open popup, not the rate
        // limit, that holds back the second error.
        _time.RealTimeSinceStartup += 10;
        handler.HandleFatalError("second", "d", reloadOnly: true);
        Assert.Empty(_reloads.Reasons);
        Assert.Single(_popups.ErrorPopups);
        Assert.Equal(1, _crash.Reports);
    }

    [Fact]
    public void Accepting_frees_the_handler_before_the_reload_so_an_error_during_reload_is_handled_again()
    {
        var handler = Fatal();
        _reloads.OnReload = () =>
        {
            // Raises the nested error on the first reload only. It can open a popup only if
            // HandlingError was cleared before the reload was requested.
            if (_reloads.Reasons.Count == 1)
            {
                handler.HandleFatalError("during reload", "d", reloadOnly: false);
            }
        };
        handler.HandleFatalError("first", "d", reloadOnly: false);
        _popups.ErrorPopups[0].OnAccept();
        // The clock has not moved since the first error, so the second popup also shows that the
        // rate limit holds back crash reports, not popups.
        Assert.Equal(2, _popups.ErrorPopups.Count);
    }

    [Fact]
    public void Reports_inside_the_limit_are_dropped_with_a_warning()
    {
        var handler = Fatal();
        handler.HandleFatalError("a", "d", reloadOnly: true);
        // Error "a" comes at 10 s, "b" at 12.9 s and "c" at 13.1 s. "b" is 2.9 s after "a" and is
        // dropped; "c" is 3.1 s after "a" and is reported, although only 0.2 s after "b", so a
        // dropped report does not restart the interval. All three still reload.
        _time.RealTimeSinceStartup += 2.9;
        handler.HandleFatalError("b", "d", reloadOnly: true);
        _time.RealTimeSinceStartup += 0.2;
        handler.HandleFatalError("c", "d", reloadOnly: true);
        Assert.Equal(new[] { "a\nd", "c\nd" }, _crash.Lines);
        Assert.Single(_log.AtLevel(LogLevel.Warn), e => e.Message == FatalErrorHandler.RateLimitedWarning);
        Assert.Equal(3, _reloads.Reasons.Count);
    }

    [Fact]
    public void Without_the_network_switch_the_popup_shows_the_generic_error_texts()
    {
        var handler = Fatal();
        handler.NetworkErrorTexts = false;
        // The details passed in must not reach the popup; its description is the fixed generic
        // text.
        handler.HandleFatalError("a", "secret details", reloadOnly: false);
        var popup = Assert.Single(_popups.ErrorPopups);
        Assert.Equal(("Error", "An unexpected error happened. The game will restart."), (popup.Text, popup.Description));
    }

    [Fact]
    public void A_popup_that_fails_to_show_does_not_leave_the_handler_stuck()
    {
        // When the popup cannot be shown, nobody can accept it. The handler must then clear
        // HandlingError and request the after-popup reload by itself, or later errors would be
        // blocked.
        _popups.FailToShow = true;
        var handler = Fatal();
        handler.HandleFatalError("a", "d", reloadOnly: false);
        Assert.False(handler.HandlingError);
        Assert.Equal(new[] { FatalErrorHandler.AfterPopupReason }, _reloads.Reasons);
    }

    [Fact]
    public void A_null_exception_only_warns_and_a_null_entry_does_nothing()
    {
        var handler = Fatal();
        // The casts pick the overload. A null exception leaves one warning, a null entry leaves
        // nothing, and neither adds a breadcrumb or a crash report.
        handler.HandleFatalError((Exception?)null);
        handler.HandleFatalError((ErrorEntry?)null, false);
        Assert.Single(_log.AtLevel(LogLevel.Warn), e => e.Message == "An attempt to report null exception");
        Assert.Empty(_diagnostics.Actions);
        Assert.Equal(0, _crash.Reports);
    }

    [Fact]
    public void Silent_errors_are_rate_limited_to_one_a_second_but_every_one_leaves_a_breadcrumb()
    {
        var silent = new SilentErrorHandler(_crash, _time, _diagnostics);
        silent.HandleSilentError("one");
        // The three errors fall at 10, 10.2 and 10.4 s, inside one second, so only "one" is
        // reported while all three leave breadcrumbs.
        _time.RealTimeSinceStartup += 0.2;
        silent.HandleSilentError(new FormatException("two"));
        _time.RealTimeSinceStartup += 0.2;
        silent.HandleSilentError(new ErrorEntry("Three", "d", null));
        Assert.Equal(3, Breadcrumbs("SilentError"));
        Assert.Equal(new[] { "Error\none" }, _crash.Lines);

        // The clock is now at 11.4 s, 1.4 s after the last report, so "four" goes through. The
        // single recorded exception also confirms that "two" was never reported.
        _time.RealTimeSinceStartup += 1;
        silent.HandleSilentError(new FormatException("four"));
        Assert.Single(_crash.Exceptions);
        Assert.Equal("SilentError", _diagnostics.Actions[^1].Title);
        Assert.StartsWith("FormatException\nSystem.FormatException: four", _diagnostics.Actions[^1].Contents);

        // Null input is ignored before the breadcrumb step: the count stays at four.
        silent.HandleSilentError((Exception?)null);
        silent.HandleSilentError((ErrorEntry?)null);
        Assert.Equal(4, Breadcrumbs("SilentError"));
    }

    [Fact]
    public void Network_and_common_errors_show_the_generic_popups()
    {
        var localization = TestLocalization.Create();
        new NetworkErrorHandler(_popups, localization).HandleTimeout("GetProfile");
        var informer = new FailInformer(_popups, localization);
        informer.InformServerError(31000);
        informer.InformServerError(0);
        informer.InformCommonError("join failed");

        Assert.Equal(("system", "Connection problem", "OK", true),
            (_popups.Informs[0].Kind, _popups.Informs[0].Title, _popups.Informs[0].Button, _popups.Informs[0].BackgroundExit));
        // Skips the timeout popup. The remaining three, for the two server codes and the common
        // error, share one queued popup title.
        Assert.All(_popups.Informs.Skip(1), i => Assert.Equal(("queued", "Something went wrong"), (i.Kind, i.Title)));
        // Codes 31000 and 0 must give equal popups, so the server code does not change what the
        // user sees.
        Assert.Equal(_popups.Informs[1], _popups.Informs[2]);
        Assert.Single(_log.AtLevel(LogLevel.Warn), e => e.Message == "join failed");
    }

    /// <summary>
    /// Keeps only the latest values, so the second report in the test overwrites the first.
    /// </summary>
    private sealed class Outlet : IErrorReportOutlet
    {
        public string Clipboard = "";
        public (string Subject, string Message, string Attachment) Shared;

        public void CopyToClipboard(string text) => Clipboard = text;

        public void Share(string subject, string message, string attachmentPath) => Shared = (subject, message, attachmentPath);
    }

    private sealed class Build : IBuildInfoSource
    {
        /// <summary>
        /// Left null, it makes the report's subject say "N/A" for the build.
        /// </summary>
        public string? BuildNumber { get; init; }

        public string PlatformName => "Linux";
    }

    [Fact]
    public void The_report_goes_to_the_clipboard_and_to_sharing_with_the_breadcrumbs_and_the_log_file()
    {
        var outlet = new Outlet();
        var reporting = new ErrorReporting(outlet, new Build(), () => new DateTime(2026, 3, 4, 5, 6, 0), _diagnostics);
        reporting.Report("Title", "Body");

        Assert.StartsWith("Report dated ", outlet.Shared.Subject);
        Assert.EndsWith(" from Linux [Build:N/A] of [Title]\n", outlet.Shared.Subject);
        // The clipboard text stops after the body; only the shared message goes on with
        // breadcrumbs and the log file path.
        Assert.Equal(outlet.Shared.Subject + "\nTitle\nBody", outlet.Clipboard);
        var logFile = FLog.GetLogFilename();
        // No action has been logged yet, so the breadcrumb part is empty and the newline after
        // "Body" is followed directly by Environment.NewLine. Once an action is logged, the
        // "Actions:[...]" text fills that gap.
        Assert.Equal(outlet.Shared.Subject + "\nTitle\nBody\n" + Environment.NewLine + "Log File:" + logFile, outlet.Shared.Message);
        Assert.Equal(logFile, outlet.Shared.Attachment);

        _diagnostics.LogMajor("Show", "MainScreenView");
        new ErrorReporting(outlet, new Build { BuildNumber = "77" }, diagnostics: _diagnostics).Report("T", "B");
        Assert.Contains("[Build:77]", outlet.Shared.Subject);
        Assert.Contains("\nActions:[Show:MainScreenView]" + Environment.NewLine + "Log File:", outlet.Shared.Message);
    }

    [Fact]
    public void The_developer_switch_is_on_exactly_when_the_stored_value_is_one()
    {
        var store = new global::Engine.Core.Services.InMemoryPreferenceStore();
        // Nothing is stored yet and the switch still loads as on, so a missing value counts as
        // one.
        ErrorHandlerSettings.Load(store);
        Assert.True(ErrorHandlerSettings.ShowAllErrors);
        // Two counts as off, not as any nonzero value would in a plain flag. Toggle then switches
        // on, writes 1 to the store and returns the new label.
        store.SetInt(ErrorHandlerSettings.PreferenceKey, 2);
        ErrorHandlerSettings.Load(store);
        Assert.Equal(ErrorHandlerSettings.ProdLabel, ErrorHandlerSettings.Label);
        Assert.Equal(ErrorHandlerSettings.DevLabel, ErrorHandlerSettings.Toggle(store));
        Assert.Equal(1, store.GetInt(ErrorHandlerSettings.PreferenceKey));
    }
}
