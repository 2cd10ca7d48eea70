/*
 * Shows the post-match ad and tells whether it is ready.
 */
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.App.Services.Ads;

public interface IMatchResultAdsService
{
    IPromise<AdResultType> ShowAd(string placementId);

    bool IsReady(string placementId);
}
