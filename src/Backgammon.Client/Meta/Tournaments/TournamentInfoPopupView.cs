/*
 * Holds the control references of the information popup for TournamentInfoPopupMediator, which
 * checks each one for null, so a layout may leave some of them out.
 */
using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>A tournament kind's picture, first line and rules.</summary>
internal sealed class TournamentInfoPopupView : UIView
{
    public Button? CloseButton { get; set; }

    public Image? TournamentImage { get; set; }

    public Label? FirstLineText { get; set; }

    public Label? InfoText { get; set; }

    public Button? BackgroundButton { get; set; }

    public RectTransform? PopupTransform { get; set; }

    public RectTransform? ContentTransform { get; set; }
}
