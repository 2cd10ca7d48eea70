/*
 * Holds the popup's parts for two users: EconomyViewTemplates.BuildBuyInApp creates and assigns
 * them, and BuyInAppPopupMediator fills and wires them, skipping those that are null.
 */
using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

/// <summary>Offers the shop pack that covers a coin shortage.</summary>
internal sealed class BuyInAppPopupView : PopupView
{
    public Button? OkButton { get; set; }

    public Button? CloseButton { get; set; }

    public Label? DescriptionText { get; set; }

    public Image? ProductBackgroundImage { get; set; }

    public Label? ButtonCostText { get; set; }

    public Label? CoinsText { get; set; }

    public Label? PreviousCoinsText { get; set; }

    public GameObject? SpecialOfferImage { get; set; }

    public GameObject? NoAdsImage { get; set; }

    /// <summary>
    /// Tints the coin amount inside the description; BuildBuyInApp replaces this default.
    /// </summary>
    public Color PriceTextColor { get; set; } = new(1f, 0.8f, 0.2f);
}
