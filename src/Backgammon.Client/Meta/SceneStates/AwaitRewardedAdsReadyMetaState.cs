/*
 * Holds the rewarded ad offer until ads are available and their coin reward is above zero.
 */
using Backgammon.Client.App.Services.Ads;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class AwaitRewardedAdsReadyMetaState(IRewardedAdsService? ads = null) : AwaitCheckReadyState
{
    protected override Type Next(object? argument) => typeof(CheckRewardedAdsMetaState);

    protected override bool Ready() => RewardedAdsReady(ads);
}
