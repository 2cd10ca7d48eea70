using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Ads;

/// <summary>The banner at the bottom of the screen, only for players who have never bought anything.</summary>
internal sealed class ForcedBannerAdsService : IForcedBannerAdsService
{
    private readonly IAdsProfileSource _profile;
    private readonly IAdsService _ads;

    public ForcedBannerAdsService(IAdsProfileSource profile, IAdsService ads)
    {
        _profile = profile;
        _ads = ads;
    }

    public void TryShow()
    {
        if (_profile.MaximumPurchasedTier == PricingTier.None && _ads.GetDefaultProvider() is { IsSupported: true } provider)
        {
            provider.ShowBanner();
        }
    }

    public void Hide() => _ads.GetDefaultProvider()?.HideBanner();

    public void AppEnter()
    {
    }

    public void AppExit() => Hide();
}
