using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>The offer of extra coins for a rewarded video after a won match.</summary>
internal interface IAdditionalRewardService
{
    /// <summary>
    /// Offers <paramref name="interest"/> percent of <paramref name="reward"/> on top. True: the coins were granted and
    /// the confirmation closed; false: no offer, declined, or no ad when accepted; no value: the offer was dismissed,
    /// or the ad was not watched to the end (or it or the server's grant failed).
    /// </summary>
    IPromise<bool?> TryOfferAdditionalReward(int interest, ulong reward);
}
