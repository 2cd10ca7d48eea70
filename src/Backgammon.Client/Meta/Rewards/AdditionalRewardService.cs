using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>The offer of extra coins for a rewarded video after a won match.</summary>
public interface IAdditionalRewardService
{
    /// <summary>
    /// Offers <paramref name="interest"/> percent of <paramref name="reward"/> on top. True: the coins were granted and
    /// the confirmation closed; false: no offer, declined, or no ad when accepted; no value: the offer was dismissed,
    /// or the ad was not watched to the end (or it or the server's grant failed).
    /// </summary>
    IPromise<bool?> TryOfferAdditionalReward(int interest, ulong reward);
}

/// <summary>
/// Offers the extra coins at most once per UTC day (by the server's clock), when the match paid something and a video
/// is ready. The server pays: the coins reach the wallet through the changes it answers the watched-ad command with.
/// </summary>
public sealed class AdditionalRewardService : IAdditionalRewardService
{
    public const string Placement = "video";
    public const string LastShownKey = "additional_reward_last_shown";
    public const string ResultTitleKey = "additional_reward_result_title";
    public const string ResultDescriptionKey = "additional_reward_result_description";
    public const string ResultButtonKey = "additional_reward_result_button_text";

    private readonly IUIPopupsService popups;
    private readonly UniversalPopupShortcuts universalPopups;
    private readonly ILocalizationService localization;
    private readonly IMatchResultAdsService ads;
    private readonly ILocalStorageService storage;
    private readonly IServerTimeProvider serverTime;
    private readonly IRemoteProfileService profile;
    private int interest;
    private ulong reward;
    private Promise<bool?>? offer;

    public AdditionalRewardService(
        IUIPopupsService popups,
        UniversalPopupShortcuts universalPopups,
        ILocalizationService localization,
        IMatchResultAdsService ads,
        ILocalStorageService storage,
        IServerTimeProvider serverTime,
        IRemoteProfileService profile)
    {
        this.popups = popups;
        this.universalPopups = universalPopups;
        this.localization = localization;
        this.ads = ads;
        this.storage = storage;
        this.serverTime = serverTime;
        this.profile = profile;
    }

    /// <summary>The extra coins: the interest of the reward in single precision, rounded up (30 % of 100 gives 31).</summary>
    public static ulong AdditionalCoins(int interest, ulong reward)
    {
        var share = (float)interest / 100f;
        var product = share * (float)reward;
        var coins = Math.Ceiling(product);
        if (!(coins > 0))
        {
            return 0;
        }

        return coins >= 18446744073709551615d ? ulong.MaxValue : (ulong)coins;
    }

    /// <summary>Both stamps fall on one UTC calendar date; a stamp of 0 (never shown) is never today.</summary>
    public static bool ShownToday(long lastShown, long now) =>
        lastShown > 0
        && DateTimeOffset.FromUnixTimeSeconds(lastShown).UtcDateTime.Date == DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime.Date;

    public IPromise<bool?> TryOfferAdditionalReward(int interest, ulong reward)
    {
        this.interest = interest;
        this.reward = reward;
        offer?.Cancel();
        var promise = new Promise<bool?>();
        offer = promise;
        if (reward == 0 || !serverTime.IsSynchronized || ShownToday(LastShown(), serverTime.CurrentTimestamp) || !ads.IsReady(Placement))
        {
            promise.Resolve(false);
            return promise;
        }

        storage.Save(LastShownKey, serverTime.CurrentTimestamp, true);
        popups.Show(typeof(AdditionalRewardOfferPopupView),
            new AdditionalRewardOfferPopupArguments(interest, reward, () => Accept(promise), () => Settle(promise, false), () => Settle(promise, null)));
        return promise;
    }

    private long LastShown()
    {
        try
        {
            return storage.LoadOrDefault(LastShownKey, 0L);
        }
        catch (Exception e)
        {
            FLog.Warning("Unreadable " + LastShownKey + ": " + e.Message);
            return 0;
        }
    }

    private void Accept(Promise<bool?> promise)
    {
        if (!ads.IsReady(Placement))
        {
            Settle(promise, false);
            return;
        }

        var coins = AdditionalCoins(interest, reward);
        ads.ShowAd(Placement).Done(
            result =>
            {
                if (result != AdResultType.Finished)
                {
                    Settle(promise, null);
                    return;
                }

                profile.NotifyAdditionalRewardAdWatched(coins).Done(
                    _ => universalPopups.Inform(
                            localization.Get(ResultTitleKey),
                            localization.Get(ResultDescriptionKey, coins),
                            localization.Get(ResultButtonKey),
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
        if (ReferenceEquals(promise, offer) && promise.CurState == PromiseState.Pending)
        {
            promise.Resolve(answer);
        }
    }
}
