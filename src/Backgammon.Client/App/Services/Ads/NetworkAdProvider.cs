/*
 * Adapts the callback-based network SDK to promises, adding retries, analytics and a banner that
 * waits until it can be shown. Show creates one promise and hands it to Attempt, which schedules
 * itself again after a failure and resolves that same promise with the final result. ShowBanner
 * starts TickBanner as a routine, and HideBanner stops it; both work through _bannerRoutine. The
 * constructor initializes the SDK, which IsSupported depends on.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Routines;
using Engine.Core.Routines;

namespace Backgammon.Client.App.Services.Ads;

/// <summary>
/// The advertising network: up to 3 attempts per show, 1 s apart after each failure; one start and one
/// final outcome reported to analytics. The banner waits for readiness in a routine of its own.
/// </summary>
internal sealed class NetworkAdProvider : IAdProvider
{
    public const string BannerPlacementId = "Banner";
    public const int Attempts = 3;
    public const float RetryDelaySeconds = 1f;
    public const float BannerPollSeconds = 0.5f;
    private readonly IAdNetworkSdk _sdk;
    private readonly IRoutinesService _routines;
    private readonly IAdNetworkAnalyticsAdapter _analytics;
    private readonly DiagnosticsService _diagnostics;
    /// <summary>
    /// Set from ShowBanner until HideBanner, even after the routine has run to its end, so it also
    /// marks that a banner was requested.
    /// </summary>
    private IEnumerator? _bannerRoutine;

    public NetworkAdProvider(IAdNetworkSdk sdk, IRoutinesService routines, IAdNetworkAnalyticsAdapter analytics, AdsSettings settings, DiagnosticsService? diagnostics = null)
    {
        _diagnostics = diagnostics ?? new DiagnosticsService();
        _sdk = sdk;
        _routines = routines;
        _analytics = analytics;
        _sdk.Initialize(settings.GameId, testMode: false);
    }

    public bool IsSupported => _sdk.IsInitialized && _sdk.IsSupported;

    public bool IsReady(string placementId) => _sdk.IsReady(placementId);

    public IPromise<AdResult> Show(string placementId)
    {
        _diagnostics.LogMajor("ShowAd_" + placementId, "");
        _analytics.AdsStarted(placementId);
        var promise = new Promise<AdResult>();
        Attempt(placementId, Attempts, promise);
        return promise;
    }

    private void Attempt(string placementId, int attemptsLeft, Promise<AdResult> promise)
    {
        // Local to the attempt, so each retry starts with a fresh guard while sharing the promise.
        var answered = false;
        _sdk.Show(placementId, result =>
        {
            // One answer per attempt; a second call of the same callback is ignored.
            if (answered)
            {
                return;
            }

            answered = true;
            var left = attemptsLeft - 1;
            // Only failures are retried; a skip is final. Starting from 3, failed attempts leave
            // 2, then 1, then 0, so the third failure falls through to the report after two waits
            // of one second.
            if (result == AdResultType.Failed && left > 0)
            {
                _routines.WaitFor(RetryDelaySeconds).Done(() => Attempt(placementId, left, promise));
                return;
            }

            switch (result)
            {
                case AdResultType.Finished:
                    _analytics.AdsSucceeded(placementId);
                    break;
                case AdResultType.Failed:
                    _analytics.AdsFailed(placementId);
                    break;
                default:
                    _analytics.AdsSkipped(placementId);
                    break;
            }

            promise.Resolve(new AdResult(result));
        });
    }

    public void ShowBanner()
    {
        // Repeated calls are ignored until HideBanner clears the field, which prevents two polling
        // routines from running at once.
        if (_bannerRoutine != null)
        {
            return;
        }

        _bannerRoutine = _routines.StartWithNewSceneObject(TickBanner());
    }

    private IEnumerator TickBanner()
    {
        // Polls every half second with no limit on the wait; HideBanner is what ends it early.
        while (!_sdk.IsReady(BannerPlacementId))
        {
            yield return new WaitForSeconds(BannerPollSeconds);
        }

        _sdk.ShowBanner(
            BannerPlacementId,
            () => _analytics.AdsBannerShown(BannerPlacementId),
            () => _analytics.AdsBannerClicked(BannerPlacementId));
    }

    public void HideBanner()
    {
        // Stopping the routine first keeps a pending poll from showing the banner after it was
        // hidden. Clearing the field lets ShowBanner work again.
        if (_bannerRoutine != null)
        {
            _routines.StopRoutine(_bannerRoutine);
            _bannerRoutine = null;
        }

        _sdk.HideBanner();
    }
}
