using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Shop;

/// <summary>The start-up checks' popups of the shop and rating: a random offer, the rewarded-ad offer, rate-us and the dice-cup questions.</summary>
internal static class EconomyStartupPopups
{
    public const string RandomOffer = "RandomOfferPopup";
    public const string TinRollEnable = nameof(TinRollPopupType.TinRollEnableOffer);
    public const string TinRollDisable = nameof(TinRollPopupType.TinRollDisableOffer);

    /// <summary>Opens the named popup when it is one of these; false for any other name.</summary>
    public static bool TryShow(IUIPopupsService popups, global::Backgammon.Client.Meta.Screens.PopupShortcuts? shortcuts, string popup)
    {
        switch (popup)
        {
            case RandomOffer:
                shortcuts?.TryShowRandomOfferPopup();
                return true;
            case nameof(RewardedAdOfferPopupView):
                popups.Show(typeof(RewardedAdOfferPopupView), new RewardedAdOfferPopupArguments());
                return true;
            case nameof(RateUsPopupView):
                popups.Show(typeof(RateUsPopupView), new BasePopupArguments(true));
                return true;
            case TinRollEnable:
                popups.Show(typeof(TinRollPopupView), new TinRollPopupArguments(TinRollPopupType.TinRollEnableOffer, false));
                return true;
            case TinRollDisable:
                popups.Show(typeof(TinRollPopupView), new TinRollPopupArguments(TinRollPopupType.TinRollDisableOffer, true));
                return true;
            default:
                return false;
        }
    }
}
