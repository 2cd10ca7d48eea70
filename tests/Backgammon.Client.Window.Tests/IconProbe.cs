using Engine.Core.Rendering;
using Engine.Core.UI;
using Engine.Desktop.Art;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests;

/// <summary>
/// Compares what a window shows inside a control's rectangle with a picture drawn to the same size: the share of
/// "ink" pixels (the white sign of an icon, say) that the two have in common, and how close their colours are.
/// </summary>
public static class IconProbe
{
    /// <summary>The window pixels (x0, x1, y0, y1, y running down) of a rectangle, on a window of that height.</summary>
    public static (int X0, int X1, int Y0, int Y1) Box(RectTransform rect, int windowHeight)
    {
        var r = rect.WorldRect;
        return ((int)MathF.Round(r.XMin), (int)MathF.Round(r.XMax), windowHeight - (int)MathF.Round(r.YMax), windowHeight - (int)MathF.Round(r.YMin));
    }

    /// <summary>An image stretched over a bitmap of that size, as the renderer stretches a sprite over its rectangle.</summary>
    public static SKBitmap Render(SKImage image, int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        return bitmap;
    }

    public static SKBitmap Render(VectorPicture picture, int width, int height)
    {
        using var image = VectorArt.Draw(picture);
        return Render(image, width, height);
    }

    /// <summary>Near white (not the cream of a popup's window): an icon's sign.</summary>
    public static bool White(SKColor c) =>
        c.Alpha > 128 && c.Red > 225 && c.Green > 225 && c.Blue > 225 && Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue)) < 14;

    /// <summary>
    /// Intersection over union of the pixels of the window's box that pass <paramref name="screenInk"/> and the
    /// reference's pixels that pass <paramref name="referenceInk"/>: 1 for the same sign, near 0 for another one.
    /// </summary>
    public static double Overlap(SKBitmap png, (int X0, int X1, int Y0, int Y1) box, SKBitmap reference, Func<SKColor, bool> screenInk, Func<SKColor, bool> referenceInk)
    {
        int both = 0, either = 0;
        for (var y = 0; y < reference.Height; y++)
        for (var x = 0; x < reference.Width; x++)
        {
            var sx = box.X0 + x;
            var sy = box.Y0 + y;
            var onScreen = sx >= 0 && sy >= 0 && sx < png.Width && sy < png.Height && screenInk(png.GetPixel(sx, sy));
            var inReference = referenceInk(reference.GetPixel(x, y));
            if (onScreen && inReference) both++;
            if (onScreen || inReference) either++;
        }

        return either == 0 ? 0 : both / (double)either;
    }

    /// <summary>The share of the reference's opaque pixels whose colour the window shows within <paramref name="tolerance"/> (summed over the channels).</summary>
    public static double SameColours(SKBitmap png, (int X0, int X1, int Y0, int Y1) box, SKBitmap reference, int tolerance)
    {
        int same = 0, all = 0;
        for (var y = 0; y < reference.Height; y++)
        for (var x = 0; x < reference.Width; x++)
        {
            var r = reference.GetPixel(x, y);
            var sx = box.X0 + x;
            var sy = box.Y0 + y;
            if (r.Alpha < 250 || sx < 0 || sy < 0 || sx >= png.Width || sy >= png.Height) continue;
            all++;
            var s = png.GetPixel(sx, sy);
            if (Math.Abs(s.Red - r.Red) + Math.Abs(s.Green - r.Green) + Math.Abs(s.Blue - r.Blue) <= tolerance) same++;
        }

        return all == 0 ? 0 : same / (double)all;
    }

    public static bool Near(SKColor c, Engine.Core.Mathematics.Color expected, int tolerance) => WindowPixels.Near(c, expected, tolerance);
}
