/*
 * Changes one axis of a UI rectangle's size or anchored position and writes the vector back with
 * the other axis kept. Set methods replace the value, while Add methods shift it.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Extensions;

internal static class RectTransformExtensions
{
    public static void SetSizeDeltaX(this RectTransform t, float x) => t.SizeDelta = t.SizeDelta with { X = x };

    public static void SetSizeDeltaY(this RectTransform t, float y) => t.SizeDelta = t.SizeDelta with { Y = y };

    /// <summary>
    /// Scales X and Y alike and leaves Z as it was.
    /// </summary>
    public static void SetLocalScale(this RectTransform t, float scale) => t.LocalScale = new Vector3(scale, scale, t.LocalScale.Z);

    public static void SetAnchoredX(this RectTransform t, float x) => t.AnchoredPosition = t.AnchoredPosition with { X = x };

    public static void SetAnchoredY(this RectTransform t, float y) => t.AnchoredPosition = t.AnchoredPosition with { Y = y };

    /// <summary>
    /// The offset may be negative: X at 10 with -4 becomes 6, and repeated calls add up.
    /// </summary>
    public static void AddAnchoredX(this RectTransform t, float x) => t.AnchoredPosition = t.AnchoredPosition with { X = t.AnchoredPosition.X + x };

    public static void AddAnchoredY(this RectTransform t, float y) => t.AnchoredPosition = t.AnchoredPosition with { Y = t.AnchoredPosition.Y + y };
}
