using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>A league's or a table challenge's picture, title and bullet lines.</summary>
internal sealed class LeagueInfoPopupView : UIView
{
    public Button? CloseButton { get; set; }

    public Button? BackgroundButton { get; set; }

    public Image? LeagueImage { get; set; }

    public Label? TitleText { get; set; }

    public Label? InfoText { get; set; }

    public RectTransform? PopupTransform { get; set; }

    public RectTransform? ContentTransform { get; set; }
}
