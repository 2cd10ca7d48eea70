using Platform.Shared.Common.Collections;

namespace Backgammon.Client.App.Services.Attribution;

/// <summary>
/// The desktop's attribution SDK: no attribution service stands behind it, so it records what it was
/// asked and calls nothing back by itself. Tests and the debug console play the SDK's callbacks through
/// <see cref="Callbacks"/>.
/// </summary>
internal sealed class DesktopAttributionSdk : IAttributionSdk
{
    private readonly BoundedLog<string> _calls = new(1000);

    public IReadOnlyList<string> Calls => _calls;

    public AppsFlyerTrackerCallbacks? Callbacks { get; private set; }

    public List<(string Name, IReadOnlyDictionary<string, string> Values)> Events { get; } = new();

    public void SetDeveloperKey(string devKey) => _calls.Add("SetDeveloperKey");

    public void SetDebugLogging(bool on) => _calls.Add("SetDebugLogging");

    public void SetSandbox(bool on) => _calls.Add("SetSandbox");

    public void SetAppId(string appId) => _calls.Add("SetAppId " + appId);

    public void Initialize(string devKey, string callbackObjectName, AppsFlyerTrackerCallbacks callbacks)
    {
        _calls.Add("Initialize " + callbackObjectName);
        Callbacks = callbacks;
    }

    public void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        _calls.Add("TrackRichEvent " + eventName);
        Events.Add((eventName, values));
    }

    public void GenerateUserInviteLink(IReadOnlyDictionary<string, string> parameters, string callbackObject, string onSuccessMethod, string onFailureMethod) =>
        _calls.Add("GenerateUserInviteLink " + callbackObject + "." + onSuccessMethod);
}

