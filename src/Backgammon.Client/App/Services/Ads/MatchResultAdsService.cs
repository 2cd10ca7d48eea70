/*
 * Passes the post-match video to ForcedAds.Show with the injected builder and provider source.
 */
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.App.Services.Ads;

/// <summary>The full video after a match.</summary>
internal sealed class MatchResultAdsService : IMatchResultAdsService
{
    private readonly IAdsService _ads;
    private readonly IAdsBuilder _builder;

    public MatchResultAdsService(IAdsService ads, IAdsBuilder builder)
    {
        _ads = ads;
        _builder = builder;
    }

    /// <summary>
    /// Applies no purchase check, and a missing provider comes back as Failed from the builder.
    /// </summary>
    public IPromise<AdResultType> ShowAd(string placementId) => ForcedAds.Show(_builder, _ads, placementId);

    public bool IsReady(string placementId) => _ads.GetDefaultProvider()?.IsReady(placementId) ?? false;
}
