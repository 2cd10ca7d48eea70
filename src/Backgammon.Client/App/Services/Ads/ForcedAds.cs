using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Profile.Snapshot;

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
