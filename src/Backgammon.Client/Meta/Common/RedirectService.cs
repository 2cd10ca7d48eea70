using Backgammon.Client.App.Services.Configs;
using Engine.Core.Host;
using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.Meta.Common;

/// <summary>
/// Opens the game's store page or any link. The store link is the App Store's on iOS (and on the macOS and
/// Windows development machines), Google Play's on Android, and none elsewhere: on Linux there is no store
/// to go to, and nothing happens.
/// </summary>
internal sealed class RedirectService : IRedirectService
{
    private readonly IAppConfigsService _appConfigs;
    private readonly ILinkOpener _links;

    public RedirectService(IAppConfigsService appConfigs, ILinkOpener links)
    {
        this._appConfigs = appConfigs;
        this._links = links;
        StoreLink = PlatformStoreLink;
    }

    /// <summary>Picks the store link of the platform the client runs on (tests pick another platform's).</summary>
    public Func<string?> StoreLink { get; init; }

    public bool HasStore => !string.IsNullOrEmpty(StoreLink());

    public void ToStore()
    {
        var link = StoreLink();
        if (string.IsNullOrEmpty(link))
        {
            return;
        }

        FLog.Warning("Redirecting to " + link);
        _links.Open(link);
    }

    /// <summary>Opens the link at once, as it stands.</summary>
    public void ToUrl(string url) => _links.Open(url);

    /// <summary>The store link of the platform: the App Store's, Google Play's, or none.</summary>
    public string? PlatformStoreLink()
    {
        var config = _appConfigs.AppCommonConfig;
        if (OperatingSystem.IsIOS() || OperatingSystem.IsMacOS() || OperatingSystem.IsWindows())
        {
            return config.AppStoreUrl;
        }

        return OperatingSystem.IsAndroid() ? config.GooglePlayUrl : null;
    }
}
