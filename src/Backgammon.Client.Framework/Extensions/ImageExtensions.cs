/*
 * Changes a graphic's alpha while keeping its colour, and swaps sprites. SetNativeSize runs after
 * the assignment so that it works from the new sprite.
 */
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Extensions;

public static class ImageExtensions
{
    public static void SetAlpha(this Graphic image, float alpha) => image.Color = image.Color.WithAlpha(alpha);

    public static void SetSpriteWithNativeSize(this Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.SetNativeSize();
    }
}
