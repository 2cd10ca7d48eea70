/*
 * Turns the steps of an ad's life into analytics events. Each method sends one event whose name is
 * fixed by the method and whose single parameter is the placement. Nothing is kept between calls,
 * so the caller decides the order and must avoid reporting an outcome twice.
 */
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.App.Services.Ads;

internal sealed class AdNetworkAnalyticsAdapter : IAdNetworkAnalyticsAdapter
{
    /// <summary>
    /// Shared by all six events, so they can be grouped by the same parameter.
    /// </summary>
    private const string PlacementParameter = "placement_id";
    private readonly IAnalyticsService _analytics;

    public AdNetworkAnalyticsAdapter(IAnalyticsService analytics)
    {
        _analytics = analytics;
    }

    public void AdsStarted(string placementId) => _analytics.LogEvent("netads_started", PlacementParameter, placementId);

    public void AdsSucceeded(string placementId) => _analytics.LogEvent("netads_succeeded", PlacementParameter, placementId);

    public void AdsFailed(string placementId) => _analytics.LogEvent("netads_failed", PlacementParameter, placementId);

    public void AdsSkipped(string placementId) => _analytics.LogEvent("netads_skipped", PlacementParameter, placementId);

    public void AdsBannerShown(string placementId) => _analytics.LogEvent("netads_banner_shown", PlacementParameter, placementId);

    public void AdsBannerClicked(string placementId) => _analytics.LogEvent("netads_banner_clicked", PlacementParameter, placementId);
}
