/*
 * Styles one game type switch as selected or unselected through UpdateState, which restyles
 * whichever of the label and the line is assigned. Clicks are not handled here: the button is only
 * exposed for other code to map.
 */
using Backgammon.Client.Framework.Views;
using Engine.Core.Mathematics;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>The Long or Short switch above the carousel.</summary>
public sealed class LeagueGameTypeButtonWidget : Widget
{
    public const float SelectedMaxFontSize = 60f;
    public const float UnselectedMaxFontSize = 50f;
    public static readonly Color SelectedTextColor = Color.White;
    public static readonly Color SelectedLineColor = new(0.98f, 0.87f, 0.98f, 1f);
    public static readonly Color UnselectedColor = new(0.6f, 0.6f, 0.6f, 1f);

    public Button? Button { get; set; }

    public Label? Text { get; set; }

    public Image? LineImage { get; set; }

    public bool IsSelected { get; private set; }

    public void UpdateState(bool isSelected)
    {
        // Recorded ahead of the null checks, so the state is right even without a label or a line;
        // the two share the unselected grey but differ in their selected colour.
        IsSelected = isSelected;
        if (Text != null)
        {
            Text.Color = isSelected ? SelectedTextColor : UnselectedColor;
            Text.FontSizeMax = isSelected ? SelectedMaxFontSize : UnselectedMaxFontSize;
            Text.UpperCase = isSelected;
        }

        if (LineImage != null)
        {
            LineImage.Color = isSelected ? SelectedLineColor : UnselectedColor;
        }
    }
}
