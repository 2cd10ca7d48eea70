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

/// <summary>The full video after a match.</summary>
public sealed class MatchResultAdsService : IMatchResultAdsService
{
    private readonly IAdsService _ads;
    private readonly IAdsBuilder _builder;

    public MatchResultAdsService(IAdsService ads, IAdsBuilder builder)
    {
        _ads = ads;
        _builder = builder;
    }

    public IPromise<AdResultType> ShowAd(string placementId) => ForcedAds.Show(_builder, _ads, placementId);

    public bool IsReady(string placementId) => _ads.GetDefaultProvider()?.IsReady(placementId) ?? false;
}
