/*
 * Offers interstitials; callers check CanBeUsed and IsReady before calling ShowAd.
 */
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.App.Services.Ads;

internal interface IForcedAdsService
{
    bool CanBeUsed { get; }

    IPromise<AdResultType> ShowAd(string placementId);

    bool IsReady(string placementId);
}
