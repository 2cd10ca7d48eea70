using Backgammon.Assets.Art;
using Backgammon.Testing.Desktop;
using Engine.Core;
using Engine.Core.Loop;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.Timing;
using Engine.Desktop.Diagnostics;
using Engine.Desktop.Host;
using static SDL.SDL3;

namespace Engine.Desktop.Tests;

/// <summary>
/// Frames drawn on the GPU through OpenGL: the window shows what the CPU path shows, and GL that fails at the start
/// or while the game runs leaves the CPU path drawing the same frame, with one log line.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed unsafe class GlRendererTests
{
    private const string Unavailable = "GL renderer unavailable, using the CPU renderer: ";

    /// <summary>The frames of the test scene at rest (its clock stands), as the X server shows them in the window.</summary>
    private static byte[] Shown(DesktopPlatformHost platform, int frames = 3)
    {
        using var host = new EngineHost(platform, new ManualClock());
        platform.Attach(host);
        using var scene = new TestScene(host, SpriteArt.TestScene, 4);
        host.RunFrames(frames);
        return ShownNow(platform);
    }

    private static byte[] ShownNow(DesktopPlatformHost platform)
    {
        using var tools = new XTestDisplay();
        var shown = tools.Capture(DesktopWindows.XWindowOf(platform), out var width, out var height);
        Assert.NotNull(shown);
        Assert.Equal((platform.WindowWidth, platform.WindowHeight), (width, height));
        return shown;
    }

    [GlFact]
    public void The_test_scene_on_the_gpu_shows_the_pixels_of_the_cpu_path()
    {
        byte[] cpu;
        using (var platform = DesktopWindows.Open(1280, 720, sprites: new SpriteArt())) cpu = Shown(platform);
        var log = new List<string>();
        using var gl = DesktopWindows.Open(1280, 720, log.Add, new SpriteArt(), renderer: RendererChoice.Gl);
        Assert.True(gl.DrawsOnGpu, string.Join(Environment.NewLine, log));
        Assert.Single(log, line => line.StartsWith("Renderer: GL on ", StringComparison.Ordinal));
        var (worst, over) = GlWindow.Compare(cpu, Shown(gl), Tolerance);
        Assert.True(over <= cpu.Length / 3 / SeamShare,
            $"{over} pixels differ from the CPU path by more than {Tolerance} (the worst by {worst})");
    }

    /// <summary>The pixel tests' tolerance for antialiased edges: the GPU's coverage of an edge is not the CPU's to the unit.</summary>
    private const int Tolerance = 6;

    /// <summary>
    /// Beyond the tolerance, one pixel in this many may differ further: where two 3D triangles meet (a die's outline),
    /// the GPU and the CPU give a seam pixel to different triangles, with colours far apart. The frame has a few.
    /// </summary>
    private const int SeamShare = 5000;

    /// <summary>Each frame fills the window with a colour of its own, from the frame's number.</summary>
    private static Color FrameColour(int frame) => new((frame * 37 % 200 + 30) / 255f, (frame * 11 % 200 + 40) / 255f, 0.5f);

    private static (byte, byte, byte) Rgb(Color c) => ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    private static void AssertShowsColour(DesktopPlatformHost platform, Color colour, string when)
    {
        var shown = ShownNow(platform);
        var expected = Rgb(colour);
        for (var i = 0; i < shown.Length; i += 3)
            if ((shown[i], shown[i + 1], shown[i + 2]) != expected)
                Assert.Fail($"{when}: window pixel {i / 3 % platform.WindowWidth},{i / 3 / platform.WindowWidth} is {(shown[i], shown[i + 1], shown[i + 2])}, the frame drew {expected}");
    }

    public static TheoryData<string, string> Failures => new()
    {
        // Skia's own context gone, as after a GPU reset: found when the frame is about to be drawn.
        { "lost", "the GL context was lost" },
        // An error GL recorded after the frame was drawn: found when it is to be shown.
        { "error", "GL error 0x0500 (GL_INVALID_ENUM)" },
    };

    [GlTheory]
    [MemberData(nameof(Failures))]
    public void Gl_failing_while_the_game_runs_leaves_the_cpu_path_showing_the_same_frame_with_one_log_line(string failure, string reason)
    {
        var log = new List<string>();
        using var platform = DesktopWindows.Open(200, 150, log.Add, renderer: RendererChoice.Gl);
        using var host = new EngineHost(platform, new ManualClock());
        platform.Attach(host);
        var frame = 1;
        host.Loop.Register(FramePhase.Render, () => host.DrawList.Clear(FrameColour(frame)));
        for (; frame <= 3; frame++) host.RunFrame();
        Assert.True(platform.DrawsOnGpu);
        AssertShowsColour(platform, FrameColour(3), "on the GPU");

        if (failure == "lost")
        {
            platform.Gl!.Gpu!.AbandonContext(releaseResources: false);
            host.RunFrame();
        }
        else
        {
            // The engine's calls of a frame, with a GL call gone wrong between the drawing and the showing.
            var list = new DrawList();
            list.Reset(platform.WindowWidth, platform.WindowHeight);
            list.Clear(FrameColour(frame));
            platform.Renderer.Render(list);
            ((delegate* unmanaged<uint, uint, void>)SDL_GL_GetProcAddress("glBindTexture"))(0x1234, 0);
            platform.EndFrame();
        }

        Assert.False(platform.DrawsOnGpu);
        AssertShowsColour(platform, FrameColour(frame), "the frame GL failed on");
        for (frame++; frame <= 7; frame++) host.RunFrame();
        AssertShowsColour(platform, FrameColour(7), "the frames after it");
        Assert.Equal([Unavailable + reason], log.Where(line => line.StartsWith("GL ", StringComparison.Ordinal)));
    }

    [GlFact]
    public void After_a_resize_the_gpu_draws_the_frame_at_the_new_size()
    {
        using var platform = DesktopWindows.Open(320, 200, renderer: RendererChoice.Gl);
        using var host = new EngineHost(platform, new ManualClock());
        platform.Attach(host);
        // The frame's corner square sits at the bottom right of the size the frame was drawn for.
        host.Loop.Register(FramePhase.Render, () =>
        {
            var list = host.DrawList;
            list.Clear(FrameColour(1));
            ref var mark = ref list.Add(DrawCommandKind.Quad);
            mark.Dest = new Rect(list.Width - 16, list.Height - 16, 16, 16);
            mark.Color = FrameColour(2);
        });
        host.RunFrame();
        using var x = new XTestDisplay();
        x.Resize(DesktopWindows.XWindowOf(platform), 430, 270);
        DesktopWindows.FramesUntil(host, () => platform.WindowWidth == 430 && platform.WindowHeight == 270, "the resize");
        host.RunFrame();
        Assert.True(platform.DrawsOnGpu);
        var shown = ShownNow(platform);
        var (fill, mark) = (Rgb(FrameColour(1)), Rgb(FrameColour(2)));
        for (var y = 0; y < 270; y++)
        for (var px = 0; px < 430; px++)
        {
            var i = (y * 430 + px) * 3;
            var expected = px >= 430 - 16 && y >= 270 - 16 ? mark : fill;
            if ((shown[i], shown[i + 1], shown[i + 2]) != expected) Assert.Fail($"window pixel {px},{y} is {(shown[i], shown[i + 1], shown[i + 2])}, expected {expected}");
        }
    }

    [DisplayFact]
    public void Gl_that_cannot_start_leaves_the_window_on_the_cpu_path_with_one_log_line()
    {
        var log = new List<string>();
        SDL_SetHint(SDL_HINT_OPENGL_LIBRARY, "libGL-that-is-not-there.so.1");
        DesktopPlatformHost platform;
        try
        {
            platform = DesktopWindows.Open(200, 150, log.Add, renderer: RendererChoice.Gl);
        }
        finally
        {
            SDL_ResetHint(SDL_HINT_OPENGL_LIBRARY);
        }

        using (platform)
        {
            var line = Assert.Single(log);
            Assert.StartsWith(Unavailable + "no window for OpenGL (", line);
            Assert.False(platform.DrawsOnGpu);
            using var host = new EngineHost(platform, new ManualClock());
            platform.Attach(host);
            host.Loop.Register(FramePhase.Render, () => host.DrawList.Clear(FrameColour(1)));
            host.RunFrame();
            AssertShowsColour(platform, FrameColour(1), "the CPU path");
        }
    }

    [GlFact]
    public void Left_to_itself_the_window_takes_the_gpu_only_on_a_hardware_driver_and_says_which_and_why()
    {
        var log = new List<string>();
        using var platform = DesktopWindows.Open(200, 150, log.Add, renderer: RendererChoice.Auto);
        var line = Assert.Single(log);
        const string software = "Renderer: CPU (the GL driver draws in software: ";
        if (platform.DrawsOnGpu) Assert.EndsWith("(a hardware driver).", line);
        else Assert.StartsWith(software, line);
        using var host = new EngineHost(platform, new ManualClock());
        platform.Attach(host);
        host.Loop.Register(FramePhase.Render, () => host.DrawList.Clear(FrameColour(2)));
        host.RunFrame();
        AssertShowsColour(platform, FrameColour(2), platform.DrawsOnGpu ? "the GPU path" : "the CPU path on a window made for GL");
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "Mesa/X.org", true)]
    [InlineData("softpipe", "Mesa/X.org", true)]
    [InlineData("Software Rasterizer", "Mesa Project", true)]
    [InlineData("Mesa DRI swrast", "Mesa Project", true)]
    [InlineData("GDI Generic", "Microsoft Corporation", true)]
    [InlineData("Apple Software Renderer", "Apple Inc.", true)]
    [InlineData("AMD Radeon RX 580 (radeonsi, polaris10, LLVM 15.0.6, DRM 3.49)", "AMD", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", "Intel", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "NVIDIA Corporation", false)]
    [InlineData("Apple M2", "Apple", false)]
    public void A_driver_that_draws_on_the_cpu_is_told_by_its_name(string renderer, string vendor, bool software) =>
        Assert.Equal(software, GlPresenter.IsSoftwareDriver(renderer, vendor));
}

/// <summary>A test that needs OpenGL in a window; it skips itself, saying why, when GL cannot start here.</summary>
public sealed class GlFactAttribute : FactAttribute
{
    public GlFactAttribute() => Skip = GlWindow.Unavailable;
}

/// <summary>A table of cases that need OpenGL in a window; skipped, saying why, when GL cannot start here.</summary>
public sealed class GlTheoryAttribute : TheoryAttribute
{
    public GlTheoryAttribute() => Skip = GlWindow.Unavailable;
}
