/*
 * Decides when ads may be offered and carries each video request from provider to result.
 * Rewarded, quest, interstitial and match-result requests configure an IAdsBuilder in one chain
 * that starts with Reset and ends with ShowAds, which asks the provider, runs the callback for the
 * outcome and then resolves the promise. Rewarded availability, refill time and coins mirror
 * IAdsProfileSource once OnInitialize has run. The banner bypasses the builder and goes straight
 * to the default provider. A missing provider or a failed ad comes back as AdResultType.Failed,
 * not as a rejection.
 */
using Backgammon.Client.App.Services.Purchases;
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
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Ads;

/// <summary>What advertising reads of the player's profile.</summary>
public interface IAdsProfileSource
{
    /// <summary>The monetization part's highest purchased pricing tier; <see cref="PricingTier.None"/> before any purchase.</summary>
    PricingTier MaximumPurchasedTier { get; }

    /// <summary>The complimentary part: ads left in the server's pool.</summary>
    INotifiableValue<int> AdsAvailableInPool { get; }

    /// <summary>The complimentary part: when the pool refills, in server seconds; none when unknown.</summary>
    INotifiableValue<long?> AdsPoolAvailabilityTimestamp { get; }

    /// <summary>The complimentary part: the coins one rewarded video pays.</summary>
    INotifiableValue<ulong> AdCoinsAmount { get; }
}

/// <summary>The meta events tracker's part in advertising.</summary>
public interface IAdRewardPopupTracker
{
    void TrackAdRewardPopupClosed();
}

/// <summary>
/// Settings stay in the builder until they are overwritten or Reset runs, so a chain that skips
/// Reset inherits the callbacks and ad type of the request before it.
/// </summary>
public interface IAdsBuilder
{
    IAdsBuilder Reset();

    IAdsBuilder SetProvider(IAdProvider? adsProvider);

    IAdsBuilder SetPlacementId(string placementId);

    IAdsBuilder ShowBlockingView(bool show);

    IAdsBuilder SetFailCallback(Action? onFail);

    IAdsBuilder SetSkipCallback(Action? onSkip);

    IAdsBuilder SetFinishCallback(Action? onFinish);

    IAdsBuilder SetAdType(AdType? adType);

    /// <summary>
    /// Resolves with Finished, Skipped or Failed after the callback for that outcome has run. The
    /// settings are left in place afterwards.
    /// </summary>
    IPromise<AdResultType> ShowAds();
}

/// <summary>
/// Shows one ad with an optional blocking popup, the result callbacks and the watched-ad report. The
/// builder is shared, so each <see cref="ShowAds"/> takes a copy of the settings at the call: an answer
/// that arrives after another request reconfigured the builder still runs its own request's callbacks.
/// </summary>
public sealed class AdsBuilder : IAdsBuilder
{
    private readonly IProfileCommandSender _profile;
    /// <summary>
    /// Null turns the blocking view off, whatever ShowBlockingView was given.
    /// </summary>
    private readonly IUISystemPopupsService? _systemPopups;
    private IAdProvider? _provider;
    private string _placementId = "";
    /// <summary>
    /// Null means that a finished ad is not reported to the profile; the interstitial and
    /// match-result ads rely on this.
    /// </summary>
    private AdType? _adType;
    private bool _showBlockingView;
    private Action? _onFail;
    private Action? _onSkip;
    private Action? _onFinish;

    public AdsBuilder(IProfileCommandSender profile, IUISystemPopupsService? systemPopups = null)
    {
        _profile = profile;
        _systemPopups = systemPopups;
    }

    public IAdsBuilder Reset()
    {
        _provider = null;
        _placementId = "";
        _adType = null;
        _showBlockingView = false;
        _onFail = null;
        _onSkip = null;
        _onFinish = null;
        return this;
    }

    public IAdsBuilder SetProvider(IAdProvider? adsProvider)
    {
        _provider = adsProvider;
        return this;
    }

    public IAdsBuilder SetPlacementId(string placementId)
    {
        _placementId = placementId;
        return this;
    }

    public IAdsBuilder ShowBlockingView(bool show)
    {
        _showBlockingView = show;
        return this;
    }

    public IAdsBuilder SetFailCallback(Action? onFail)
    {
        _onFail = onFail;
        return this;
    }

    public IAdsBuilder SetSkipCallback(Action? onSkip)
    {
        _onSkip = onSkip;
        return this;
    }

    public IAdsBuilder SetFinishCallback(Action? onFinish)
    {
        _onFinish = onFinish;
        return this;
    }

    public IAdsBuilder SetAdType(AdType? adType)
    {
        _adType = adType;
        return this;
    }

    public IPromise<AdResultType> ShowAds()
    {
        var provider = _provider;
        var placementId = _placementId;
        var adType = _adType;
        var onFail = _onFail;
        var onSkip = _onSkip;
        var onFinish = _onFinish;
        TimeoutBlockingPopupWatcher? watcher = null;
        // The popup opens before the provider is asked, so an answer that arrives synchronously
        // already finds a watcher to close. Each outcome below must close it, or the player stays
        // blocked.
        if (_showBlockingView && _systemPopups != null)
        {
            watcher = new TimeoutBlockingPopupWatcher();
            _systemPopups.Show(typeof(BlockingPopupView), new BlockingPopupArguments(watcher));
        }

        var result = new Promise<AdResultType>();
        // No provider is treated as a failed ad: the fail callback runs and the returned promise
        // is already resolved, so callers can pass on a null default provider unchecked.
        if (provider == null)
        {
            FLog.Error("No ad provider to show " + placementId);
            watcher?.Close();
            onFail?.Invoke();
            result.Resolve(AdResultType.Failed);
            return result;
        }

        provider.Show(placementId).Done(
            adResult =>
            {
                watcher?.Close();
                switch (adResult.Type)
                {
                    case AdResultType.Finished:
                        // Runs before the watched-ad report is sent, so whatever the callback
                        // shows does not wait for the profile command.
                        onFinish?.Invoke();
                        if (adType.HasValue)
                        {
                            // The result resolves once the command settles, whether it succeeded
                            // or not: the ad was watched, so a failed report still yields
                            // Finished. The empty handlers consume the command's outcome.
                            _profile.SendProfileCommand(new NotifyAdWatchedCommand(adType.Value))
                                .Finally(() => result.Resolve(AdResultType.Finished))
                                .Done(() => { }, _ => { });
                        }
                        else
                        {
                            result.Resolve(AdResultType.Finished);
                        }

                        break;
                    case AdResultType.Skipped:
                        onSkip?.Invoke();
                        result.Resolve(AdResultType.Skipped);
                        break;
                    // Any type other than Finished and Skipped ends here and is reported to the
                    // caller as Failed.
                    default:
                        onFail?.Invoke();
                        result.Resolve(AdResultType.Failed);
                        break;
                }
            },
            exception =>
            {
                // Providers never reject; one that does counts as a failed ad.
                FLog.Error(exception);
                watcher?.Close();
                onFail?.Invoke();
                result.Resolve(AdResultType.Failed);
            });
        return result;
    }
}

public interface IRewardedAdsService : IGameService
{
    /// <summary>
    /// True while the pool holds at least one ad and the default provider supports ads, as of the
    /// latest profile update.
    /// </summary>
    INotifiableValue<bool> RewardedAdsAvailable { get; }

    /// <summary>
    /// Null when the refill time is unknown or the device cannot show ads.
    /// </summary>
    INotifiableValue<long?> AdsAvailabilityTimestamp { get; }

    INotifiableValue<ulong> Coins { get; }

    IPromise<AdResultType> ShowRewardedAd(string placementId);

    /// <summary>
    /// TimeSpan.MaxValue stands for an unknown time, and zero for a refill time already reached.
    /// </summary>
    TimeSpan GetTimeToNextAd();

    IPromise<AdResultType> ShowQuestAd(string placementId);
}

/// <summary>Rewarded videos and quest ads, offered while the server's pool has ads left.</summary>
public sealed class RewardedAdsService : DisposableService, IRewardedAdsService
{
    public const string InvalidCoinsWarning = "Invalid coins amount upon receiving AD result";
    /// <summary>
    /// These three start as unavailable, unknown and zero, and hold those values until OnInitialize
    /// copies the profile's.
    /// </summary>
    private readonly NotifiableValue<bool> _available = new(false);
    private readonly NotifiableValue<long?> _timestamp = new(null);
    private readonly NotifiableValue<ulong> _coins = new(0);
    private readonly UniversalPopupShortcutsBase _popups;
    private readonly ILocalizationService _localization;
    private readonly IAdsProfileSource _profile;
    private readonly IAdsService _ads;
    private readonly IServerTimeProvider _serverTime;
    private readonly IAdRewardPopupTracker _tracker;
    private readonly IAdsBuilder _builder;

    public RewardedAdsService(
        UniversalPopupShortcutsBase popups,
        ILocalizationService localization,
        IAdsProfileSource profile,
        IAdsService ads,
        IServerTimeProvider serverTime,
        IAdRewardPopupTracker tracker,
        IAdsBuilder builder)
    {
        _popups = popups;
        _localization = localization;
        _profile = profile;
        _ads = ads;
        _serverTime = serverTime;
        _tracker = tracker;
        _builder = builder;
    }

    public INotifiableValue<bool> RewardedAdsAvailable => _available;

    public INotifiableValue<long?> AdsAvailabilityTimestamp => _timestamp;

    public INotifiableValue<ulong> Coins => _coins;

    public void OnInitialize()
    {
        // On a device whose ad back-end shows no ads the pool the server keeps is of no use: rewarded entries
        // stay in their unavailable state and no countdown to a next ad is offered.
        _profile.AdsAvailableInPool.MapListener(v => _available.Set(v > 0 && Supported)).DisposeWith(this);
        _profile.AdsPoolAvailabilityTimestamp.MapListener(v => _timestamp.Set(Supported ? v : null)).DisposeWith(this);
        _profile.AdCoinsAmount.MapListener(v => _coins.Set(v)).DisposeWith(this);
        // The listeners above cover later changes; these calls copy the present values, so the
        // outputs are right even if the profile publishes no change. Support is sampled here and
        // at each pool or timestamp update, not observed by itself.
        _available.Set(_profile.AdsAvailableInPool.Value > 0 && Supported);
        _timestamp.Set(Supported ? _profile.AdsPoolAvailabilityTimestamp.Value : null);
        _coins.Set(_profile.AdCoinsAmount.Value);
    }

    /// <summary>
    /// Disposing ends the profile subscriptions that were tied to this service with DisposeWith.
    /// </summary>
    public void OnFinalize() => Dispose();

    /// <summary>
    /// Asks for the default provider at each read, so a provider set through ForceProvider counts
    /// from then on. Having no provider counts as unsupported.
    /// </summary>
    private bool Supported => _ads.GetDefaultProvider()?.IsSupported == true;

    /// <summary>
    /// Does not consult RewardedAdsAvailable, so callers check it before offering the ad. No skip
    /// callback is set: a skipped ad shows no popup and reaches the caller through the promise
    /// alone.
    /// </summary>
    public IPromise<AdResultType> ShowRewardedAd(string placementId) =>
        _builder.Reset()
            .SetProvider(_ads.GetDefaultProvider())
            .SetPlacementId(placementId)
            .ShowBlockingView(true)
            .SetAdType(AdType.Rewarded)
            .SetFailCallback(ShowErrorPopup)
            .SetFinishCallback(ShowRewardPopup)
            .ShowAds();

    /// <summary>
    /// A finished quest ad is reported to the profile as AdType.Quest but shows no reward popup,
    /// because Reset cleared the finish callback and none is set here.
    /// </summary>
    public IPromise<AdResultType> ShowQuestAd(string placementId) =>
        _builder.Reset()
            .SetProvider(_ads.GetDefaultProvider())
            .SetPlacementId(placementId)
            .ShowBlockingView(false)
            .SetAdType(AdType.Quest)
            .SetFailCallback(ShowErrorPopup)
            .ShowAds();

    public TimeSpan GetTimeToNextAd()
    {
        // Without a timestamp there is nothing to count down to, so callers must handle
        // TimeSpan.MaxValue before displaying the result.
        if (_timestamp.Value is not { } timestamp)
        {
            return TimeSpan.MaxValue;
        }

        // Max turns a time already past into zero. With a timestamp of 1000, a server time of 940
        // gives 60 seconds, while 1050 gives -50 and therefore zero.
        return Platform.Shared.Common.Extensions.SaturatingMath.Seconds(Math.Max(0, Platform.Shared.Common.Extensions.SaturatingMath.Subtract(timestamp, _serverTime.CurrentTimestamp)));
    }

    private void ShowRewardPopup()
    {
        // With no known coin amount the popup would promise zero coins, so it is left out and its
        // closing is not tracked. The ad still counts as finished, because the builder sends the
        // report and resolves regardless.
        if (_coins.Value == 0)
        {
            FLog.Warning(InvalidCoinsWarning);
            return;
        }

        // The amount is the profile's value at the moment the ad finishes, before the watched-ad
        // command is sent. Tracking hangs on the popup's promise, not on its opening.
        _popups.Inform(
                _localization.Get("ad_reward_title"),
                _localization.Get("ad_reward_description", _coins.Value.FormatNumber("0.##") + " <sprite name=coin>"),
                _localization.Get("ok"),
                activateBackgroundExitButton: true)
            .Done(_tracker.TrackAdRewardPopupClosed);
    }

    /// <summary>
    /// Shared by rewarded and quest ads as their fail callback; unlike the reward popup, its
    /// closing is not tracked.
    /// </summary>
    private void ShowErrorPopup() =>
        _popups.Inform(_localization.Get("common_error_title"), _localization.Get("common_error_description"), _localization.Get("ok"), activateBackgroundExitButton: true).Done();
}

public interface IForcedAdsService
{
    bool CanBeUsed { get; }

    /// <summary>
    /// Resolves with Failed, without asking a provider, when CanBeUsed is false.
    /// </summary>
    IPromise<AdResultType> ShowAd(string placementId);

    /// <summary>
    /// Covers the provider's readiness alone; CanBeUsed must be checked as well before relying on
    /// ShowAd.
    /// </summary>
    bool IsReady(string placementId);
}

/// <summary>Interstitial videos, only for players who have never bought anything.</summary>
public sealed class ForcedAdsService : IForcedAdsService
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
        // Refusal is logged and answered with a resolved promise, so a caller waiting for the ad
        // continues normally. The builder is not touched.
        if (!CanBeUsed)
        {
            FLog.Error(ForbiddenError);
            return Promise<AdResultType>.Resolved(AdResultType.Failed);
        }

        return ForcedAds.Show(_builder, _ads, placementId);
    }

    /// <summary>
    /// False without a default provider. The purchase tier plays no part, so a player who has
    /// bought something can get true here while ShowAd refuses.
    /// </summary>
    public bool IsReady(string placementId) => _ads.GetDefaultProvider()?.IsReady(placementId) ?? false;
}

/// <summary>
/// Has no counterpart to CanBeUsed: purchases do not restrict this ad.
/// </summary>
public interface IMatchResultAdsService
{
    IPromise<AdResultType> ShowAd(string placementId);

    bool IsReady(string placementId);
}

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

    /// <summary>
    /// Checks neither purchase tier nor device support beforehand; with no default provider the
    /// builder answers Failed.
    /// </summary>
    public IPromise<AdResultType> ShowAd(string placementId) => ForcedAds.Show(_builder, _ads, placementId);

    public bool IsReady(string placementId) => _ads.GetDefaultProvider()?.IsReady(placementId) ?? false;
}

internal static class ForcedAds
{
    /// <summary>
    /// Sets no ad type, so a finished ad sends no report to the profile. Failures and skips go to
    /// the log and the promise, with no popup for the player.
    /// </summary>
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

public interface IForcedBannerAdsService : IAppService
{
    /// <summary>
    /// Does nothing, without an error, when the player has made a purchase or the device cannot
    /// show ads.
    /// </summary>
    void TryShow();

    void Hide();
}

/// <summary>The banner at the bottom of the screen, only for players who have never bought anything.</summary>
public sealed class ForcedBannerAdsService : IForcedBannerAdsService
{
    private readonly IAdsProfileSource _profile;
    private readonly IAdsService _ads;

    public ForcedBannerAdsService(IAdsProfileSource profile, IAdsService ads)
    {
        _profile = profile;
        _ads = ads;
    }

    /// <summary>
    /// The purchase tier is read at each call, so a purchase stops later banners but does not
    /// remove one already showing; that takes Hide.
    /// </summary>
    public void TryShow()
    {
        if (_profile.MaximumPurchasedTier == PricingTier.None && _ads.GetDefaultProvider() is { IsSupported: true } provider)
        {
            provider.ShowBanner();
        }
    }

    /// <summary>
    /// Deliberately free of the purchase check in TryShow: a banner shown before a purchase must
    /// still be removable after it.
    /// </summary>
    public void Hide() => _ads.GetDefaultProvider()?.HideBanner();

    /// <summary>
    /// Entering shows nothing; the banner waits for an explicit TryShow.
    /// </summary>
    public void AppEnter()
    {
    }

    /// <summary>
    /// Leaving also cancels a banner that the provider may still be waiting to show.
    /// </summary>
    public void AppExit() => Hide();
}
