namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>Crash reporting as the error handlers use it: log lines, non-fatal exceptions and custom keys.</summary>
public interface ICrashReportSink : IBreadcrumbSink
{
    void LogException(Exception exception);

    void SetCustomKey(string key, string value);
}
