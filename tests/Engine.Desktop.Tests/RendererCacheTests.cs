using System.Numerics;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using SkiaSharp;

namespace Engine.Desktop.Tests;

/// <summary>
/// The renderer's caches against its direct path: the same pixels (within a unit of colour), nothing drawn from a cache
/// after what it holds changed, nothing allocated by steady frames.
/// </summary>
public sealed class RendererCacheTests : IDisposable
{
    private const int Size = 160;
    private readonly TextureRegistry _textures = new();
    private readonly MeshRegistry _meshes = new();
    private readonly FontRegistry _fontRegistry = new();
    private readonly FontCache _fonts = new(FontLibrary.Shared);
    private readonly TextureCache _textureCache = new();
    private readonly SkiaRenderer _renderer;
    private FrameBuffer _frame = new(Size, Size);

    // The direct path draws in a renderer and frame of its own, so that the cached one keeps its caches.
    private readonly TextureCache _directTextures = new();
    private readonly SkiaRenderer _direct;
    private FrameBuffer _directFrame = new(Size, Size);
    private readonly TextureHandle _panel;
    private readonly TextureHandle _wood;
    private readonly TextureHandle _white;
    private readonly TextureHandle _disc;
    private readonly TextureHandle _ring;
    private readonly MeshHandle _die;
    private int _frameNumber;

    public RendererCacheTests()
    {
        _renderer = new SkiaRenderer(_fonts, _textureCache) { Target = _frame, Background = SKColors.Black };
        _renderer.Bind(_textures, _meshes);
        _direct = new SkiaRenderer(_fonts, _directTextures) { Target = _directFrame, Background = SKColors.Black, Caching = false };
        _direct.Bind(_textures, _meshes);
        _fonts.Bind(_fontRegistry);
        _panel = _textures.Add(Panel());
        _wood = _textures.Add(Wood());
        _white = _textures.Add(White());
        _disc = _textures.Add(Round(0, 15));
        _ring = _textures.Add(Round(9, 14));
        _die = _meshes.Add(DieMesh.Create());
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _direct.Dispose();
        _textureCache.Dispose();
        _directTextures.Dispose();
        _directFrame.Dispose();
        _fonts.Dispose();
        _frame.Dispose();
    }

    /// <summary>A 24 × 24 rounded frame: a light border of 8 pixels round a darker middle, soft at the corners.</summary>
    private static PixelBuffer Panel()
    {
        var p = new PixelBuffer(24, 24);
        for (var y = 0; y < 24; y++)
        for (var x = 0; x < 24; x++)
        {
            var edge = Math.Min(Math.Min(x, y), Math.Min(23 - x, 23 - y));
            var corner = (x < 4 || x > 19) && (y < 4 || y > 19);
            p.SetPixel(x, y, corner ? new Color(1, 1, 1, 0.4f) : edge < 8 ? new Color(0.9f, 0.8f, 0.3f) : new Color(0.2f, 0.3f, 0.6f, 0.9f));
        }

        return p;
    }

    /// <summary>An opaque texture of one colour, as a white sprite is.</summary>
    private static PixelBuffer White()
    {
        var p = new PixelBuffer(32, 32);
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < 32; x++)
            p.SetPixel(x, y, Color.White);
        return p;
    }

    /// <summary>A white disc (or a ring) of 32 × 32 texels between two radii, soft at its edges, transparent round it.</summary>
    private static PixelBuffer Round(float inner, float outer)
    {
        var p = new PixelBuffer(32, 32);
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < 32; x++)
        {
            var r = MathF.Sqrt((x + 0.5f - 16) * (x + 0.5f - 16) + (y + 0.5f - 16) * (y + 0.5f - 16));
            var a = Math.Clamp(Math.Min(outer - r, inner <= 0 ? 1 : r - inner), 0f, 1f);
            p.SetPixel(x, y, a > 0 ? new Color(1, 1, 1, a) : new Color(0, 0, 0, 0));
        }

        return p;
    }

    /// <summary>A striped opaque texture (grain that shows how it is mapped).</summary>
    private static PixelBuffer Wood()
    {
        var p = new PixelBuffer(32, 32);
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < 32; x++)
            p.SetPixel(x, y, new Color(0.4f + 0.3f * ((x + y / 3) % 5) / 5f, 0.25f, 0.1f + 0.02f * (y % 7)));
        return p;
    }

    /// <summary>The scenes, each a list of commands; the frame number moves what moves.</summary>
    public static TheoryData<string> Scenes => new() { "panel", "tinted grey panel", "panel at a fraction of a pixel", "turned tinted panel", "tinted image", "growing tinted image", "magnified plain image", "stretched one-colour sprite", "turned one-colour sprites", "spreading disc", "spreading ring", "board", "die", "text" };

    private void Build(string scene, DrawList list, int frame, bool moving)
    {
        list.Reset(Size, Size);
        if (moving)
        {
            // The whole frame changes in every frame: nothing is shared with the last one.
            list.Clear(Flicker(frame));
        }
        else
        {
            list.Clear(new Color(0.1f, 0.1f, 0.15f));
        }

        switch (scene)
        {
            case "panel":
                Panel(list, new Rect(10, 10, 120, 90), Matrix3x2.Identity, Color.White, 0);
                break;
            case "tinted grey panel":
                Panel(list, new Rect(-60, -40, 120, 80), Matrix3x2.CreateScale(1.1f) * Matrix3x2.CreateTranslation(80, 70), new Color(0.9f, 0.6f, 0.5f, 0.8f), 0.4f);
                break;
            case "panel at a fraction of a pixel":
                Panel(list, new Rect(0.3f, 0.6f, 101.7f, 55.2f), Matrix3x2.CreateScale(1.37f, 0.83f) * Matrix3x2.CreateTranslation(10.45f, 20.7f), Color.White, 0);
                break;
            case "turned tinted panel":
                Panel(list, new Rect(-60, -40, 120, 80), Matrix3x2.CreateRotation(0.3f) * Matrix3x2.CreateTranslation(80, 80), new Color(0.5f, 0.9f, 0.7f, 0.9f), 0.3f);
                break;
            case "tinted image":
                list.TexturedQuad(new Rect(15.5f, 20.25f, 120, 100), Matrix3x2.Identity, _wood, new Rect(4, 4, 24, 20), new Color(0.6f, 1f, 0.8f, 0.85f)).Grey = 0.25f;
                break;
            case "magnified plain image":
                // A faint glow smoothed up from a small texture over much of the frame.
                list.TexturedQuad(new Rect(4.5f, 6.25f, 150, 140), Matrix3x2.Identity, _panel, default, Color.White with { A = 0.6f });
                break;
            case "growing tinted image":
                // A glow that grows while it fades: at a new size in every moving frame, never made into a panel.
                list.TexturedQuad(new Rect(-20, -20, 40, 40), Matrix3x2.CreateScale(moving ? 1.5f + frame * 0.37f : 2f) * Matrix3x2.CreateTranslation(80, 80), _panel,
                    default, new Color(0.84f, 0.73f, 0.54f, 0.6f));
                break;
            case "stretched one-colour sprite":
                // A curtain: a white sprite tinted and stretched over much of the frame, at a fraction of a pixel.
                list.TexturedQuad(new Rect(0.4f, 0.7f, 140.3f, 120.55f), Matrix3x2.CreateTranslation(6.3f, 9.85f), _white, default, new Color(0.3f, 0.5f, 0.9f, 0.8f));
                break;
            case "spreading disc":
            case "spreading ring":
                // A disc or a ring of a small texture magnified over the frame and beyond, growing and fading.
                var size = moving ? 150 + frame * 37 : 260;
                list.TexturedQuad(new Rect(-size / 2f, -size / 2f, size, size), Matrix3x2.CreateTranslation(83.4f, 71.7f), scene == "spreading disc" ? _disc : _ring, default,
                    new Color(0.84f, 0.73f, 0.54f, moving ? 1f - frame * 0.15f : 0.7f));
                break;
            case "turned one-colour sprites":
                // Confetti: small white sprites tinted, each turned at its own angle and placed within a pixel its own way.
                var pieces = new Random(3);
                for (var k = 0; k < 25; k++)
                    list.TexturedQuad(new Rect(-5, -8, 10, 16), Matrix3x2.CreateRotation((float)(pieces.NextDouble() * 7)) *
                        Matrix3x2.CreateTranslation(16 + k % 5 * 31 + (float)pieces.NextDouble(), 16 + k / 5 * 31 + (float)pieces.NextDouble()), _white, default, new Color(1f, 0.6f, 0.2f));
                break;
            case "board":
                list.Begin3D(Camera());
                list.Quad3D(Matrix4x4.CreateScale(6f, 4f, 1f) * Matrix4x4.CreateRotationX(1.1f), _wood, default, new Color(0.8f, 0.7f, 0.6f));
                list.Quad3D(Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationX(1.1f) * Matrix4x4.CreateTranslation(0.5f, 0.05f, 0), _wood, default, Color.White);
                list.End3D();
                break;
            case "die":
                list.Begin3D(Camera());
                list.Mesh3D(Matrix4x4.CreateFromYawPitchRoll(0.5f, 0.4f, 0.2f) * Matrix4x4.CreateScale(2f), _die, _wood, Color.White);
                list.End3D();
                break;
            case "text":
                list.TextRun("Cached 123", 0, 10, new Vector2(10, 80), Matrix3x2.Identity, default, 24, FontStyle.Normal, Color.White);
                break;
        }
    }

    /// <summary>A background that differs from one frame to the next.</summary>
    private static Color Flicker(int frame) => new(0.1f, 0.1f, frame % 2 == 0 ? 0.15f : 0.2f);

    private void Panel(DrawList list, Rect dest, Matrix3x2 transform, Color tint, float grey)
    {
        ref var c = ref list.TexturedQuad(dest, transform, _panel, new Rect(0, 0, 24, 24), tint);
        c.Slice = new Vector4(8, 8, 8, 8);
        c.SliceScale = 1.5f;
        c.Grey = grey;
    }

    private static CameraData Camera()
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 0, -8), Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(0.8f, 1f, 0.1f, 100f);
        return new CameraData { View = view, Projection = projection, Viewport = new Rect(0, 0, Size, Size) };
    }

    /// <summary>Draws the list through the cached path and reads the frame.</summary>
    private SKColor[] Draw(DrawList list)
    {
        _renderer.Render(list);
        _frameNumber++;
        return Read(_frame);
    }

    /// <summary>Draws the list through the direct path (a frame of the same size) and reads it.</summary>
    private SKColor[] DrawDirect(DrawList list)
    {
        if (_directFrame.Width != _frame.Width || _directFrame.Height != _frame.Height)
        {
            _directFrame.Dispose();
            _directFrame = new FrameBuffer(_frame.Width, _frame.Height);
            _direct.Target = _directFrame;
        }

        _direct.Render(list);
        return Read(_directFrame);
    }

    private static SKColor[] Read(FrameBuffer frame)
    {
        var pixels = new SKColor[frame.Width * frame.Height];
        for (var y = 0; y < frame.Height; y++)
        for (var x = 0; x < frame.Width; x++)
            pixels[y * frame.Width + x] = frame.GetPixel(x, y);
        return pixels;
    }

    /// <summary>
    /// How far a part of the frame drawn again may differ from the whole frame drawn directly: where its edge cuts the
    /// antialiased edge of a shape, Skia works out that edge's coverage from the cut, a few units of colour off.
    /// </summary>
    private const int PartialTolerance = 6;

    /// <summary>
    /// How far a pixel of an image drawn with its colour in its texels or its alpha in the paint (the cached path's
    /// tinted textures and fades) may differ from the same image drawn through a colour filter (the direct path):
    /// Skia samples the first in its 8-bit pipeline, which weighs neighbouring texels in coarser steps than the float
    /// pipeline a colour filter takes, so over the soft edge of a magnified image a pixel may be off by up to about a
    /// sixteenth of that edge's step, and elsewhere by a unit or two more than the rounding of the colours.
    /// </summary>
    private const int SamplingTolerance = 16;

    /// <summary>The same for an image at about its own size: the rounding of the colours and of the coarser weights.</summary>
    private const int UnscaledSamplingTolerance = 4;

    private static void AssertSamePixels(SKColor[] expected, SKColor[] actual, string what, int tolerance = 2)
    {
        var worst = 0;
        var lit = 0;
        for (var i = 0; i < expected.Length; i++)
        {
            var (a, b) = (expected[i], actual[i]);
            worst = Math.Max(worst, Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))));
            if (a.Red + a.Green + a.Blue > 60) lit++;
        }

        Assert.True(lit > 200, $"{what}: the scene draws almost nothing ({lit} lit pixels)");
        var at = -1;
        for (var i = 0; i < expected.Length && at < 0; i++)
        {
            var (a, b) = (expected[i], actual[i]);
            if (Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))) == worst) at = i;
        }

        Assert.True(worst <= tolerance, $"{what}: a pixel differs by {worst} from the direct draw at {at % Size}, {at / Size}: {expected[at]} against {actual[at]}");
    }

    /// <summary>
    /// A panel between whole pixels (a window scaled by 1.5, as at 1920 × 1080: its top at 7.5, its corners' inner edges
    /// at halves) is copied from an image of itself from its second frame on, while a label over it changes: its
    /// rounded corners stay the direct path's, with or without a clip around it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 7.5f, true)]
    [InlineData(1.5f, 7.5f, false)]
    [InlineData(1.5f, 7.25f, true)]
    [InlineData(1f, 7f, true)]
    public void A_panel_copied_from_its_image_keeps_its_antialiased_outline(float scale, float y, bool clipped)
    {
        var rounded = _textures.Add(Rounded());
        var list = new DrawList();
        for (var frame = 0; frame < 6; frame++)
        {
            list.Reset(Size, Size);
            list.Clear(new Color(0.07f, 0.09f, 0.13f));
            list.TexturedQuad(new Rect(0, 0, Size, Size), Matrix3x2.Identity, _wood, default, new Color(0.3f, 0.3f, 0.3f));
            var at = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(75f, y + 42 * scale);
            if (clipped) list.PushClip(new Rect(-52, -55, 104, 110), Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(75f, 82.5f));
            ref var c = ref list.TexturedQuad(new Rect(-50, -42, 100, 84), at, rounded, new Rect(0, 0, 48, 48), new Color(0.2f, 0.28f, 0.38f));
            c.Slice = new Vector4(16, 16, 16, 16);
            c.SliceScale = 1f;
            var text = "Tip " + (frame / 2);
            list.TextRun(text, 0, text.Length, new Vector2(-45, 10), at, default, 20, FontStyle.Normal, new Color(1f, 1f, 1f, 0.3f + 0.1f * frame));
            if (clipped) list.PopClip();
            // The first frame draws the panel's slices from its tinted texture; from the second on it is a copy.
            AssertSamePixels(DrawDirect(list), Draw(list), $"frame {frame}", frame == 0 ? SamplingTolerance : 2);
        }
    }

    /// <summary>A white rounded square of 48 × 48 texels, corners of radius 12 antialiased, as the game's panel sprite.</summary>
    private static PixelBuffer Rounded()
    {
        using var bitmap = new SKBitmap(48, 48, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawRoundRect(0, 0, 48, 48, 12, 12, paint);
        }

        var p = new PixelBuffer(48, 48);
        for (var y = 0; y < 48; y++)
        for (var x = 0; x < 48; x++)
        {
            var px = bitmap.GetPixel(x, y);
            p.SetPixel(x, y, new Color(px.Red / 255f, px.Green / 255f, px.Blue / 255f, px.Alpha / 255f));
        }

        return p;
    }

    /// <summary>
    /// An opaque nine-slice panel shows no seam where its slices meet, at any scale and place within a pixel: every
    /// pixel inside its outer edge is the panel's colour, through the caches and drawn directly.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 10.3f, 12.7f)]
    [InlineData(0.625f, 7.45f, 3.1f)]
    [InlineData(1.25f, 0.5f, 0.5f)]
    [InlineData(0.9375f, 21.9f, 8.35f)]
    public void A_panel_has_no_seams_between_its_slices(float scale, float x, float y)
    {
        var white = new PixelBuffer(24, 24);
        for (var py = 0; py < 24; py++)
        for (var px = 0; px < 24; px++)
            white.SetPixel(px, py, Color.White);
        var texture = _textures.Add(white);
        var list = new DrawList();
        list.Reset(Size, Size);
        list.Clear(new Color(0, 0, 0));
        var transform = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(x, y);
        var dest = new Rect(0, 0, 150, 110);
        ref var c = ref list.TexturedQuad(dest, transform, texture, new Rect(0, 0, 24, 24), Color.White);
        c.Slice = new Vector4(8, 8, 8, 8);
        c.SliceScale = 1.37f;
        foreach (var (pixels, path) in new[] { (Draw(list), "cached"), (DrawDirect(list), "direct") })
        {
            var (x0, y0) = ((int)MathF.Ceiling(x) + 1, (int)MathF.Ceiling(y) + 1);
            var (x1, y1) = (Math.Min(Size - 1, (int)MathF.Floor(x + dest.Width * scale) - 2), Math.Min(Size - 1, (int)MathF.Floor(y + dest.Height * scale) - 2));
            for (var py = y0; py <= y1; py++)
            for (var px = x0; px <= x1; px++)
            {
                var p = pixels[py * Size + px];
                Assert.True(p.Red >= 254 && p.Green >= 254 && p.Blue >= 254, $"{path} at scale {scale}: a seam at ({px}, {py}): {p}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_kind_of_drawing_shows_the_same_pixels_through_the_caches_as_drawn_directly(string scene)
    {
        var list = new DrawList();
        foreach (var moving in new[] { true, false })
        {
            // The first frames make the panel images and keep the pixels; the later ones draw from them.
            for (var frame = 0; frame < 4; frame++)
            {
                Build(scene, list, frame, moving);
                AssertSamePixels(DrawDirect(list), Draw(list), $"{scene}, frame {frame}{(moving ? ", with a change at the start" : "")}",
                    scene is "growing tinted image" or "magnified plain image" or "spreading disc" or "spreading ring" ? SamplingTolerance : 2);
            }

            if (!moving) Assert.Equal(list.Count, _renderer.LastRetainedCount);
            // A turned panel is drawn slice by slice.
            if (moving && (scene.Contains("panel", StringComparison.Ordinal) || scene is "tinted image" or "magnified plain image"))
                Assert.Equal(scene.StartsWith("turned", StringComparison.Ordinal) ? 0 : 1, _renderer.CachedPanelCount);
        }
    }

    /// <summary>
    /// The bytes the drawing thread allocates in the quietest of three runs of a window of frames: a frame that
    /// allocates shows in every run, the runtime's one-off work (a method recompiled after its first calls) in one.
    /// </summary>
    private static long QuietestWindow(Action window)
    {
        var quietest = long.MaxValue;
        for (var run = 0; run < 3 && quietest > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return quietest;
    }

    [Fact]
    public void Textures_are_held_in_the_layout_of_the_frame_they_are_drawn_into_and_made_anew_for_a_frame_of_another()
    {
        // Skia samples an image of the frame's own layout and premultiplied alpha in its quick pipeline: textures are
        // held so, and a frame of the other byte order (a GL surface's) gets its own images, its colours unswapped.
        var colours = new PixelBuffer(2, 1);
        colours.SetPixel(0, 0, new Color(1, 0, 0, 0.5f));
        colours.SetPixel(1, 0, new Color(0, 0, 1));
        var texture = _textures.Add(colours);
        var list = new DrawList();
        list.Reset(Size, Size);
        list.Clear(Color.Black);
        list.TexturedQuad(new Rect(0, 0, Size, Size), Matrix3x2.Identity, texture, default, Color.White);
        foreach (var bgra in new[] { true, false, true })
        {
            _frame.Dispose();
            _frame = new FrameBuffer(Size, Size, bgra);
            _renderer.Target = _frame;
            _renderer.Render(list);
            var image = _textureCache.Get(texture)!;
            Assert.Equal(_frame.ColorType, image.ColorType);
            Assert.Equal(SKAlphaType.Premul, image.AlphaType);
            Assert.Equal(new SKColor(128, 0, 0), _frame.GetPixel(10, Size / 2));
            Assert.Equal(new SKColor(0, 0, 255), _frame.GetPixel(Size - 10, Size / 2));
        }
    }

    [Fact]
    public void A_panel_image_is_made_on_the_second_like_frame_kept_a_while_when_not_drawn_and_dropped_with_a_new_window_size()
    {
        var list = new DrawList();
        var count = 0;
        void Frame(Color tint, bool read = true)
        {
            list.Reset(Size, Size);
            // The whole frame changes in every frame: the panel is drawn every frame, none of it from kept pixels.
            list.Clear(Flicker(count++));
            Panel(list, new Rect(10, 10, 120, 90), Matrix3x2.Identity, tint, 0);
            if (read) Draw(list);
            else _renderer.Render(list);
        }

        Frame(Color.White);
        Assert.Equal(0, _renderer.CachedPanelCount); // drawn directly the first time: it may be animating
        Frame(Color.White);
        Frame(Color.White);
        Assert.Equal(1, _renderer.CachedPanelCount);

        Frame(new Color(1, 0.5f, 0.5f)); // the white one is not drawn: kept a while; the pink one is new
        Assert.Equal(1, _renderer.CachedPanelCount);
        Frame(new Color(1, 0.5f, 0.5f));
        Assert.Equal(2, _renderer.CachedPanelCount);
        Frame(Color.White); // back within the kept frames: drawn from its image, nothing made
        Assert.Equal(0, QuietestWindow(() => Frame(Color.White, read: false)));
        Assert.Equal(2, _renderer.CachedPanelCount);
        for (var i = 0; i <= PanelCache.KeepFrames; i++) Frame(new Color(1, 0.5f, 0.5f));
        Assert.Equal(1, _renderer.CachedPanelCount); // the white one, long unused, is released

        _frame.Dispose();
        _frame = new FrameBuffer(Size + 40, Size);
        _renderer.Target = _frame;
        Frame(new Color(1, 0.5f, 0.5f));
        Assert.Equal(0, _renderer.CachedPanelCount);
    }

    [Fact]
    public void The_panel_images_stay_within_their_budget()
    {
        using var cache = new PanelCache { BudgetBytes = 100 * 100 * 4 * 2 };
        for (var frame = 0; frame < 2; frame++)
        {
            for (var i = 0; i < 3; i++)
            {
                var key = new PanelCache.Key(1, 0, default, Vector4.One, 1, 100 + i, 100, 1, 1, 0, 0, 0xFFFFFFFF, 0);
                if (cache.Find(in key, 100 * 100 * 4, out var make) != null || !make) continue;
                using var surface = SKSurface.Create(new SKImageInfo(100, 100));
                cache.Add(in key, surface.Snapshot());
            }

            cache.EndFrame();
        }

        Assert.Equal(2, cache.Images);
        Assert.True(cache.Bytes <= cache.BudgetBytes);

        // A new panel that does not fit releases the images not drawn in its frame.
        var other = new PanelCache.Key(2, 0, default, Vector4.One, 1, 100, 100, 1, 1, 0, 0, 0xFFFFFFFF, 0);
        for (var frame = 0; frame < 2; frame++)
        {
            if (cache.Find(in other, 100 * 100 * 4, out var make) == null && make)
            {
                using var surface = SKSurface.Create(new SKImageInfo(100, 100));
                cache.Add(in other, surface.Snapshot());
            }

            cache.EndFrame();
        }

        Assert.Equal(1, cache.Images);
        Assert.NotNull(cache.Find(in other, 100 * 100 * 4, out _));
        for (var frame = 0; frame <= PanelCache.KeepFrames + 1; frame++) cache.EndFrame(); // long unused: released
        Assert.Equal((0, 0L), (cache.Images, cache.Bytes));
    }

    [Fact]
    public void Kept_pixels_cover_only_the_shared_commands_and_are_never_used_after_a_texture_or_the_window_changes()
    {
        var list = new DrawList();
        void Board(float checkerX)
        {
            list.Reset(_frame.Width, _frame.Height);
            list.Begin3D(Camera());
            list.Quad3D(Matrix4x4.CreateScale(6f, 4f, 1f) * Matrix4x4.CreateRotationX(1.1f), _wood, default, new Color(0.8f, 0.7f, 0.6f));
            list.Quad3D(Matrix4x4.CreateScale(1f, 4f, 1f) * Matrix4x4.CreateRotationX(1.1f) * Matrix4x4.CreateTranslation(0, 0.01f, 0), _wood, default, Color.White);
            // What moves comes last: a checker.
            list.Quad3D(Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateRotationX(1.1f) * Matrix4x4.CreateTranslation(checkerX, 0.3f, -0.2f), _panel, default, Color.White);
            list.End3D();
        }

        for (var frame = 0; frame < 6; frame++)
        {
            Board(-2 + frame * 0.5f);
            var cached = Draw(list);
            if (frame >= 2) Assert.InRange(_renderer.LastRetainedCount, 1, list.Count - 1);
            AssertSamePixels(DrawDirect(list), cached, $"frame {frame}");
        }

        // New pixels of the board's texture: nothing comes from the copy.
        var wood = _textures.Get(_wood)!;
        wood.SetPixel(3, 3, Color.Green);
        wood.MarkChanged();
        Board(0.5f);
        var changed = Draw(list);
        Assert.True(_renderer.LastRetainedCount <= 1, "the board was taken from the kept pixels"); // at most the pass's end, which draws nothing
        AssertSamePixels(DrawDirect(list), changed, "the changed texture");

        // A new window size: the copy is dropped, and the board is drawn for the new size.
        Board(0.5f);
        Draw(list);
        Draw(list);
        _frame.Dispose();
        _frame = new FrameBuffer(Size, Size + 30);
        _renderer.Target = _frame;
        Board(0.5f);
        var resized = Draw(list);
        Assert.Equal(0, _renderer.LastRetainedCount);
        AssertSamePixels(DrawDirect(list), resized, "the new size");
        Draw(list);
        AssertSamePixels(DrawDirect(list), Draw(list), "the new size, from the kept pixels");
        Assert.Equal(list.Count, _renderer.LastRetainedCount);
    }

    [Fact]
    public void Steady_frames_of_every_kind_of_drawing_allocate_nothing()
    {
        var list = new DrawList();
        void Frame(int frame)
        {
            list.Reset(Size, Size);
            // The whole frame changes in every frame: everything is drawn, none of it from kept pixels.
            list.Clear(Flicker(frame));
            Panel(list, new Rect(10, 10, 120, 90), Matrix3x2.Identity, new Color(0.9f, 0.7f, 0.7f), 0.2f);
            list.TexturedQuad(new Rect(20, 20, 40, 40), Matrix3x2.Identity, _wood, default, new Color(0.5f, 1, 1, 0.7f));
            list.TextRun("Steady 42", 0, 9, new Vector2(10, 140), Matrix3x2.Identity, default, 20, FontStyle.Bold, Color.White);
            list.PushClip(new Rect(0, 0, Size, Size), Matrix3x2.Identity);
            list.Begin3D(Camera());
            list.Quad3D(Matrix4x4.CreateScale(6f, 4f, 1f) * Matrix4x4.CreateRotationX(1.1f), _wood, default, new Color(0.8f, 0.7f, 0.6f));
            list.Mesh3D(Matrix4x4.CreateFromYawPitchRoll(0.5f, 0.4f, 0.2f), _die, _wood, Color.White);
            list.End3D();
            list.PopClip();
        }

        for (var i = 0; i < 20; i++)
        {
            Frame(i);
            _renderer.Render(list);
        }

        Assert.Equal(0, QuietestWindow(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                Frame(i);
                _renderer.Render(list);
            }
        }));
        Assert.Equal(0, _renderer.LastRetainedCount);
        Assert.Equal(2, _renderer.CachedPanelCount); // the panel and the tinted image
    }

    [Fact]
    public void A_frame_repeats_the_last_only_when_that_one_drew_exactly_its_commands()
    {
        var list = new DrawList();
        void Frame(Color panelTint, Color first)
        {
            list.Reset(Size, Size);
            list.Clear(first);
            Panel(list, new Rect(10, 10, 120, 90), Matrix3x2.Identity, panelTint, 0);
        }

        bool Repeats() => _renderer.WouldRepeat(list, Size, Size, _frame.ColorType);
        Frame(Color.White, Color.Black);
        Assert.False(Repeats()); // nothing drawn yet
        Draw(list);
        Assert.True(Repeats()); // the last frame drawn was this one
        Draw(list);
        Assert.True(Repeats());
        Assert.False(_renderer.WouldRepeat(list, Size + 1, Size, _frame.ColorType));

        // A frame unlike the kept one in its first command keeps nothing new: the window shows it, not the kept pixels.
        Frame(Color.White, Color.Blue);
        Draw(list);
        Frame(Color.White, Color.Black);
        Assert.False(Repeats());
        Draw(list);
        Draw(list);
        Assert.True(Repeats());
        Frame(new Color(1, 0.5f, 0.5f), Color.Black);
        Assert.False(Repeats());
    }

    /// <summary>Frames where one thing changes among others at rest: each must show what the direct path draws.</summary>
    public static TheoryData<string> Changes => new()
    {
        "a checker flies over resting checkers", "two overlapping quads trade places in the order", "a clip grows",
        "a label's text changes", "a quad leaves the clip it was in", "the camera moves", "a die turns over the board",
        "a curtain of one colour slides over the board",
    };

    private void BuildChange(string change, DrawList list, int frame)
    {
        list.Reset(Size, Size);
        list.Clear(new Color(0.1f, 0.1f, 0.15f));
        // At rest in a corner: never reached by what changes in most of the cases.
        Panel(list, new Rect(120, 4, 36, 30), Matrix3x2.Identity, Color.White, 0);
        switch (change)
        {
            case "a checker flies over resting checkers":
            case "a die turns over the board":
            case "a curtain of one colour slides over the board":
            case "the camera moves":
            {
                var camera = Camera();
                if (change == "the camera moves") camera.View = Matrix4x4.CreateLookAt(new Vector3(frame * 0.1f, 0, -8), Vector3.Zero, Vector3.UnitY);
                list.Begin3D(camera);
                list.Quad3D(Matrix4x4.CreateScale(6f, 4f, 1f) * Matrix4x4.CreateRotationX(1.1f), _wood, default, new Color(0.8f, 0.7f, 0.6f));
                // Far to near, as the engine sorts them: the flying one finds a new place in the order as it goes.
                var flying = -2.5f + frame * 0.7f;
                var xs = new List<(float X, bool Flying)> { (-2f, false), (-1f, false), (0f, false), (1f, false), (2f, false) };
                if (change == "a checker flies over resting checkers") xs.Add((flying, true));
                foreach (var (x, fly) in xs.OrderBy(p => p.X))
                    list.Quad3D(Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateRotationX(1.1f) * Matrix4x4.CreateTranslation(x, fly ? 0.6f : 0.3f, fly ? -0.5f : -0.2f), _panel,
                        default, fly ? new Color(1f, 0.6f, 0.6f) : Color.White);
                if (change == "a die turns over the board")
                    list.Mesh3D(Matrix4x4.CreateFromYawPitchRoll(frame * 0.4f, 0.4f, 0.2f) * Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(-1, 0, -1), _die, _wood, Color.White);
                list.End3D();
                if (change == "a curtain of one colour slides over the board")
                {
                    // Large steps first (the whole frame is drawn and its board kept), then small ones (drawn again in
                    // places, over the kept board).
                    var y = frame < 4 ? -100 + frame * 60 : 80 + (frame - 4) * 3;
                    list.TexturedQuad(new Rect(0, y, Size, 60), Matrix3x2.Identity, _white, default, new Color(0.2f, 0.23f, 0.26f));
                }

                break;
            }
            case "two overlapping quads trade places in the order":
                for (var k = 0; k < 2; k++)
                {
                    var first = (k == 0) == (frame % 2 == 0);
                    list.SolidQuad(first ? new Rect(20, 40, 60, 60) : new Rect(50, 60, 60, 60), Matrix3x2.Identity, first ? new Color(0.9f, 0.3f, 0.2f) : new Color(0.2f, 0.8f, 0.3f, 0.8f));
                }

                break;
            case "a clip grows":
                list.PushClip(new Rect(20, 20, 30 + frame * 10, 80), Matrix3x2.Identity);
                list.TexturedQuad(new Rect(10, 10, 140, 100), Matrix3x2.Identity, _wood, default, Color.White);
                list.PopClip();
                list.SolidQuad(new Rect(10, 120, 40, 30), Matrix3x2.Identity, Color.Red);
                break;
            case "a label's text changes":
                var text = "Count " + (frame * 7);
                list.TextRun(text, 0, text.Length, new Vector2(10, 80), Matrix3x2.CreateRotation(0.2f), default, 24, FontStyle.Normal, Color.White);
                list.SolidQuad(new Rect(10, 120, 40, 30), Matrix3x2.Identity, Color.Red);
                break;
            case "a quad leaves the clip it was in":
                list.PushClip(new Rect(20, 20, 50, 50), Matrix3x2.Identity);
                if (frame % 2 == 0) list.TexturedQuad(new Rect(10, 10, 100, 80), Matrix3x2.Identity, _wood, default, Color.White);
                list.PopClip();
                if (frame % 2 == 1) list.TexturedQuad(new Rect(10, 10, 100, 80), Matrix3x2.Identity, _wood, default, Color.White);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_that_changes_in_places_shows_the_direct_paths_pixels_and_keeps_what_it_does_not_reach(string change)
    {
        var list = new DrawList();
        for (var frame = 0; frame < 24; frame++)
        {
            BuildChange(change, list, frame);
            AssertSamePixels(DrawDirect(list), Draw(list), $"{change}, frame {frame}", PartialTolerance);
            // The panel in the corner is left as it was from the third frame on (the second is drawn whole to keep the
            // start it shares with the first), unless the whole view changes (the camera, the curtain's large steps).
            if (frame > 1 && change != "the camera moves" && !(change.StartsWith("a curtain", StringComparison.Ordinal) && frame < 4)) Assert.True(_renderer.LastRetainedCount > 0, $"{change}, frame {frame}: everything was drawn again");
        }
    }

    [Fact]
    public void A_frame_drawn_again_in_places_starts_there_from_the_kept_pixels_of_all_it_shares_with_the_last()
    {
        // A screen at rest under a piece that moves on at its end (confetti over a popup): after the first frames only
        // the piece is drawn again, over the kept pixels of everything before it, not the screen's commands under it.
        var list = new DrawList();
        for (var frame = 0; frame < 8; frame++)
        {
            list.Reset(Size, Size);
            list.Clear(new Color(0.1f, 0.1f, 0.15f));
            Panel(list, new Rect(10, 10, 140, 140), Matrix3x2.Identity, Color.White, 0);
            list.TexturedQuad(new Rect(20, 20, 120, 120), Matrix3x2.Identity, _wood, default, new Color(1f, 1f, 1f, 0.6f));
            list.TextRun("Behind", 0, 6, new Vector2(30, 90), Matrix3x2.Identity, default, 24, FontStyle.Normal, Color.White);
            list.SolidQuad(new Rect(0, 0, Size, Size), Matrix3x2.Identity, new Color(0f, 0f, 0f, 0.5f));
            list.TexturedQuad(new Rect(-5, -8, 10, 16), Matrix3x2.CreateRotation(frame * 0.4f) * Matrix3x2.CreateTranslation(40 + frame * 9, 60 + frame * 5), _white, default, new Color(1f, 0.6f, 0.2f));
            AssertSamePixels(DrawDirect(list), Draw(list), $"frame {frame}", PartialTolerance);
            if (frame >= 3) Assert.Equal(list.Count - 1, _renderer.LastRetainedCount);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public unsafe void Lent_pixels_are_drawn_over_in_places_where_their_lender_keeps_them_and_refilled_where_it_may_not(bool lenderKeeps)
    {
        // A window's texture: memory that is not the frame's own. A lender that may fill it otherwise between frames
        // (here it does, with grey) has the last frame copied back in first; one that keeps it is drawn over as it is.
        const int rowBytes = Size * 4 + 64;
        var memory = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(rowBytes * Size));
        try
        {
            _frame.Dispose();
            _frame = FrameBuffer.Over((IntPtr)memory, Size, Size, rowBytes, bgra: true);
            _frame.LenderKeepsPixels = lenderKeeps;
            _renderer.Target = _frame;
            var list = new DrawList();
            for (var frame = 0; frame < 12; frame++)
            {
                BuildChange("a checker flies over resting checkers", list, frame);
                var expected = DrawDirect(list);
                AssertSamePixels(expected, Draw(list), $"frame {frame}", PartialTolerance);
                if (frame > 1) Assert.True(_renderer.LastRetainedCount > 0, $"frame {frame}: everything was drawn again");
                if (!lenderKeeps) new Span<byte>(memory, rowBytes * Size).Fill(0x80);
            }
        }
        finally
        {
            _frame.Dispose();
            _frame = new FrameBuffer(Size, Size);
            _renderer.Target = _frame;
            System.Runtime.InteropServices.NativeMemory.Free(memory);
        }
    }

    [Theory]
    [InlineData("a checker flies over resting checkers")]
    [InlineData("a die turns over the board")]
    public void Frames_drawn_again_in_places_allocate_nothing(string change)
    {
        // The checker flies to and fro over the others (or the die turns, a new vertex buffer each frame) and a label
        // changes: each frame changes in places. The lists are made first: only the drawing is counted.
        var lists = new DrawList[6];
        for (var frame = 0; frame < lists.Length; frame++)
        {
            lists[frame] = new DrawList();
            BuildChange(change, lists[frame], frame);
            lists[frame].TextRun("Count", 0, 5 - frame % 2, new Vector2(10, 150), Matrix3x2.Identity, default, 14, FontStyle.Normal, Color.White);
        }

        for (var i = 0; i < 30; i++) _renderer.Render(lists[i % lists.Length]);
        Assert.Equal(0, QuietestWindow(() =>
        {
            for (var i = 0; i < 120; i++) _renderer.Render(lists[i % lists.Length]);
        }));
        Assert.True(_renderer.LastRetainedCount > 0, "the frames were drawn whole");
    }

    [Fact]
    public void The_first_3D_pass_comes_from_its_kept_pixels_when_the_longer_shared_start_no_longer_holds()
    {
        var list = new DrawList();
        void Frame(float x, float haze)
        {
            list.Reset(Size, Size);
            list.Begin3D(Camera());
            list.Quad3D(Matrix4x4.CreateScale(6f, 4f, 1f) * Matrix4x4.CreateRotationX(1.1f), _wood, default, new Color(0.8f, 0.7f, 0.6f));
            list.Quad3D(Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationX(1.1f) * Matrix4x4.CreateTranslation(0.5f, 0.05f, 0), _wood, default, Color.White);
            list.End3D();
            list.SolidQuad(new Rect(x, 60, 30, 30), Matrix3x2.Identity, new Color(0.2f, 0.4f, 1f, 0.8f));
            list.SolidQuad(new Rect(0, 0, Size, Size), Matrix3x2.Identity, new Color(1f, 1f, 1f, haze));
        }

        // A haze over the whole frame flickers: each frame is drawn whole, over the kept pass and the square on it.
        for (var i = 0; i < 4; i++)
        {
            Frame(60, i % 2 == 0 ? 0.2f : 0.25f);
            Draw(list);
        }

        // Then the haze rests and the square over the board moves: the longer shared start no longer holds, the pass does.
        for (var i = 1; i <= 4; i++)
        {
            Frame(60 + i * 3, 0.25f);
            AssertSamePixels(DrawDirect(list), Draw(list), $"step {i}", PartialTolerance);
            Assert.True(_renderer.LastRetainedCount >= 4, $"step {i}: the pass was drawn again ({_renderer.LastRetainedCount} kept)");
        }
    }

    [Fact]
    public void A_mesh_refilled_or_recoloured_in_place_is_drawn_again_not_taken_from_the_kept_pixels()
    {
        var mesh = DieMesh.Create();
        var handle = _meshes.Add(mesh);
        var list = new DrawList();
        list.Reset(Size, Size);
        list.Clear(new Color(0.1f, 0.1f, 0.15f));
        list.Begin3D(Camera());
        list.Mesh3D(Matrix4x4.CreateFromYawPitchRoll(0.5f, 0.4f, 0.2f) * Matrix4x4.CreateScale(2f), handle, _wood, Color.White);
        list.End3D();
        Draw(list);
        Draw(list);
        Draw(list);
        Assert.Equal(list.Count, _renderer.LastRetainedCount);

        for (var v = 0; v < mesh.Positions.Length; v++) mesh.Positions[v] *= 1.3f;
        var grown = Draw(list);
        Assert.True(_renderer.LastRetainedCount < list.Count, "a mesh refilled in place was taken from the kept pixels");
        AssertSamePixels(DrawDirect(list), grown, "the refilled mesh");

        Draw(list);
        Draw(list);
        Assert.Equal(list.Count, _renderer.LastRetainedCount);
        mesh.Colors = Enumerable.Repeat(new Color(1, 0.3f, 0.3f), mesh.Positions.Length).ToArray();
        var recoloured = Draw(list);
        Assert.True(_renderer.LastRetainedCount < list.Count, "a recoloured mesh was taken from the kept pixels");
        AssertSamePixels(DrawDirect(list), recoloured, "the recoloured mesh");
    }

    [Fact]
    public void A_glow_that_grows_and_fades_out_and_back_is_tinted_once_and_allocates_nothing()
    {
        var list = new DrawList();
        void Frame(int step)
        {
            list.Reset(Size, Size);
            list.Clear(new Color(0.1f, 0.1f, 0.15f));
            // A second of growing, then a few frames gone while the wave starts again.
            var alpha = step % 70 < 60 ? 0.6f - step % 70 * 0.01f : 0f;
            list.TexturedQuad(new Rect(-20, -20, 40, 40), Matrix3x2.CreateScale(1.5f + step % 70 * 0.05f) * Matrix3x2.CreateTranslation(80, 80), _panel,
                default, new Color(0.84f, 0.73f, 0.54f, alpha));
        }

        for (var step = 0; step < 70; step++)
        {
            Frame(step);
            if (step % 10 == 0) AssertSamePixels(DrawDirect(list), Draw(list), $"step {step} of the glow", SamplingTolerance);
            else _renderer.Render(list);
        }

        var step2 = 70;
        Assert.Equal(0, QuietestWindow(() =>
        {
            for (var i = 0; i < 140; i++)
            {
                Frame(step2++);
                _renderer.Render(list);
            }
        }));
        Assert.Equal(0, _renderer.CachedPanelCount);
    }

    [Fact]
    public void A_fade_draws_the_pixels_of_the_direct_path_from_the_same_images_and_allocates_nothing()
    {
        var list = new DrawList();
        void Frame(float alpha)
        {
            list.Reset(Size, Size);
            list.Clear(new Color(0.1f, 0.1f, 0.15f));
            Panel(list, new Rect(10, 10, 120, 90), Matrix3x2.Identity, new Color(0.9f, 0.7f, 0.7f, alpha), 0.2f);
            list.TexturedQuad(new Rect(20, 20, 40, 40), Matrix3x2.Identity, _wood, default, new Color(0.5f, 1, 1, alpha));
            list.TexturedQuad(new Rect(70, 30, 40, 40), Matrix3x2.Identity, _wood, default, Color.White with { A = alpha });
            list.TextRun("Fading 7", 0, 8, new Vector2(10, 140), Matrix3x2.Identity, default, 20, FontStyle.Bold, Color.White with { A = alpha });
            list.Begin3D(Camera());
            list.Quad3D(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationX(1.1f), _wood, default, new Color(0.8f, 0.7f, 0.6f, alpha));
            list.End3D();
        }

        // Out and in again, as a label's fade goes; every step a new alpha.
        for (var step = 0; step <= 16; step++)
        {
            Frame(MathF.Abs(1 - step / 8f) * 0.9f + 0.1f);
            AssertSamePixels(DrawDirect(list), Draw(list), $"step {step} of the fade", UnscaledSamplingTolerance);
        }

        var images = _renderer.CachedPanelCount;
        // The tinted image is made once for the whole fade; the fading nine-slice panel is drawn slice by slice.
        Assert.Equal(1, images);
        Assert.Equal(0, QuietestWindow(() =>
        {
            for (var step = 0; step < 100; step++)
            {
                Frame(0.12f + step * 0.0083f);
                _renderer.Render(list);
            }
        }));
        Assert.Equal(images, _renderer.CachedPanelCount);
    }

    [Fact]
    public void Text_runs_are_kept_a_while_after_they_were_last_drawn_and_no_more_than_the_bound()
    {
        var list = new DrawList();
        void Frame(bool blink, int many = 0)
        {
            list.Reset(Size, Size);
            list.TextRun("Always", 0, 6, new Vector2(10, 40), Matrix3x2.Identity, default, 20, FontStyle.Normal, Color.White);
            if (blink) list.TextRun("Blinking", 0, 8, new Vector2(10, 80), Matrix3x2.Identity, default, 20, FontStyle.Normal, Color.White);
            for (var i = 0; i < many; i++)
                list.TextRun("Run " + i, 0, ("Run " + i).Length, new Vector2(10, 120), Matrix3x2.Identity, default, 12, FontStyle.Normal, Color.White);
        }

        for (var i = 0; i < 4; i++)
        {
            Frame(i % 2 == 0);
            _renderer.Render(list);
        }

        // A label that comes back within the kept frames is drawn from its kept run.
        Frame(false);
        for (var i = 0; i < 20; i++) _renderer.Render(list);
        Frame(true);
        Assert.Equal(0, QuietestWindow(() => _renderer.Render(list)));

        // Long unused runs go.
        Frame(false);
        for (var i = 0; i <= SkiaRenderer.BlobKeepFrames + 30; i++) _renderer.Render(list);
        Assert.Equal(1, _renderer.CachedTextRunCount);

        // Beyond the bound, what a frame did not draw is released after it.
        Frame(true, SkiaRenderer.MaximumBlobs + 10);
        _renderer.Render(list);
        Frame(true);
        _renderer.Render(list);
        _renderer.Render(list);
        Assert.Equal(2, _renderer.CachedTextRunCount);
    }

    public static TheoryData<string, bool> FadeCases => new()
    {
        { "the same frame", false },
        { "a label's alpha by a small step", true },
        { "two alphas by small steps", true },
        { "an alpha by a large step", false },
        { "an alpha by a small step and a move", false },
        { "a command more", false },
        { "a window of another size", false },
    };

    [Theory]
    [MemberData(nameof(FadeCases))]
    public void Only_a_slow_fade_of_alphas_counts_as_a_fade(string change, bool fade)
    {
        var list = new DrawList();
        void Frame(float a, float b, float x, bool more)
        {
            list.Reset(Size, Size);
            list.Clear(new Color(0.1f, 0.1f, 0.15f));
            Panel(list, new Rect(x, 10, 120, 90), Matrix3x2.Identity, Color.White, 0);
            list.TextRun("Tip", 0, 3, new Vector2(10, 140), Matrix3x2.Identity, default, 20, FontStyle.Normal, Color.White with { A = a });
            list.SolidQuad(new Rect(5, 5, 10, 10), Matrix3x2.Identity, Color.Red with { A = b });
            if (more) list.SolidQuad(new Rect(30, 5, 10, 10), Matrix3x2.Identity, Color.Blue);
        }

        Frame(0.5f, 0.5f, 10, false);
        Draw(list);
        switch (change)
        {
            case "a label's alpha by a small step": Frame(0.52f, 0.5f, 10, false); break;
            case "two alphas by small steps": Frame(0.48f, 0.53f, 10, false); break;
            case "an alpha by a large step": Frame(0.7f, 0.5f, 10, false); break;
            case "an alpha by a small step and a move": Frame(0.52f, 0.5f, 11, false); break;
            case "a command more": Frame(0.52f, 0.5f, 10, true); break;
            case "a window of another size": Frame(0.52f, 0.5f, 10, false); break;
        }

        var width = change == "a window of another size" ? Size + 1 : Size;
        Assert.Equal(fade, _renderer.OnlyFades(list, width, Size, _frame.ColorType, 0.05f));
    }
}
