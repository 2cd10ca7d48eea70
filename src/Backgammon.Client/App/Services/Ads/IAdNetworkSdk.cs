
namespace Backgammon.Client.App.Services.Ads;

/// <summary>
/// The advertising network's SDK as <see cref="NetworkAdProvider"/> calls it. Each show attempt calls its
/// callback once with the outcome.
/// </summary>
internal interface IAdNetworkSdk
{
    void Initialize(string gameId, bool testMode);

    bool IsInitialized { get; }

    bool IsSupported { get; }

    bool IsReady(string placementId);

    void Show(string placementId, Action<AdResultType> onResult);

    void ShowBanner(string placementId, Action onShown, Action onClicked);

    void HideBanner();
}
