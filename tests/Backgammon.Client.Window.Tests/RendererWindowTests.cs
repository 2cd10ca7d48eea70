using Backgammon.Client.Match.View;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Testing.Desktop;
using Backgammon.Testing.Match;
using Engine.Core;
using Engine.Core.Timing;
using Engine.Desktop.Host;

namespace Backgammon.Client.Window.Tests;

/// <summary>The board drawn on the GPU through OpenGL shows, in the window, the pixels the CPU path shows.</summary>
[Collection(DisplayCollection.Name)]
public class RendererWindowTests
{
    /// <summary>
    /// The pixel tests' tolerance for edges: the GPU's coverage of an antialiased edge is not the CPU's to the unit,
    /// and the CPU smooths its images (held in the frame's own layout) in Skia's 8-bit pipeline, whose coarser weights
    /// put a sharp edge within a texture (a point's side on the board) up to about a sixteenth of its step off the
    /// GPU's float smoothing.
    /// </summary>
    private const int Tolerance = 14;

    /// <summary>
    /// Beyond the tolerance, one pixel in this many may differ further: where two 3D triangles meet (a checker's rim
    /// on the board), the GPU and the CPU give a seam pixel to different triangles, with colours far apart.
    /// </summary>
    private const int SeamShare = 2000;

    [GlTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_opening_board_on_the_gpu_shows_the_pixels_of_the_cpu_path(int width, int height)
    {
        var cpu = Shown(RendererChoice.Cpu, width, height);
        var gpu = Shown(RendererChoice.Gl, width, height);
        var (worst, over) = GlWindow.Compare(cpu, gpu, Tolerance);
        Assert.True(over <= cpu.Length / 3 / SeamShare, $"{over} pixels differ from the CPU path by more than {Tolerance} (the worst by {worst})");
    }

    /// <summary>The long game's opening seen by white, as the X server shows it in a window drawn that way.</summary>
    private static byte[] Shown(RendererChoice renderer, int width, int height)
    {
        using var platform = DesktopPlatformHost.Open(new DesktopOptions
        {
            Width = width, Height = height, Audio = false, VSync = false, Log = _ => { }, Renderer = renderer,
            Sprites = new Backgammon.Assets.Art.SpriteArt(), Sounds = new Backgammon.Assets.Sounds.GameSounds(),
        });
        Assert.Equal(renderer == RendererChoice.Gl, platform.DrawsOnGpu);
        using var host = new EngineHost(platform, new ManualClock());
        platform.Attach(host);
        using var scene = BoardSceneBuilder.Build(host.World);
        var board = scene.Board;
        var config = new MatchConfigFactory().CreateConfig(BackgammonGameRestrictions.Long(30, 2), null).Board;
        board.SetupGameType(GameType.Long);
        board.Configure();
        board.OpenView();
        board.Setup(new BoardViewSetup(TestBoards.Opening(config, 0, 1), false, 0, 0, config, prettySpawn: false));
        host.RunFrames(3);
        WindowPixels.Shot(platform, $"board-{(renderer == RendererChoice.Gl ? "gl" : "cpu")}-{width}x{height}.png", width, height).Dispose();
        using var x = new XTestDisplay();
        var window = x.FindWindowOf(Environment.ProcessId);
        var shown = x.Capture(window ?? throw new InvalidOperationException("no X window of this process"), out var w, out var h);
        Assert.NotNull(shown);
        Assert.Equal((width, height), (w, h));
        return shown;
    }
}

/// <summary>A table of cases that need OpenGL in a window; skipped, saying why, when GL cannot start here.</summary>
public sealed class GlTheoryAttribute : TheoryAttribute
{
    public GlTheoryAttribute() => Skip = GlWindow.Unavailable;
}
