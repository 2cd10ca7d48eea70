using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

/// <summary>Asks whether the player wants to roll with the dice cup.</summary>
internal sealed class TinRollPopupView : PopupView
{
    public Button? YesButton { get; set; }

    public Button? NoButton { get; set; }

    public GameObject? EnableOfferObject { get; set; }

    public GameObject? DisableOfferObject { get; set; }

    public Label? TitleText { get; set; }
}
