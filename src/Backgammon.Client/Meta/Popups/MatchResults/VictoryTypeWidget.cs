/*
 * Dresses the band that names the ending: SetTypeText writes the words, and the two appearance
 * methods go through SetAppearance to choose the background and its line.
 */
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>The kind of the win or loss (mars, koks, surrender) on a victory or defeat background.</summary>
public sealed class VictoryTypeWidget : BaseWidget
{
    public Label? Text { get; set; }

    public RectTransform? TextLayoutRoot { get; set; }

    public Image? Background { get; set; }

    public Sprite? VictorySprite { get; set; }

    public Sprite? DefeatSprite { get; set; }

    public GameObject? VictoryLine { get; set; }

    public GameObject? DefeatLine { get; set; }

    public void SetTypeText(string text)
    {
        if (Text != null)
        {
            Text.Text = text;
        }

        if (TextLayoutRoot != null)
        {
            // The layout is rebuilt after the text is set, because it has to be measured with the
            // new words.
            UISystem.RebuildLayout(TextLayoutRoot);
        }
    }

    public void SetVictoryAppearance() => SetAppearance(true);

    public void SetDefeatAppearance() => SetAppearance(false);

    private void SetAppearance(bool victory)
    {
        if (Background != null)
        {
            Background.Sprite = victory ? VictorySprite : DefeatSprite;
        }

        // The lines get opposite states, so one call shows the right one and also hides the other
        // from an earlier result.
        VictoryLine?.SetActive(victory);
        DefeatLine?.SetActive(!victory);
    }
}
