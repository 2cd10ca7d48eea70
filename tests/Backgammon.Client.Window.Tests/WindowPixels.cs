using Engine.Desktop.Host;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests;

/// <summary>
/// Screenshots of the 1280 × 720 test window and the probes the tests read from them. Screenshots go under
/// "screenshots" next to the test binaries, or into the folder in BG_SCREENSHOTS.
/// </summary>
public static class WindowPixels
{
    public const int Width = 1280;
    public const int Height = 720;

    public static SKBitmap Shot(DesktopPlatformHost platform, string file) => Shot(platform, file, Width, Height);

    /// <summary>A screenshot of a window of the given size.</summary>
    public static SKBitmap Shot(DesktopPlatformHost platform, string file, int width, int height)
    {
        var folder = Environment.GetEnvironmentVariable("BG_SCREENSHOTS") is { Length: > 0 } f ? f : Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, file);
        platform.SaveScreenshot(path);
        var png = SKBitmap.Decode(path);
        Assert.Equal((width, height), (png.Width, png.Height));
        return png;
    }

    /// <summary>The pixels from x0 to x1 and y0 to y1 (window pixels, y running down, the ends excluded) that pass the test.</summary>
    public static int Count(SKBitmap png, int x0, int x1, int y0, int y1, Func<SKColor, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
            if (test(png.GetPixel(x, y))) n++;
        return n;
    }

    public static int Count(SKBitmap png, (int X0, int X1, int Y0, int Y1) box, Func<SKColor, bool> test) => Count(png, box.X0, box.X1, box.Y0, box.Y1, test);

    /// <summary>The window pixels (x0, x1, y0, y1) of a canvas rectangle, canvas y running upwards.</summary>
    public static (int X0, int X1, int Y0, int Y1) Box(Engine.Core.Mathematics.Rect canvas) =>
        ((int)canvas.XMin, (int)canvas.XMax, Height - (int)canvas.YMax, Height - (int)canvas.YMin);

    public static int Luma(SKColor c) => (c.Red * 299 + c.Green * 587 + c.Blue * 114) / 1000;

    public static bool Near(SKColor c, Engine.Core.Mathematics.Color expected, int tolerance) =>
        Math.Abs(c.Red - expected.R * 255) <= tolerance && Math.Abs(c.Green - expected.G * 255) <= tolerance && Math.Abs(c.Blue - expected.B * 255) <= tolerance;
}
