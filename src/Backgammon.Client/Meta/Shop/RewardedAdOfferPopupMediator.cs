/*
 * Offers the player coins for watching an ad. OnRegister checks that ads are available and the
 * reward is not zero; if so it writes the reward, fades the content in and maps the buttons.
 * Otherwise it logs an error and closes the still invisible popup a moment later. The three button
 * handlers each log one event with their outcome and the reward, then hide the popup.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Tweening;

namespace Backgammon.Client.Meta.Shop;

internal sealed class RewardedAdOfferPopupMediator : PopupMediatorBase
{
    public const string RewardTextScheme = "<voffset=0.05em><sprite index=0></voffset><space=0.3em>";
    public const string Event = "rewarded_adv_offer";
    public const string NotAvailableError = "Ad Rewards popup is called while ads are not available";
    public const float FadeSeconds = 0.5f;
    public const float SelfCloseSeconds = 0.3f;

    [Inject] private RewardedAdOfferPopupView _view = null!;
    [Inject] private IRewardedAdsService _rewardedAds = null!;
    [Inject] private IRoutinesService _routines = null!;
    [Inject] private IAnalyticsService _analytics = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        // Both are needed: a reward of 0 coins counts as unavailable even when an ad is ready.
        var available = _rewardedAds.RewardedAdsAvailable.Value && _rewardedAds.Coins.Value != 0;
        _view.RewardText?.GameObject.SetActive(available);
        // Done before the check, so that the content stays invisible when the popup is about to
        // close itself, and otherwise has 0 to fade in from.
        if (_view.ContentGroup != null) _view.ContentGroup.Alpha = 0f;
        if (!available)
        {
            FLog.Error(NotAvailableError);
            // Closing is left to a routine, so that Hide is not called while the popup is still
            // registering. The return below leaves the buttons unmapped.
            _routines.StartRoutine(CloseLater());
            return;
        }

        if (_view.RewardText != null) _view.RewardText.Text = RewardTextScheme + _rewardedAds.Coins.Value.FormatNumber();
        _view.ContentGroup?.TweenAlpha(1f, FadeSeconds).SetTarget(_view.GameObject);
        _view.OkButton?.Map(OnPlayClicked).WithSound().WithAnimation();
        _view.CloseButton?.Map(Cancel).WithSound().WithAnimation();
        _view.ContinueButton?.Map(Decline).WithSound().WithAnimation();
    }

    /// <summary>"success" as soon as the ad is asked for, whatever it ends in; "fail" when ads went away meanwhile.</summary>
    public void OnPlayClicked()
    {
        var status = "fail";
        // Checked again, because ads may have become unavailable since the popup opened.
        if (_rewardedAds.RewardedAdsAvailable.Value)
        {
            // The call is not waited for. A later failure writes a warning but does not change the
            // status logged below.
            _rewardedAds.ShowRewardedAd(global::Backgammon.Client.Meta.Shop.AdShopItemMediator.Placement)
                .Catch(e => FLog.Warning(string.Format(CultureInfo.InvariantCulture, global::Backgammon.Client.Meta.Shop.AdShopItemMediator.PlayWarning, e)));
            status = "success";
        }

        LogOffer(status);
        _view.Hide();
    }

    public void Cancel()
    {
        LogOffer("cancel");
        _view.Hide();
    }

    public void Decline()
    {
        LogOffer("decline");
        _view.Hide();
    }

    /// <summary>
    /// The reward is read at the time of logging, so it is the current value and may differ from
    /// the text written in OnRegister.
    /// </summary>
    private void LogOffer(string status) =>
        _analytics.LogEvent(Event, new Dictionary<string, object> { ["watch_adv"] = status, ["reward_coins"] = (double)_rewardedAds.Coins.Value });

    private IEnumerator CloseLater()
    {
        // Measured on the world's clock and checked once per frame, so the popup closes on the
        // first frame at or after 0.3 seconds.
        var until = _view.World.Time.Time + SelfCloseSeconds;
        while (_view.World.Time.Time < until)
        {
            yield return null;
        }

        // The popup may have been destroyed during the wait, so Hide is called only if it still
        // exists.
        if (!_view.GameObject.IsDestroyed) _view.Hide();
    }
}
