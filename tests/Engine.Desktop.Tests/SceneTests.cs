/*
 * Draws one test scene through two platforms, an offscreen frame and a real window, and lets
 * SceneProbe check pixels against positions computed from the scene's own layout. Each test
 * attaches the host to its platform first, then builds the scene on the host, then runs frames,
 * and only after that reads pixels. The using declarations unwind in reverse, so the scene is
 * disposed before the host and the host before the platform.
 */
using Backgammon.Assets.Art;
using Backgammon.Testing.Desktop;
using Engine.Core;
using Engine.Core.Timing;
using Engine.Desktop.Diagnostics;
using Engine.Desktop.Host;
using SkiaSharp;

namespace Engine.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public class SceneTests
{
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 2)]
    [InlineData(1280, 720, 3)]
    [InlineData(1280, 720, 4)]
    [InlineData(1280, 720, 5)]
    [InlineData(1280, 720, 6)]
    [InlineData(1100, 680, 3)]
    public void The_test_scene_renders_offscreen_as_laid_out(int width, int height, int topFace)
    {
        using var platform = new OffscreenPlatformHost(width, height, sprites: new SpriteArt());
        using var host = new EngineHost(platform, new ManualClock());
        platform.Attach(host);
        using var scene = new TestScene(host, SpriteArt.TestScene, topFace);
        host.RunFrames(2);
        SceneProbe.AssertScene(platform.Frame.GetPixel, scene, width, height, platform.TextMeasurer);
    }

    [DisplayFact]
    public void The_test_scene_in_the_window_saves_a_png_that_probes_right()
    {
        using var platform = DesktopWindows.Open(1280, 720, sprites: new SpriteArt());
        using var host = new EngineHost(platform, new ManualClock());
        platform.Attach(host);
        using var scene = new TestScene(host, SpriteArt.TestScene, 4);
        host.RunFrames(3);

        // What the X server shows is exactly the frame Skia drew into the window's texture.
        using var tools = new XTestDisplay();
        var shown = tools.Capture(DesktopWindows.XWindowOf(platform), out var width, out var height);
        Assert.NotNull(shown);
        Assert.Equal((1280, 720), (width, height));
        using var drawn = platform.CaptureFrame();
        for (var y = 0; y < height; y += 7)
        for (var x = 0; x < width; x += 7)
        {
            // Captured bytes lie three to a pixel, row after row without padding: x = 7, y = 7 in
            // a 1280-wide image starts at (7 * 1280 + 7) * 3 = 26901.
            var i = (y * width + x) * 3;
            var frame = drawn.GetPixel(x, y);
            var seen = new SKColor(shown[i], shown[i + 1], shown[i + 2]);
            // The capture carries no alpha, so the frame's is set to 255 before the colours are
            // compared exactly.
            if (frame.WithAlpha(255) != seen) Assert.Fail($"window pixel {x},{y} is {seen}, frame has {frame}");
        }

        // The process id keeps test runs going on at the same time from writing to one file.
        var path = Path.Combine(Path.GetTempPath(), $"engine-desktop-scene-{Environment.ProcessId}.png");
        try
        {
            platform.SaveScreenshot(path);
            using var png = SKBitmap.Decode(path);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            SceneProbe.AssertScene((x, y) => png.GetPixel(x, y), scene, png.Width, png.Height, platform.TextMeasurer);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
