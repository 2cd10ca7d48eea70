using Backgammon.Client.App.Services.Ads;

namespace Backgammon.Client.Meta.Quests;

/// <summary>Shows the quests' rewarded video; what it pays arrives from the server.</summary>
internal sealed class WatchAdQuestHandler(IRewardedAdsService ads) : QuestHandlerBase
{
    public const string PlacementId = "rewardedVideo";

    public override void Handle() => _ = ads.ShowQuestAd(PlacementId);
}
