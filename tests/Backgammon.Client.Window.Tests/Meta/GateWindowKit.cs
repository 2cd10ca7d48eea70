using Backgammon.Testing.Desktop;
using Backgammon.Testing.Gate;
using Engine.Core;
using Engine.Desktop.Platform;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// What the meta window tests against the scripted gate share: frames that pump the server, waits in real time for
/// the network, clicks of the scripted mouse, screenshots (under "screenshots" next to the test binaries, or the folder
/// in BG_SCREENSHOTS) and pixel counts over a window of <see cref="Width"/> × <see cref="Height"/>.
/// </summary>
public static class GateWindowKit
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>The scripted mouse, in window pixels from the window's top left corner.</summary>
    public sealed class WindowMouse(XTestDisplay x, (int X, int Y) origin)
    {
        public void MoveTo(int px, int py) => x.MoveTo(origin.X + px, origin.Y + py);

        public void Press() => x.Press();

        public void Release() => x.Release();
    }

    /// <summary>Moves the pointer to the rectangle's centre and clicks, a frame for each step so the window sees them.</summary>
    public static void Click(EngineHost host, ScriptedGameServer server, WindowMouse mouse, Engine.Core.UI.RectTransform rect)
    {
        var centre = rect.WorldRect.Center;
        ClickAt(host, server, mouse, ((int)centre.X, Height - (int)centre.Y));
    }

    public static void ClickAt(EngineHost host, ScriptedGameServer server, WindowMouse mouse, (int X, int Y) at)
    {
        mouse.MoveTo(at.X, at.Y);
        RunFrames(host, server, 3);
        mouse.Press();
        RunFrames(host, server, 2);
        mouse.Release();
        RunFrames(host, server, 3);
    }

    public static void RunFrames(EngineHost host, ScriptedGameServer server, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame();
            server.Pump();
        }
    }

    /// <summary>Runs frames until the condition holds, giving the loopback link real time; fails after <paramref name="seconds"/>.</summary>
    public static void RunUntilReal(EngineHost host, ScriptedGameServer server, Func<bool> condition, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            host.RunFrame();
            server.Pump();
            Thread.Sleep(2);
        }

        Assert.True(condition(), "the condition did not hold within " + seconds + " s");
    }

    /// <summary>The rectangle's window pixels (x0, x1, y0, y1), canvas y running upwards.</summary>
    public static (int X0, int X1, int Y0, int Y1) Rect(Engine.Core.UI.RectTransform rect)
    {
        var r = rect.WorldRect;
        return ((int)r.X, (int)(r.X + r.Width), Height - (int)(r.Y + r.Height), Height - (int)r.Y);
    }

    public static SKBitmap Shot(DesktopPlatformHost platform, string file)
    {
        var folder = Environment.GetEnvironmentVariable("BG_SCREENSHOTS") is { Length: > 0 } f ? f : Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, file);
        platform.SaveScreenshot(path);
        var png = SKBitmap.Decode(path);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        return png;
    }

    /// <summary>The pixels of the box (clipped to the window) that pass the test.</summary>
    public static int Count(SKBitmap png, (int X0, int X1, int Y0, int Y1) box, Func<SKColor, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, box.Y0); y < Math.Min(Height, box.Y1); y++)
        for (var x = Math.Max(0, box.X0); x < Math.Min(Width, box.X1); x++)
            if (test(png.GetPixel(x, y))) n++;
        return n;
    }

    public static bool Near(SKColor c, Engine.Core.Mathematics.Color expected, int tolerance = 12) =>
        Math.Abs(c.Red - expected.R * 255) <= tolerance && Math.Abs(c.Green - expected.G * 255) <= tolerance && Math.Abs(c.Blue - expected.B * 255) <= tolerance;
}
