namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>
/// Builds the error report: the clipboard gets the header, title and body; native sharing those plus
/// the last 20 breadcrumbs and the log file's path, with the log file attached.
/// </summary>
public sealed class ErrorReporting : IErrorReporting
{
    private readonly IErrorReportOutlet _outlet;
    private readonly IBuildInfoSource _build;
    private readonly Func<DateTime> _now;
    private readonly DiagnosticsService _diagnostics;

    public ErrorReporting(IErrorReportOutlet outlet, IBuildInfoSource build, Func<DateTime>? now = null, DiagnosticsService? diagnostics = null)
    {
        _outlet = outlet;
        _build = build;
        _now = now ?? (() => TimeProvider.System.GetLocalNow().DateTime);
        _diagnostics = diagnostics ?? new DiagnosticsService();
    }

    public void Report(string title, string body)
    {
        var now = _now();
        var header = "Report dated " + now.ToString("d", CultureInfo.CurrentCulture) + " " +
                     now.ToString("t", CultureInfo.CurrentCulture) + " from " + _build.PlatformName +
                     " [Build:" + (_build.BuildNumber ?? "N/A") + "] of [" + title + "]\n";
        var text = title + "\n" + body;
        var shortReport = _diagnostics.GetShortReport(20, "\n");
        var logFile = FLog.GetLogFilename();
        _outlet.CopyToClipboard(header + "\n" + text);
        _outlet.Share(header, header + "\n" + text + "\n" + shortReport + Environment.NewLine + "Log File:" + logFile, logFile);
    }
}
