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

public interface IMatchResultAdsService
{
    IPromise<AdResultType> ShowAd(string placementId);

    bool IsReady(string placementId);
}
