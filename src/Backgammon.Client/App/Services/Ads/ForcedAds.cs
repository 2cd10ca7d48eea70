/*
 * Runs one unrewarded ad through the given builder: with no blocking popup and no ad type, nothing
 * is reported to the profile, and failures or skips are only logged and returned.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.App.Services.Ads;

internal static class ForcedAds
{
    public static IPromise<AdResultType> Show(IAdsBuilder builder, IAdsService ads, string placementId) =>
        builder.Reset()
            .SetProvider(ads.GetDefaultProvider())
            .SetPlacementId(placementId)
            .ShowBlockingView(false)
            .SetFailCallback(() => FLog.Warning("Forced Ad failed"))
            .SetSkipCallback(() => FLog.Warning("Forced Ad skipped"))
            .SetFinishCallback(() => { })
            .ShowAds();
}
