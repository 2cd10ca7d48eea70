
namespace Backgammon.Client.App.Services.Analytics;

/// <summary>Amplitude on the desktop: what the SDK would receive goes to the log and the recorder.</summary>
internal sealed class AmplitudeAnalyticsService : AnalyticsProviderBase
{
    public const string ProviderName = "Amplitude";
    private readonly AnalyticsRecorder _recorder;

    public AmplitudeAnalyticsService(string userId, AnalyticsRecorder recorder, AnalyticsSettings settings)
    {
        _recorder = recorder;
        // The API key is a deployment setting; without one the provider only records. The device
        // identifier is a credential, so only the fact that it was set is recorded.
        _recorder.Record(ProviderName, "Init", settings.AmplitudeApiKey.Length == 0 ? "no key" : "key set");
        _recorder.Record(ProviderName, "SetUserProperty", "used_device_id", new[] { new KeyValuePair<string, object>("value", "device identifier") });
        SetUserId(userId);
    }

    public string? UserId { get; private set; }

    public override void SetUserId(string userId)
    {
        if (string.IsNullOrEmpty(userId))
        {
            return;
        }

        UserId = userId;
        _recorder.Record(ProviderName, "SetUserId", userId);
    }

    public override void SetKey(string key, string value) => SetUserProperty(_recorder, key, value);

    /// <summary>A user property set on Amplitude alone, past the other providers.</summary>
    public static void SetUserProperty(AnalyticsRecorder recorder, string key, string value) =>
        recorder.Record(ProviderName, "SetUserProperty", key, new[] { new KeyValuePair<string, object>("value", value) });

    public override void Login(string method) =>
        SetKey("login_short_date", TimeProvider.System.GetUtcNow().UtcDateTime.ToString("d", CultureInfo.CurrentCulture));

    public override void Reset()
    {
    }

    protected override void Send(string name, KeyValuePair<string, object>[] parameters) => _recorder.Record(ProviderName, "Event", name, parameters);
}
