using System.Numerics;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using SkiaSharp;

namespace Engine.Desktop.Tests;

/// <summary>Single drawing features on a small offscreen frame.</summary>
public sealed class RendererTests : IDisposable
{
    private static readonly Color Back = new(0, 0, 0);
    private readonly OffscreenPlatformHost _platform = new(200, 200);
    private readonly EngineHost _host;
    private Action<DrawList> _draw = _ => { };

    public RendererTests()
    {
        _host = new EngineHost(_platform, new ManualClock());
        _platform.Attach(_host);
        _host.Loop.Register(Engine.Core.Loop.FramePhase.Render, () =>
        {
            _host.DrawList.Clear(Back);
            _draw(_host.DrawList);
        }, order: -1000);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private SKColor Render(Action<DrawList> draw, int x, int y)
    {
        _draw = draw;
        _host.RunFrame();
        return _platform.Frame.GetPixel(x, y);
    }

    /// <summary>A texture with four solid quadrants: red top-left, green top-right, blue bottom-left, white bottom-right.</summary>
    private TextureHandle Quadrants(int size = 8)
    {
        var pixels = new PixelBuffer(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            pixels.SetPixel(x, y, (x < size / 2, y < size / 2) switch
            {
                (true, true) => Color.Red,
                (false, true) => Color.Green,
                (true, false) => Color.Blue,
                _ => Color.White,
            });
        return _host.Textures.Add(pixels);
    }

    [Theory]
    [InlineData(2, true, 1, -1)] // from the top, clockwise: top-right quadrant
    [InlineData(2, false, -1, -1)] // from the top, anticlockwise: top-left
    [InlineData(1, true, 1, 1)] // from the right, clockwise: bottom-right
    [InlineData(0, true, -1, 1)] // from the bottom, clockwise: bottom-left
    [InlineData(3, true, -1, -1)] // from the left, clockwise: top-left
    public void A_quarter_radial_fill_covers_the_quadrant_after_its_origin(byte origin, bool clockwise, int sx, int sy)
    {
        void Draw(DrawList list)
        {
            ref var c = ref list.Add(DrawCommandKind.Quad);
            c.Dest = new Rect(50, 50, 100, 100);
            c.Transform = Matrix3x2.Identity;
            c.Color = Color.White;
            c.Fill = FillMethod.Radial360;
            c.FillAmount = 0.25f;
            c.FillOrigin = origin;
            c.FillClockwise = clockwise;
        }

        foreach (var (qx, qy) in new[] { (1, -1), (1, 1), (-1, 1), (-1, -1) })
        {
            var p = Render(Draw, 100 + qx * 25, 100 + qy * 25);
            Assert.Equal((qx, qy) == (sx, sy) ? SKColors.White : SKColors.Black, p);
        }
    }

    [Fact]
    public void Nine_slice_keeps_corners_and_stretches_the_middle()
    {
        var texture = Quadrants(8);
        // Borders of 2 texture pixels on every side, drawn at scale 5: corners are 10 pixels, the centre stretches.
        void Draw(DrawList list)
        {
            ref var c = ref list.TexturedQuad(new Rect(20, 20, 160, 160), Matrix3x2.Identity, texture, new Rect(0, 0, 8, 8), Color.White);
            c.Slice = new Vector4(2, 2, 2, 2);
            c.SliceScale = 5;
        }

        Assert.Equal(SKColors.Red, Render(Draw, 24, 24)); // top-left corner
        Assert.Equal(SKColors.White, Render(Draw, 175, 175)); // bottom-right corner
        // Just inside the 10-pixel top-right corner it is green; the top edge stretches the texture's top row.
        Assert.Equal(new SKColor(0, 255, 0), Render(Draw, 175, 24));
        // The middle stretches the texture's centre (four colours meeting): left half of the middle is red/blue.
        var middleLeft = Render(Draw, 60, 60);
        Assert.True(middleLeft.Red > 200 && middleLeft.Green < 40, $"{middleLeft}");
    }

    [Fact]
    public void Clips_nest_and_an_unmatched_pop_is_harmless()
    {
        void Draw(DrawList list)
        {
            list.PushClip(new Rect(0, 0, 100, 200), Matrix3x2.Identity);
            list.PushClip(new Rect(0, 0, 200, 100), Matrix3x2.Identity);
            list.SolidQuad(new Rect(0, 0, 200, 200), Matrix3x2.Identity, Color.Red);
            list.PopClip();
            list.SolidQuad(new Rect(0, 150, 200, 50), Matrix3x2.Identity, Color.Green);
            list.PopClip();
            list.Add(DrawCommandKind.PopClip); // one too many
            list.SolidQuad(new Rect(150, 0, 50, 50), Matrix3x2.Identity, Color.Blue);
        }

        Assert.Equal(SKColors.Red, Render(Draw, 50, 50));
        Assert.Equal(SKColors.Black, Render(Draw, 150, 60)); // red outside the outer clip
        Assert.Equal(SKColors.Black, Render(Draw, 50, 120)); // red outside the inner clip
        Assert.Equal(new SKColor(0, 255, 0), Render(Draw, 50, 170));
        Assert.Equal(SKColors.Black, Render(Draw, 150, 170)); // green outside the outer clip
        Assert.Equal(SKColors.Blue, Render(Draw, 175, 25)); // after the clips: not clipped
    }

    [Fact]
    public void Tint_and_partial_grey_mix_as_the_effect_defines()
    {
        var texture = Quadrants(8);
        void Draw(DrawList list, Color tint, float grey) =>
            list.TexturedQuad(new Rect(0, 0, 200, 200), Matrix3x2.Identity, texture, new Rect(0, 0, 4, 4), tint).Grey = grey;

        Assert.Equal(new SKColor(128, 0, 0), Render(l => Draw(l, new Color(0.5f, 1, 1), 0), 100, 100));
        // Half grey of pure red: r = 0.5 + 0.5 * 0.299, g = b = 0.5 * 0.299.
        var half = Render(l => Draw(l, Color.White, 0.5f), 100, 100);
        SceneProbe.AssertNear(new SKColor(166, 38, 38), half, "half grey", 2);
        // Grey acts on the tinted colour, so a tinted white picture greys too: full grey of red is its luma in every channel.
        SceneProbe.AssertNear(new SKColor(76, 76, 76), Render(l => Draw(l, new Color(1, 0.5f, 0.5f), 1f), 100, 100), "grey after the tint", 2);
        // Half transparent over black.
        Assert.Equal(new SKColor(128, 0, 0), Render(l => Draw(l, new Color(1, 1, 1, 0.5f), 0), 100, 100));
    }

    [Fact]
    public void A_changed_texture_is_uploaded_again()
    {
        var pixels = new PixelBuffer(2, 2);
        pixels.Fill(Color.Red);
        var texture = _host.Textures.Add(pixels);
        void Draw(DrawList list) => list.TexturedQuad(new Rect(0, 0, 200, 200), Matrix3x2.Identity, texture, new Rect(0, 0, 2, 2), Color.White);

        Assert.Equal(SKColors.Red, Render(Draw, 100, 100));
        pixels.Fill(Color.Blue);
        pixels.MarkChanged();
        Assert.Equal(SKColors.Blue, Render(Draw, 100, 100));
    }

    [Theory]
    [InlineData(1f, 1f)] // a white glow over white
    [InlineData(0.5f, 0.5f)] // tinted grey over the same grey: the tinted texture's road
    public void A_magnified_sprites_soft_edge_blends_into_what_lies_under_it_with_no_dark_fringe(float tint, float under)
    {
        // A white disc of straight alpha, its texels round it transparent black (as art is read back). Smoothed up,
        // its edge must mix the disc's colour with what lies under it: mixing the texels' colours apart from their
        // alpha pulls the transparent black into the edge, a grey ring round the disc.
        var pixels = new PixelBuffer(16, 16);
        for (var y = 0; y < 16; y++)
        for (var x = 0; x < 16; x++)
        {
            var r = MathF.Sqrt((x + 0.5f - 8) * (x + 0.5f - 8) + (y + 0.5f - 8) * (y + 0.5f - 8));
            var a = Math.Clamp(7f - r, 0f, 1f);
            pixels.SetPixel(x, y, a > 0 ? new Color(1, 1, 1, a) : new Color(0, 0, 0, 0));
        }

        var disc = _host.Textures.Add(pixels);
        var ground = new Color(under, under, under);
        void Draw(DrawList list)
        {
            list.SolidQuad(new Rect(0, 0, 200, 200), Matrix3x2.Identity, ground);
            list.TexturedQuad(new Rect(4.3f, 4.6f, 192, 192), Matrix3x2.Identity, disc, default, new Color(tint, tint, tint));
        }

        Render(Draw, 0, 0);
        var expected = (int)MathF.Round(under * 255);
        var worst = 0;
        for (var y = 0; y < 200; y += 2)
        for (var x = 0; x < 200; x += 2)
            worst = Math.Max(worst, Math.Abs(_platform.Frame.GetPixel(x, y).Red - expected));
        Assert.True(worst <= 3, $"the disc's edge strays {worst} units from the colour of the disc and what lies under it");
    }

    [Fact]
    public void A_texture_handle_that_names_nothing_draws_magenta_and_black()
    {
        void Draw(DrawList list) =>
            list.TexturedQuad(new Rect(0, 0, 200, 200), Matrix3x2.Identity, new TextureHandle(999), new Rect(0, 0, 2, 2), Color.White);
        Assert.Equal(new SKColor(255, 0, 255), Render(Draw, 25, 25));
    }

    [Fact]
    public void Text_ends_where_the_measurer_says()
    {
        const string text = "Hamburgefonstiv Щука";
        var width = _platform.TextMeasurer.MeasureWidth(FontHandle.Default, 14, FontStyle.Bold, text);
        _draw = list => list.TextRun(text, 0, text.Length, new Vector2(4, 100), Matrix3x2.Identity, FontHandle.Default, 14,
            FontStyle.Bold, Color.White);
        _host.RunFrame();
        var last = -1;
        for (var x = 0; x < 200; x++)
        for (var y = 80; y < 110; y++)
            if (_platform.Frame.GetPixel(x, y).Red > 100)
                last = x;
        Assert.InRange(last - 4, width - 4, width + 1);
        Assert.True(width > _platform.TextMeasurer.MeasureWidth(FontHandle.Default, 14, FontStyle.Normal, text));
    }

    [Fact]
    public void A_3d_quad_maps_its_texture_upright_and_unmirrored_through_an_engine_camera()
    {
        var texture = Quadrants(8);
        // An orthographic camera at -Z looking down +Z at the quad's front, +Y up.
        var cameraObject = _host.World.CreateObject("camera");
        var camera = cameraObject.AddComponent<Engine.Core.Scene3D.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1;
        camera.NearClip = 0.1f;
        cameraObject.Transform.Position = new Vector3(0, 0, -5);
        var quad = _host.World.CreateObject("quad").AddComponent<Engine.Core.Scene3D.QuadRenderer>();
        quad.Texture = texture;
        quad.Source = new Rect(0, 0, 8, 8);
        quad.Size = new Vector2(1.6f, 1.6f);

        // The quad is lit by the scene's light, so colours are shaded; compare the dominant channel.
        static string Dominant(SKColor c) => c.Red > 100 && c.Green > 100 && c.Blue > 100 ? "white"
            : c.Red > 100 ? "red" : c.Green > 100 ? "green" : c.Blue > 100 ? "blue" : "dark";
        Assert.Equal("red", Dominant(Render(_ => { }, 60, 60)));
        Assert.Equal("green", Dominant(Render(_ => { }, 140, 60)));
        Assert.Equal("blue", Dominant(Render(_ => { }, 60, 140)));
        Assert.Equal("white", Dominant(Render(_ => { }, 140, 140)));
        Assert.Equal("dark", Dominant(Render(_ => { }, 5, 5)));
    }

    [Fact]
    public void A_quad_with_the_particles_effect_draws_bright_dots_that_drift_as_the_value_grows()
    {
        List<(int X, int Y)> Bright(float value)
        {
            _draw = list =>
            {
                ref var c = ref list.Add(DrawCommandKind.Quad);
                c.Dest = new Rect(0, 0, 200, 200);
                c.Transform = Matrix3x2.Identity;
                c.Color = new Color(0, 0, 0, 1);
                c.Particles = true;
                c.ParticlesValue = value;
                c.ParticlesAngle = 90;
            };
            _host.RunFrame();
            var bright = new List<(int, int)>();
            for (var y = 0; y < 200; y += 2)
            for (var x = 0; x < 200; x += 2)
                if (_platform.Frame.GetPixel(x, y).Red > 150)
                    bright.Add((x, y));
            return bright;
        }

        var first = Bright(0f);
        var later = Bright(0.01f);
        Assert.True(first.Count > 20, "no particles drawn: " + first.Count);
        Assert.NotEqual(first, later);
        Assert.Empty(Bright(0f).Except(first));
    }
}
