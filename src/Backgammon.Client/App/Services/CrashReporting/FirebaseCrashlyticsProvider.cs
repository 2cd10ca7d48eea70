
/*
 * Turns crash-reporting calls into records in AnalyticsRecorder, filed under one provider name
 * with the called method's name and its main value. No state is kept here besides the recorder.
 */
namespace Backgammon.Client.App.Services.CrashReporting;

/// <summary>Firebase Crashlytics on the desktop: what it would receive goes to the log and the recorder.</summary>
internal sealed class FirebaseCrashlyticsProvider : ICrashlyticsService
{
    public const string ProviderName = "Crashlytics";
    private readonly AnalyticsRecorder _recorder;

    public FirebaseCrashlyticsProvider(AnalyticsRecorder recorder)
    {
        _recorder = recorder;
    }

    public void SetUserId(string id) => _recorder.Record(ProviderName, "SetUserId", id);

    public void SetCustomKey(string key, string value) =>
        _recorder.Record(ProviderName, "SetCustomKey", key, new[] { new KeyValuePair<string, object>("value", value) });

    public void Log(string message) => _recorder.Record(ProviderName, "Log", message);

    /// <summary>
    /// Only the short type name and message are recorded, as in "FormatException: bad id"; the
    /// stack trace and inner exceptions are left out.
    /// </summary>
    public void LogException(Exception exception) => _recorder.Record(ProviderName, "LogException", exception.GetType().Name + ": " + exception.Message);
}
