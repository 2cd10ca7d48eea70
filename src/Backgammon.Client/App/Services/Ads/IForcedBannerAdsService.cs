using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.App.Services.Ads;

internal interface IForcedBannerAdsService : IAppService
{
    void TryShow();

    void Hide();
}
