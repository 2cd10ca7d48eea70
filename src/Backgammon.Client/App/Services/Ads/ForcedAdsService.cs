/*
 * Gates interstitials on the player's purchases and on device support, then hands the request to
 * ForcedAds.Show, which configures the builder and returns its promise.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Ads;

/// <summary>Interstitial videos, only for players who have never bought anything.</summary>
internal sealed class ForcedAdsService : IForcedAdsService
{
    public const string ForbiddenError = "An attempt to show forced AD while it is being forbidden";
    private readonly IAdsProfileSource _profile;
    private readonly IAdsService _ads;
    private readonly IAdsBuilder _builder;

    public ForcedAdsService(IAdsProfileSource profile, IAdsService ads, IAdsBuilder builder)
    {
        _profile = profile;
        _ads = ads;
        _builder = builder;
    }

    /// <summary>The player never bought anything, and the device's ad back-end can show ads at all.</summary>
    public bool CanBeUsed => _profile.MaximumPurchasedTier == PricingTier.None && _ads.GetDefaultProvider()?.IsSupported == true;

    public IPromise<AdResultType> ShowAd(string placementId)
    {
        // Checked again at the call, as a purchase may have happened since the caller last looked.
        // Refusal resolves as Failed rather than throwing.
        if (!CanBeUsed)
        {
            FLog.Error(ForbiddenError);
            return Promise<AdResultType>.Resolved(AdResultType.Failed);
        }

        return ForcedAds.Show(_builder, _ads, placementId);
    }

    /// <summary>
    /// Asks the provider alone and ignores the purchase tier, so true here does not mean ShowAd
    /// will run.
    /// </summary>
    public bool IsReady(string placementId) => _ads.GetDefaultProvider()?.IsReady(placementId) ?? false;
}
