/*
 * Decides whether a won match may offer extra coins, shows the offer, plays the video and asks the
 * server for the grant. TryOfferAdditionalReward returns a promise at once; the popup's callbacks
 * and the ad's and server's answers later end in Settle, which completes it. The latest offer's
 * promise and numbers are kept in fields, so a new call replaces the previous offer.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>
/// Offers the extra coins at most once per UTC day (by the server's clock), when the match paid something and a video
/// is ready. The server pays: the coins reach the wallet through the changes it answers the watched-ad command with.
/// </summary>
internal sealed class AdditionalRewardService : IAdditionalRewardService
{
    public const string Placement = "video";
    /// <summary>
    /// Stores the server time of the last offer in Unix seconds.
    /// </summary>
    public const string LastShownKey = "additional_reward_last_shown";
    public const string ResultTitleKey = "additional_reward_result_title";
    public const string ResultDescriptionKey = "additional_reward_result_description";
    public const string ResultButtonKey = "additional_reward_result_button_text";

    private readonly IUIPopupsService _popups;
    private readonly UniversalPopupShortcuts _universalPopups;
    private readonly ILocalizationService _localization;
    private readonly IMatchResultAdsService _ads;
    private readonly ILocalStorageService _storage;
    private readonly IServerTimeProvider _serverTime;
    private readonly IRemoteProfileService _profile;
    private int _interest;
    private ulong _reward;
    /// <summary>
    /// The current offer's promise; Settle compares against it to ignore answers that belong to a
    /// replaced offer.
    /// </summary>
    private Promise<bool?>? _offer;

    public AdditionalRewardService(
        IUIPopupsService popups,
        UniversalPopupShortcuts universalPopups,
        ILocalizationService localization,
        IMatchResultAdsService ads,
        ILocalStorageService storage,
        IServerTimeProvider serverTime,
        IRemoteProfileService profile)
    {
        this._popups = popups;
        this._universalPopups = universalPopups;
        this._localization = localization;
        this._ads = ads;
        this._storage = storage;
        this._serverTime = serverTime;
        this._profile = profile;
    }

    /// <summary>The extra coins: the interest of the reward in single precision, rounded up (30 % of 100 gives 31).</summary>
    public static ulong AdditionalCoins(int interest, ulong reward)
    {
        // Single precision matters to the result: 0.3f is slightly above 0.3, so 30 % of 100 lands
        // just above 30 and rounds up to 31, while 50 % of 100 is exactly 50 and stays 50.
        var share = (float)interest / 100f;
        var product = share * (float)reward;
        var coins = Math.Ceiling(product);
        // A zero or negative interest ends here, before the cast to an unsigned type.
        if (!(coins > 0))
        {
            return 0;
        }

        // The literal becomes 2^64 as a double, the first value that does not fit, so from there
        // on the result is capped instead of cast.
        return coins >= 18446744073709551615d ? ulong.MaxValue : (ulong)coins;
    }

    /// <summary>Both stamps fall on one UTC calendar date; a stamp of 0 (never shown) is never today.</summary>
    public static bool ShownToday(long lastShown, long now) =>
        lastShown > 0
        && DateTimeOffset.FromUnixTimeSeconds(lastShown).UtcDateTime.Date == DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime.Date;

    public IPromise<bool?> TryOfferAdditionalReward(int interest, ulong reward)
    {
        this._interest = interest;
        this._reward = reward;
        // Cancels the earlier offer before its promise is replaced, so its caller is not left
        // waiting on it.
        _offer?.Cancel();
        var promise = new Promise<bool?>();
        _offer = promise;
        // The clock is checked for synchronization before its timestamp is used to compare days.
        // Any failed condition answers false at once, without a popup and without using up the
        // day's offer.
        if (reward == 0 || !_serverTime.IsSynchronized || ShownToday(LastShown(), _serverTime.CurrentTimestamp) || !_ads.IsReady(Placement))
        {
            promise.Resolve(false);
            return promise;
        }

        // Stamped before the popup opens, so an offer that is declined, dismissed or fails still
        // counts as today's.
        _storage.Save(LastShownKey, _serverTime.CurrentTimestamp, true);
        // Accepting goes on to the video, declining settles false and a background tap settles
        // null, which lets the caller tell a refusal from a dismissal.
        _popups.Show(typeof(AdditionalRewardOfferPopupView),
            new AdditionalRewardOfferPopupArguments(interest, reward, () => Accept(promise), () => Settle(promise, false), () => Settle(promise, null)));
        return promise;
    }

    private long LastShown()
    {
        try
        {
            return _storage.LoadOrDefault(LastShownKey, 0L);
        }
        catch (Exception e)
        {
            // An unreadable stamp counts as never shown, so bad stored data does not block the
            // offer.
            FLog.Warning("Unreadable " + LastShownKey + ": " + e.Message);
            return 0;
        }
    }

    private void Accept(Promise<bool?> promise)
    {
        // Time has passed since the offer was shown, so the video may no longer be ready; this
        // counts as false, like no offer.
        if (!_ads.IsReady(Placement))
        {
            Settle(promise, false);
            return;
        }

        var coins = AdditionalCoins(_interest, _reward);
        _ads.ShowAd(Placement).Done(
            result =>
            {
                // A video that was not watched to the end earns nothing and never reaches the
                // server command.
                if (result != AdResultType.Finished)
                {
                    Settle(promise, null);
                    return;
                }

                // The amount sent is the one shown in the confirmation. True is settled only when
                // that confirmation is done, so the caller continues after the player has closed
                // it; a failed grant gives null and no confirmation.
                _profile.NotifyAdditionalRewardAdWatched(coins).Done(
                    _ => _universalPopups.Inform(
                            _localization.Get(ResultTitleKey),
                            _localization.Get(ResultDescriptionKey, coins),
                            _localization.Get(ResultButtonKey),
                            activateBackgroundExitButton: true)
                        .Done(() => Settle(promise, true)),
                    e =>
                    {
                        FLog.Warning("The extra reward was not granted: " + e.Message);
                        Settle(promise, null);
                    });
            },
            e =>
            {
                FLog.Warning("The extra reward's video failed: " + e.Message);
                Settle(promise, null);
            });
    }

    /// <summary>Only the latest offer settles, and only once.</summary>
    private void Settle(Promise<bool?> promise, bool? answer)
    {
        // The pending check keeps a second answer, such as a tap after a button, from resolving
        // the promise twice.
        if (ReferenceEquals(promise, _offer) && promise.CurState == PromiseState.Pending)
        {
            promise.Resolve(answer);
        }
    }
}
