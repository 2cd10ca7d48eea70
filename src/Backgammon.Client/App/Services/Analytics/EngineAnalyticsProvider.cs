
namespace Backgammon.Client.App.Services.Analytics;

/// <summary>The engine's analytics on the desktop: custom events recorded.</summary>
internal sealed class EngineAnalyticsProvider : AnalyticsProviderBase
{
    public const string ProviderName = "Engine";
    private readonly AnalyticsRecorder _recorder;
    private readonly bool _deviceKnown;

    /// <param name="recorder">Where the provider's calls are kept.</param>
    /// <param name="device">The device identifier, when the client has one: the provider then knows its user.</param>
    public EngineAnalyticsProvider(AnalyticsRecorder recorder, IDeviceIdentifier? device = null)
    {
        _recorder = recorder;
        _deviceKnown = device != null;
        SetDeviceUser();
    }

    private void SetDeviceUser()
    {
        if (_deviceKnown)
        {
            _recorder.Record(ProviderName, "SetUserId", "device");
        }
    }

    public override void SetUserId(string userId)
    {
    }

    public override void SetKey(string key, string value)
    {
    }

    public override void Login(string method) => LogEvent("login", "method", method);

    public override void Reset() => SetDeviceUser();

    protected override void Send(string name, KeyValuePair<string, object>[] parameters) => _recorder.Record(ProviderName, "Event", name, parameters);
}
