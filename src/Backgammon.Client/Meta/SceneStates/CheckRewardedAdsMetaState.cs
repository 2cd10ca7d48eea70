/*
 * Offers a rewarded ad at start-up, testing availability again because it may have changed since
 * the wait ended.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class CheckRewardedAdsMetaState(
    IScenesService scenes, IStartupPopups popups, IRewardedAdsService? ads = null) : BaseCheckMetaState(scenes, popups)
{
    protected override bool Perform()
    {
        // While the application quits no popup opens and the sequence stays open.
        if (ApplicationListenerCore.Quitting)
        {
            return false;
        }

        if (AwaitCheckReadyState.RewardedAdsReady(ads))
        {
            Popups.Show("RewardedAdOfferPopupView");
        }

        return true;
    }
}
