using Backgammon.Client.Window.Tests.MatchScene;
using Backgammon.Testing.Gate;
using Engine.Core;
using Engine.Desktop.Host;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// What the meta window tests against the scripted gate share: frames that pump the server, waits in real time for
/// the network, clicks of the scripted mouse, screenshots (under "screenshots" next to the test binaries, or the folder
/// in BG_SCREENSHOTS) and pixel counts over a window of <see cref="Width"/> × <see cref="Height"/>.
/// </summary>
public static class GateWindowKit
{
    public const int Width = WindowPixels.Width;
    public const int Height = WindowPixels.Height;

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
    public static void RunUntilReal(EngineHost host, ScriptedGameServer? server, Func<bool> condition, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            host.RunFrame();
            server?.Pump();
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

    public static SKBitmap Shot(DesktopPlatformHost platform, string file) => WindowPixels.Shot(platform, file);

    /// <summary>The pixels of the box (clipped to the window) that pass the test.</summary>
    public static int Count(SKBitmap png, (int X0, int X1, int Y0, int Y1) box, Func<SKColor, bool> test) => WindowPixels.Count(png, box, test);

    public static bool Near(SKColor c, Engine.Core.Mathematics.Color expected, int tolerance = 12) => WindowPixels.Near(c, expected, tolerance);

    /// <summary>The brightness of a pixel, 0 to 255.</summary>
    public static int Luma(SKColor c) => WindowPixels.Luma(c);
}
