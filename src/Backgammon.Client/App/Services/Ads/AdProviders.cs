/*
 * Runs ads from a named provider down to the network SDK and reports their outcome. AdsService
 * hands out a provider; NetworkAdProvider starts the SDK in its constructor, then turns each show
 * into a promise, retrying failures through the routines service and sending events through the
 * analytics adapter. Banners take a separate path: a polling routine waits until the placement is
 * ready and then asks the SDK to show it. DesktopAdNetworkSdk stands at the SDK end where no
 * network exists, so the same retry and reporting path runs there and ends in a failure.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Routines;
using Platform.Shared.Common.Collections;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.App.Services.Ads;

public enum AdResultType
{
    /// <summary>
    /// Being zero, this is also what default(AdResultType) gives, so an unset value reads as a
    /// finished ad.
    /// </summary>
    Finished = 0,
    Failed = 1,
    Skipped = 2,
}

/// <summary>
/// Immutable outcome of one show, passed through the promise that Show returns.
/// </summary>
public sealed class AdResult
{
    public AdResult(AdResultType type)
    {
        Type = type;
    }

    public AdResultType Type { get; }
}

/// <summary>One advertising back-end.</summary>
public interface IAdProvider
{
    bool IsSupported { get; }

    bool IsReady(string placementId);

    /// <summary>Resolves with the outcome; never rejected.</summary>
    IPromise<AdResult> Show(string placementId);

    void ShowBanner();

    void HideBanner();
}

/// <summary>
/// The advertising network's SDK as <see cref="NetworkAdProvider"/> calls it. Each show attempt calls its
/// callback once with the outcome.
/// </summary>
public interface IAdNetworkSdk
{
    void Initialize(string gameId, bool testMode);

    bool IsInitialized { get; }

    bool IsSupported { get; }

    bool IsReady(string placementId);

    /// <summary>
    /// The callback may run before Show itself returns, as the desktop implementation does, so
    /// callers must have their state ready beforehand.
    /// </summary>
    void Show(string placementId, Action<AdResultType> onResult);

    void ShowBanner(string placementId, Action onShown, Action onClicked);

    void HideBanner();
}

/// <summary>The ad events of the analytics vocabulary.</summary>
public interface IAdNetworkAnalyticsAdapter
{
    void AdsStarted(string placementId);

    void AdsSucceeded(string placementId);

    void AdsFailed(string placementId);

    void AdsSkipped(string placementId);

    void AdsBannerShown(string placementId);

    void AdsBannerClicked(string placementId);
}

/// <summary>
/// Stateless mapping from ad steps to named events, each carrying only the placement. It does not
/// filter repeats; NetworkAdProvider keeps to one start and one outcome per show.
/// </summary>
public sealed class AdNetworkAnalyticsAdapter : IAdNetworkAnalyticsAdapter
{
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

/// <summary>The advertising network's game identifier: a deployment setting, empty on the desktop.</summary>
public sealed class AdsSettings
{
    public string GameId { get; init; } = "";
}

/// <summary>
/// The advertising network: up to 3 attempts per show, 1 s apart after each failure; one start and one
/// final outcome reported to analytics. The banner waits for readiness in a routine of its own.
/// </summary>
public sealed class NetworkAdProvider : IAdProvider
{
    public const string BannerPlacementId = "Banner";
    /// <summary>
    /// Counts the first try too, so a show that keeps failing makes 3 SDK calls with 2 waits
    /// between them.
    /// </summary>
    public const int Attempts = 3;
    public const float RetryDelaySeconds = 1f;
    public const float BannerPollSeconds = 0.5f;
    private readonly IAdNetworkSdk _sdk;
    private readonly IRoutinesService _routines;
    private readonly IAdNetworkAnalyticsAdapter _analytics;
    private readonly DiagnosticsService _diagnostics;
    /// <summary>
    /// Non-null from ShowBanner until HideBanner, including after the routine has finished, so it
    /// marks a requested banner and not just a running wait.
    /// </summary>
    private System.Collections.IEnumerator? _bannerRoutine;

    public NetworkAdProvider(IAdNetworkSdk sdk, IRoutinesService routines, IAdNetworkAnalyticsAdapter analytics, AdsSettings settings, DiagnosticsService? diagnostics = null)
    {
        _diagnostics = diagnostics ?? new DiagnosticsService();
        _sdk = sdk;
        _routines = routines;
        _analytics = analytics;
        // Initialization happens during construction, so the SDK has been asked to start before
        // any other member can be used.
        _sdk.Initialize(settings.GameId, testMode: false);
    }

    /// <summary>
    /// Both conditions are read on each call, so the answer can change once the SDK finishes
    /// initializing.
    /// </summary>
    public bool IsSupported => _sdk.IsInitialized && _sdk.IsSupported;

    public bool IsReady(string placementId) => _sdk.IsReady(placementId);

    public IPromise<AdResult> Show(string placementId)
    {
        _diagnostics.LogMajor("ShowAd_" + placementId, "");
        // Logged here and not in Attempt, so retries do not add further start events.
        _analytics.AdsStarted(placementId);
        var promise = new Promise<AdResult>();
        Attempt(placementId, Attempts, promise);
        return promise;
    }

    /// <summary>
    /// Makes one SDK call and either schedules the next or settles the promise. With attemptsLeft
    /// at 3, failures leave 2, then 1, then 0; only the last one reports the failure and resolves.
    /// </summary>
    private void Attempt(string placementId, int attemptsLeft, Promise<AdResult> promise)
    {
        // Local to this call, so each retry gets its own flag, and a late repeat from an earlier
        // attempt cannot settle a newer one.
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
            // Only failures are retried; a finished or skipped ad ends the show at once, however
            // many attempts remain.
            if (result == AdResultType.Failed && left > 0)
            {
                // The same promise is handed on, so the caller sees a single result after all the
                // retries.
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
                // Takes Skipped, and also any value outside the enum.
                default:
                    _analytics.AdsSkipped(placementId);
                    break;
            }

            promise.Resolve(new AdResult(result));
        });
    }

    public void ShowBanner()
    {
        // A repeated request is ignored until HideBanner clears the field, which keeps two polling
        // routines from running side by side.
        if (_bannerRoutine != null)
        {
            return;
        }

        _bannerRoutine = _routines.StartWithNewSceneObject(TickBanner());
    }

    private System.Collections.IEnumerator TickBanner()
    {
        // Checks readiness before the first wait, so a ready banner shows without delay. There is
        // no limit on the polling: a placement that never becomes ready is polled every 0.5 s
        // until HideBanner stops the routine.
        while (!_sdk.IsReady(BannerPlacementId))
        {
            yield return new Engine.Core.Routines.WaitForSeconds(BannerPollSeconds);
        }

        _sdk.ShowBanner(
            BannerPlacementId,
            () => _analytics.AdsBannerShown(BannerPlacementId),
            () => _analytics.AdsBannerClicked(BannerPlacementId));
    }

    public void HideBanner()
    {
        if (_bannerRoutine != null)
        {
            // Stopping the routine first keeps a pending wait from showing the banner after it was
            // hidden.
            _routines.StopRoutine(_bannerRoutine);
            _bannerRoutine = null;
        }

        // Called even when no banner was requested, so the SDK must accept a hide without a show.
        _sdk.HideBanner();
    }
}

/// <summary>
/// The desktop's advertising network: a desktop has none, so it is never supported and never ready, and a
/// show that is asked all the same answers <see cref="AdResultType.Failed"/> at once, with nothing on the
/// screen. It records what it was asked.
/// </summary>
public sealed class DesktopAdNetworkSdk : IAdNetworkSdk
{
    private readonly BoundedLog<string> _calls = new(1000);

    public IReadOnlyList<string> Calls => _calls;

    public bool IsInitialized { get; private set; }

    public bool IsSupported => false;

    public bool BannerShown => false;

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        _calls.Add("Initialize");
    }

    public bool IsReady(string placementId) => false;

    public void Show(string placementId, Action<AdResultType> onResult)
    {
        _calls.Add("Show " + placementId);
        // Answers synchronously. Through NetworkAdProvider this leads to three recorded Show calls
        // and a failed result after two 1 s waits.
        onResult(AdResultType.Failed);
    }

    /// <summary>
    /// Neither callback is invoked, so no banner event is reported from here.
    /// </summary>
    public void ShowBanner(string placementId, Action onShown, Action onClicked) => _calls.Add("ShowBanner " + placementId);

    public void HideBanner() => _calls.Add("HideBanner");
}

public interface IAdsService
{
    IAdProvider? GetDefaultProvider();

    IAdProvider GetProvider(string id);

    void ForceProvider(string name, IAdProvider provider);
}

/// <summary>The named providers; the first registered one is the default.</summary>
public sealed class AdsService : IAdsService
{
    public const string NetworkProviderName = "UnityAds";
    private readonly List<KeyValuePair<string, IAdProvider>> _providers = new();

    public AdsService(NetworkAdProvider networkProvider)
    {
        _providers.Add(new(NetworkProviderName, networkProvider));
    }

    /// <summary>
    /// The list keeps registration order, so index 0 is the default; null is returned only for an
    /// empty list.
    /// </summary>
    public IAdProvider? GetDefaultProvider() => _providers.Count == 0 ? null : _providers[0].Value;

    public IAdProvider GetProvider(string id)
    {
        // Exact, case-sensitive match on the name; an unknown name throws rather than falling back
        // to the default.
        foreach (var pair in _providers)
        {
            if (pair.Key == id)
            {
                return pair.Value;
            }
        }

        throw new KeyNotFoundException("No ad provider named " + id);
    }

    public void ForceProvider(string name, IAdProvider provider)
    {
        // Replaces all providers, so the forced one becomes the default and earlier names stop
        // resolving unless it reuses one.
        _providers.Clear();
        _providers.Add(new(name, provider));
    }
}
