using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

/// <summary>Tells of an item newly added to the inventory and offers to select it.</summary>
internal sealed class NewItemPopupView : PopupView
{
    public Button? AcceptButton { get; set; }

    public Button? DeclineButton { get; set; }

    public Button? CloseButton { get; set; }

    public Image? ItemImage { get; set; }

    public Label? DescriptionText { get; set; }
}
