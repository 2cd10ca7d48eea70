using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.App.Services.Ads;

public interface IForcedBannerAdsService : IAppService
{
    void TryShow();

    void Hide();
}
