/*
 * Turns the profile's ad pool, refill time and coin amount into observable state for the UI, and
 * starts rewarded and quest ads. OnInitialize subscribes to the profile and copies its present
 * values; OnFinalize ends the subscriptions. Both kinds of ad go through the injected builder,
 * whose callbacks lead back to the popup methods here.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Platform.Shared.Common.Extensions;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Framework.Buttons;

namespace Backgammon.Client.App.Services.Ads;

/// <summary>Rewarded videos and quest ads, offered while the server's pool has ads left.</summary>
internal sealed class RewardedAdsService : DisposableService, IRewardedAdsService
{
    public const string InvalidCoinsWarning = "Invalid coins amount upon receiving AD result";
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
        // Copies the present values, since the listeners are there for later changes. A pool of 3
        // on a supported device gives true; the same pool on an unsupported one gives false and a
        // null timestamp.
        _available.Set(_profile.AdsAvailableInPool.Value > 0 && Supported);
        _timestamp.Set(Supported ? _profile.AdsPoolAvailabilityTimestamp.Value : null);
        _coins.Set(_profile.AdCoinsAmount.Value);
    }

    public void OnFinalize() => Dispose();

    /// <summary>
    /// Evaluated at each read against the current default provider; a missing provider counts as
    /// unsupported.
    /// </summary>
    private bool Supported => _ads.GetDefaultProvider()?.IsSupported == true;

    /// <summary>
    /// Leaves the availability check to the caller. The blocking popup covers the wait for the
    /// provider's answer, and a skipped ad ends without any popup.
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
    /// Differs from the rewarded ad in having no blocking popup and no reward popup; a finished ad
    /// is still reported, as AdType.Quest.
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
        // An unknown refill time, or a device without ads, gives the longest possible span rather
        // than zero, which would read as ready now.
        if (_timestamp.Value is not { } timestamp)
        {
            return TimeSpan.MaxValue;
        }

        // Both times are in server seconds, so the device clock plays no part. A timestamp of 500
        // at server time 470 gives 30 seconds; at 520 the difference of -20 is raised to zero.
        return SaturatingMath.Seconds(Math.Max(0, SaturatingMath.Subtract(timestamp, _serverTime.CurrentTimestamp)));
    }

    private void ShowRewardPopup()
    {
        // A zero amount skips the popup and its tracking, but the builder still reports the
        // watched ad and resolves with Finished.
        if (_coins.Value == 0)
        {
            FLog.Warning(InvalidCoinsWarning);
            return;
        }

        _popups.Inform(
                _localization.Get("ad_reward_title"),
                _localization.Get("ad_reward_description", _coins.Value.FormatNumber("0.##") + " <sprite name=coin>"),
                _localization.Get("ok"),
                activateBackgroundExitButton: true)
            .Done(_tracker.TrackAdRewardPopupClosed);
    }

    /// <summary>
    /// Fail callback for both kinds of ad, which also covers a missing provider.
    /// </summary>
    private void ShowErrorPopup() =>
        _popups.Inform(_localization.Get("common_error_title"), _localization.Get("common_error_description"), _localization.Get("ok"), activateBackgroundExitButton: true).Done();
}
