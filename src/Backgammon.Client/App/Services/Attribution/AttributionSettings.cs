
namespace Backgammon.Client.App.Services.Attribution;

/// <summary>
/// The attribution service's settings: the developer key and the app id are deployment settings, empty
/// on the desktop; store links are opened only for these store hosts.
/// </summary>
internal sealed class AttributionSettings
{
    public const string CallbacksListener = "AppsFlyerTrackerCallbacks";

    public string AndroidPackageName { get; init; } = "";

    public string AppleAppID { get; init; } = "";

    public string DevKey { get; init; } = "";

    public bool Logging { get; init; }

    public bool Sandbox { get; init; }

    public IReadOnlyList<string> StoreHosts { get; init; } = new[] { "play.google.com", "apps.apple.com", "itunes.apple.com" };
}

