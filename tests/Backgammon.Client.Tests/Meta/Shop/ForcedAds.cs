/*
 * Answers for forced ads without showing any: each placement is ready, and ShowAd hands back an
 * already resolved promise, so callers never wait. Only CanBeUsed varies, false until set.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;

namespace Backgammon.Client.Tests.Meta.Shop;

public sealed class ForcedAds : IForcedAdsService
{
    public bool CanBeUsed { get; set; }

    public IPromise<AdResultType> ShowAd(string placementId) => Promise<AdResultType>.Resolved(default);

    public bool IsReady(string placementId) => true;
}
