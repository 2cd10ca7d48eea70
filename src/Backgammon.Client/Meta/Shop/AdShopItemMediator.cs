/*
 * Keeps the rewarded-ad row of the shop list in step with the rewarded ads service. A change of
 * availability or of the refill timestamp leads to OnAdsAvailableInPoolChanged, which rereads the
 * service and redraws the whole row. A press goes to the static PlayRewardedAd, which AdWidget
 * calls as well.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Shop;

internal sealed class AdShopItemMediator : ItemMediatorBase<AdShopItemInfo, AdShopItemView>
{
    public const string Placement = "rewardedVideo";
    public const string PlayWarning = "Error while playing rewarded ad {0}";

    [Inject] private IRewardedAdsService _rewardedAds = null!;

    protected override void OnInitialize()
    {
        _rewardedAds.RewardedAdsAvailable.NotifyValueChanged += OnAvailableChanged;
        _rewardedAds.AdsAvailabilityTimestamp.NotifyValueChanged += OnTimestampChanged;
        // Draws the state as it stands now, without waiting for the first change to be notified.
        OnAdsAvailableInPoolChanged();
        View!.Button?.Map(OnPlayAdClicked);
    }

    protected override void OnRelease()
    {
        _rewardedAds.RewardedAdsAvailable.NotifyValueChanged -= OnAvailableChanged;
        _rewardedAds.AdsAvailabilityTimestamp.NotifyValueChanged -= OnTimestampChanged;
        View?.Button?.OnClick.RemoveAllListeners();
    }

    public void OnAdsAvailableInPoolChanged()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        view.SetCoins(_rewardedAds.Coins.Value);
        if (_rewardedAds.RewardedAdsAvailable.Value)
        {
            view.SetMode(AdShopItemView.Mode.Available);
            return;
        }

        view.SetMode(AdShopItemView.Mode.Refreshing);
        if (_rewardedAds.AdsAvailabilityTimestamp.Value is { } timestamp)
        {
            view.SetTimer(timestamp);
        }
        else
        {
            // Clears a timestamp left from an earlier refresh; otherwise the view would go on
            // counting down to it and then switch itself to Available.
            view.DisableTimer();
        }
    }

    public void OnPlayAdClicked() => _ = PlayRewardedAd(_rewardedAds);

    /// <summary>
    /// Plays the rewarded video while ads are available; the ads service shows the reward or the error. False when
    /// no ad can be shown now.
    /// </summary>
    public static bool PlayRewardedAd(IRewardedAdsService ads)
    {
        if (!ads.RewardedAdsAvailable.Value)
        {
            return false;
        }

        // A show that fails later ends as a logged warning, so the true below means that the show
        // was started, not that a reward was earned.
        ads.ShowRewardedAd(Placement).Catch(e => FLog.Warning(string.Format(CultureInfo.InvariantCulture, PlayWarning, e)));
        return true;
    }

    private void OnAvailableChanged(bool available) => OnAdsAvailableInPoolChanged();

    private void OnTimestampChanged(long? timestamp) => OnAdsAvailableInPoolChanged();
}
