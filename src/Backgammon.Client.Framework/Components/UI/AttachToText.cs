/*
 * Reads the label's drawn size, picks an offset per axis from the two side settings, adds the
 * spacing and writes the result to the icon's anchored position. Fit does all the work; the
 * lifecycle methods only decide when it runs.
 */
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>Places an icon at an edge or the centre of a text's rendered bounds.</summary>
internal sealed class AttachToText : Component
{
    public Label? Text { get; set; }

    public RectTransform? Icon { get; set; }

    /// <summary>
    /// When true, the per-frame refit stops, but Awake and each OnEnable still fit; later text
    /// changes then need a call to Fit.
    /// </summary>
    public bool FitAwakeOnly { get; set; }

    public HorizontalFitSide HorizontalFitSide { get; set; }

    public VerticalFitSide VerticalFitSide { get; set; }

    public float VerticalSpacing { get; set; }

    public float HorizontalSpacing { get; set; }

    public float PosX { get; private set; }

    public float PosY { get; private set; }

    public void Fit()
    {
        if (Text == null || Icon == null)
        {
            return;
        }

        // The rendered text's box in the label's space: centred on the label, as wide and high as drawn.
        var extents = new Vector2(Text.RenderedWidth / 2f, Text.PreferredHeight / 2f);
        var centre = Vector2.Zero;
        var x = HorizontalFitSide switch
        {
            HorizontalFitSide.Left => -extents.X,
            HorizontalFitSide.Right => extents.X,
            HorizontalFitSide.Center => centre.X,
            _ => Icon.AnchoredPosition.X,
        };
        var y = VerticalFitSide switch
        {
            VerticalFitSide.Up => extents.Y,
            VerticalFitSide.Down => -extents.Y,
            VerticalFitSide.Center => centre.Y,
            _ => Icon.AnchoredPosition.Y,
        };
        // PosX and PosY hold the offset before spacing: a text 100 wide with side Right and
        // HorizontalSpacing 8 gives PosX 50 and an icon X of 58.
        PosX = x;
        PosY = y;
        Icon.AnchoredPosition = new Vector2(x + HorizontalSpacing, y + VerticalSpacing);
    }

    protected override void Awake() => Fit();

    protected override void OnEnable() => Fit();

    protected override void Update()
    {
        if (!FitAwakeOnly)
        {
            Fit();
        }
    }
}
