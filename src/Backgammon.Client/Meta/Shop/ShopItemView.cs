/*
 * Holds the widgets of a shop entry, which ShopItemMediator fills; missing ones are skipped.
 */
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

/// <summary>One coin pack of the shop.</summary>
internal sealed class ShopItemView : ItemViewBase
{
    public Label? Coins { get; set; }

    public Button? Button { get; set; }

    public Label? ButtonText { get; set; }

    public Image? ProductImage { get; set; }

    public GameObject? NoAdsObject { get; set; }

    /// <summary>
    /// The container that is switched on for special products; StandardRewardText holds the number
    /// itself.
    /// </summary>
    public RectTransform? StandardReward { get; set; }

    public Label? StandardRewardText { get; set; }

    public Label? TitleText { get; set; }

    public RectTransform? SpecialImageTransform { get; set; }
}
