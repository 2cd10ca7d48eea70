using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the three tournament adverts have in common: the prize, join, close and information buttons, and the
/// window that scales its content to the screen.</summary>
internal abstract class TournamentAdvertPopupView : UIView
{
    public Button? JoinButton { get; set; }

    public Button? CloseButton { get; set; }

    public Button? InfoButton { get; set; }

    public Label? PrizeAmountText { get; set; }

    public RectTransform? PopupTransform { get; set; }

    public RectTransform? ContentTransform { get; set; }
}
