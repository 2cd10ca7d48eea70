using Backgammon.Client.App.Services.DeepLinks;

namespace Backgammon.Client.App.Services.Attribution;

/// <summary>The attribution SDK's calls. The SDK calls back the callback object it was initialised with.</summary>
internal interface IAttributionSdk : IInviteLinkGenerator
{
    void SetDeveloperKey(string devKey);

    void SetDebugLogging(bool on);

    void SetSandbox(bool on);

    void SetAppId(string appId);

    void Initialize(string devKey, string callbackObjectName, AppsFlyerTrackerCallbacks callbacks);

    void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string> values);
}

