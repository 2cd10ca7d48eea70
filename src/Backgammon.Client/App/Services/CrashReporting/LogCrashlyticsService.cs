
namespace Backgammon.Client.App.Services.CrashReporting;

/// <summary>Development builds: owns the "Crashlytics" logger and ignores every call.</summary>
internal sealed class LogCrashlyticsService : ICrashlyticsService
{
    public const string LoggerName = "Crashlytics";

    public void SetUserId(string id)
    {
    }

    public void SetCustomKey(string key, string value)
    {
    }

    public void Log(string message)
    {
    }

    public void LogException(Exception exception)
    {
    }
}
