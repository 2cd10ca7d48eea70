using Platform.Shared.Common.Collections;

namespace Backgammon.Client.App.Services.Ads;

/// <summary>
/// The desktop's advertising network: a desktop has none, so it is never supported and never ready, and a
/// show that is asked all the same answers <see cref="AdResultType.Failed"/> at once, with nothing on the
/// screen. It records what it was asked.
/// </summary>
internal sealed class DesktopAdNetworkSdk : IAdNetworkSdk
{
    private readonly BoundedLog<string> _calls = new(1000);

    public IReadOnlyList<string> Calls => _calls;

    public bool IsInitialized { get; private set; }

    public bool IsSupported => false;

    public bool BannerShown => false;

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        _calls.Add("Initialize");
    }

    public bool IsReady(string placementId) => false;

    public void Show(string placementId, Action<AdResultType> onResult)
    {
        _calls.Add("Show " + placementId);
        onResult(AdResultType.Failed);
    }

    public void ShowBanner(string placementId, Action onShown, Action onClicked) => _calls.Add("ShowBanner " + placementId);

    public void HideBanner() => _calls.Add("HideBanner");
}
