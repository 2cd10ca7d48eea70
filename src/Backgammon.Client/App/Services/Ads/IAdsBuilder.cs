/*
 * Collects the settings of one ad request through chained calls and runs it with ShowAds.
 */
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Ads;

internal interface IAdsBuilder
{
    /// <summary>
    /// Comes first in a chain, because settings left by the previous request otherwise carry over.
    /// </summary>
    IAdsBuilder Reset();

    IAdsBuilder SetProvider(IAdProvider? adsProvider);

    IAdsBuilder SetPlacementId(string placementId);

    IAdsBuilder ShowBlockingView(bool show);

    IAdsBuilder SetFailCallback(Action? onFail);

    IAdsBuilder SetSkipCallback(Action? onSkip);

    IAdsBuilder SetFinishCallback(Action? onFinish);

    IAdsBuilder SetAdType(AdType? adType);

    IPromise<AdResultType> ShowAds();
}
