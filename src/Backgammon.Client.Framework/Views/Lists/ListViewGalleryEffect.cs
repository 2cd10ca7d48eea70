/*
 * Styles one list item by how far it sits from the centre: on each update the distance of the
 * shown index goes to Apply, which scales the content and fades images and texts towards grey.
 * With no shown index the item keeps its last look.
 */
using Engine.Core.Mathematics;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>Shrinks and greys a carousel item by its distance from the snap centre.</summary>
public sealed class ListViewGalleryEffect : ItemEffectBase
{
    private static readonly Color Grey = new(0.8f, 0.8f, 0.8f);

    public float? ForcesGrayscaleValue { get; set; }

    public RectTransform? ContentRootObjTransform { get; set; }

    public List<Image> ImagesForGrayscale { get; } = new();

    public List<SmartTextProvider> TextsForGrayscale { get; } = new();

    public float GreyAmount { get; private set; }

    protected override void Update() => UpdateEffect();

    public override void UpdateEffect()
    {
        if (ShownIndex() is not { } index)
        {
            return;
        }

        Apply(MathF.Abs(DistanceFromCentre(index)));
    }

    /// <summary>Scale 1 − 0.00015·d, grey d·0.001 (clamped), tint and texts blended towards grey by that amount.</summary>
    public void Apply(float distance)
    {
        if (ContentRootObjTransform != null)
        {
            var s = 1f - 0.00015f * distance;
            ContentRootObjTransform.LocalScale = new Vector3(s, s, 1f);
        }

        // A forced value replaces the one from the distance and is used as given; otherwise 250
        // gives 0.25, and 1000 or more gives 1.
        var g = ForcesGrayscaleValue ?? Math.Clamp(distance * 0.001f, 0f, 1f);
        GreyAmount = g;
        foreach (var image in ImagesForGrayscale)
        {
            image.GreyFactor = g;
            image.Color = Color.Lerp(Color.White, Grey, g);
        }

        foreach (var text in TextsForGrayscale)
        {
            var label = text.GetTextValue();
            if (label == null)
            {
                continue;
            }

            var current = label.Color;
            // Weighted brightness of the label's present colour, capped at 0.8: pure green gives
            // 0.587 and white gives 0.8. The blend below starts from the provider's colour, so at
            // g = 0 the label shows exactly that.
            var level = MathF.Min(0.299f * current.R + 0.587f * current.G + 0.114f * current.B, 0.8f);
            label.Color = Color.Lerp(text.GetTextColor(), new Color(level, level, level), g);
        }
    }
}
