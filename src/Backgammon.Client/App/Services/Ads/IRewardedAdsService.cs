/*
 * Publishes rewarded-ad state as observable values and starts rewarded or quest ads.
 */
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.App.Services.Ads;

public interface IRewardedAdsService : IGameService
{
    INotifiableValue<bool> RewardedAdsAvailable { get; }

    INotifiableValue<long?> AdsAvailabilityTimestamp { get; }

    INotifiableValue<ulong> Coins { get; }

    IPromise<AdResultType> ShowRewardedAd(string placementId);

    /// <summary>
    /// Returns TimeSpan.MaxValue when the time is unknown, and never a negative span.
    /// </summary>
    TimeSpan GetTimeToNextAd();

    IPromise<AdResultType> ShowQuestAd(string placementId);
}
