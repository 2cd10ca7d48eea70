
namespace Backgammon.Client.App.Services.CrashReporting;

/// <summary>Crash reporting: user id, custom keys, breadcrumb lines and non-fatal exceptions.</summary>
internal interface ICrashlyticsService
{
    void SetUserId(string id);

    void SetCustomKey(string key, string value);

    void Log(string message);

    void LogException(Exception exception);
}
