using static Engine.Desktop.Rendering.SkiaConversions;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The 2D image and rectangle draws of a frame: solid rectangles, images with their tint and grey, nine-slice panels,
/// pixelated images, radial fills and the particles effect. On the cached path panels and tinted images are made into
/// images once and colour filters are kept; <see cref="Tinted"/> serves the 3D passes too.
/// </summary>
internal sealed class ImagePainter : IDisposable
{
    private readonly RenderContext _context;
    private readonly TextureCache _textures;
    private readonly SKPaint _paint;
    private readonly SKPath _path;
    private readonly float[] _matrix = new float[20];
    private readonly VariantCache<(int Texture, int Version, Rect Source, int W, int H)> _pixelated = new();
    private readonly VariantCache<(int Texture, int Version, SKColor Tint)> _tinted = new(TintedTextureKeepFrames, MaximumTintedImages);
    private readonly VariantCache<(int Texture, int Version, SKColor Tint)> _tintedTextures = new(TintedTextureKeepFrames, MaximumTintedTextures);
    private readonly ColorFilterCache _filters = new();
    private readonly PanelCache _panels = new();

    public ImagePainter(RenderContext context)
    {
        _context = context;
        _textures = context.Textures;
        _paint = context.Paint;
        _path = context.Path;
    }

    /// <summary>Panels held as images.</summary>
    public int CachedPanelCount => _panels.Images;

    /// <summary>The paint colour of an image made by <see cref="Tinted"/>: the tint's alpha on the cached path.</summary>
    public SKColor TintAlpha(Color tint) => _context.Caching ? AlphaPaintColor(tint) : SKColors.White;

    /// <summary>Drops the panel images and colour filters.</summary>
    public void ClearCaches()
    {
        _facts.Clear();
        _panels.Clear();
        _filters.Clear();
    }

    public void EndFrame()
    {
        _pixelated.EndFrame();
        _tinted.EndFrame();
        _tintedTextures.EndFrame();
        _filters.EndFrame();
        _panels.EndFrame();
    }

    public void DrawQuad(SKCanvas canvas, in DrawCommand c)
    {
        if (c.Color.A <= 0 || c.Dest.Width == 0 || c.Dest.Height == 0) return;
        if (c.Fill == FillMethod.Radial360 && c.FillAmount <= 0) return;

        canvas.SetMatrix(ToSk(c.Transform));
        var dest = ToSk(c.Dest);
        var clipped = c.Fill == FillMethod.Radial360 && c.FillAmount < 1;
        if (clipped)
        {
            canvas.Save();
            canvas.ClipPath(RadialPath(dest, c.FillAmount, c.FillOrigin, c.FillClockwise), SKClipOperation.Intersect,
                antialias: true);
        }

        var image = c.Texture.IsNone ? null : _textures.Get(c.Texture) ?? _context.MissingTexture();
        if (image == null)
        {
            _context.Kind = DrawKind.Solid;
            _paint.Reset();
            _paint.IsAntialias = true;
            _paint.Color = ToSk(Grey(c.Color, c.Grey));
            canvas.DrawRect(dest, _paint);
        }
        else
        {
            var source = c.Source.Width > 0 && c.Source.Height > 0
                ? ToSk(c.Source)
                : new SKRect(0, 0, image.Width, image.Height);
            if (c.Pixelate > 0.001f)
            {
                _context.Kind = DrawKind.Pixelated;
                PrepareImagePaint(c.Color, c.Grey);
                DrawPixelated(canvas, image, in c, source, dest);
            }
            else if (c.Slice != Vector4.Zero)
            {
                _context.Kind = DrawKind.NineSlice;
                if (!_context.Caching || !DrawPanel(canvas, image, in c, source, dest))
                {
                    // A tinted panel that moves (a notice sliding in, a popup growing, a card shaken) draws its slices
                    // from its texture tinted once, with the alpha in the paint, as a tinted image does below.
                    if (TintedTextureFor(image, in c, dest) is { } tinted)
                    {
                        _paint.Reset();
                        _paint.IsAntialias = true;
                        _paint.Color = AlphaPaintColor(c.Color);
                        image = tinted;
                    }
                    else
                    {
                        PrepareImagePaint(c.Color, c.Grey);
                    }

                    DrawNineSlice(canvas, image, source, dest, c.Slice, c.SliceScale <= 0 ? 1 : c.SliceScale);
                }
            }
            else if (_context.Caching && c.Grey <= 0 && c.Transform.M12 == 0 && c.Transform.M21 == 0 && UniformTexel(c.Texture) is { } texel)
            {
                // A texture of one colour (a white sprite stretched into a curtain) draws what a rectangle of that
                // colour draws: filling it costs a fraction of sampling the texture over a large area. Only upright:
                // turned, Skia's coverage of a filled rectangle's antialiased edges is not that of an image's (a
                // turning confetti piece's edge pixels would differ by up to 15 units of colour).
                _context.Kind = DrawKind.Solid;
                _paint.Reset();
                _paint.IsAntialias = true;
                _paint.Color = ToSk(new Color(c.Color.R * texel.Red / 255f, c.Color.G * texel.Green / 255f, c.Color.B * texel.Blue / 255f, c.Color.A * texel.Alpha / 255f));
                canvas.DrawRect(dest, _paint);
            }
            else
            {
                _context.Kind = DrawKind.Image;
                // A tinted or grey image is made once too: the colour filter over its pixels is the costly part. One
                // that changes its size or place within a pixel every frame (it grows, it pulses, it slides) is not
                // made at each size: its texture is tinted once instead and drawn with the alpha (see TintedTextureFor).
                // So is a plain image magnified over a large area (a glow over the screen): smoothing it up from a small
                // texture every frame costs many times a copy of the pixels it covers.
                var plain = c.Grey <= 0 && Opaque(c.Color) == Color.White;
                var covered = CoveredPixels(in c, dest);
                var magnified = covered >= MagnifiedPixels && covered >= 4f * source.Width * source.Height;
                if (!_context.Caching || (plain && !magnified) || !DrawPanel(canvas, image, in c, source, dest))
                {
                    var banded = _context.Caching && magnified && DrawBanded(canvas, in c, image, source, dest);
                    if (TintedTextureFor(image, in c, dest) is { } tinted)
                    {
                        _paint.Reset();
                        _paint.IsAntialias = true;
                        _paint.Color = AlphaPaintColor(c.Color);
                        canvas.DrawImage(tinted, source, dest, Sampling, _paint);
                    }
                    else
                    {
                        PrepareImagePaint(c.Color, c.Grey);
                        canvas.DrawImage(image, source, dest, Sampling, _paint);
                    }

                    if (banded) canvas.Restore();
                }
            }
        }

        if (c.Particles) DrawParticles(canvas, dest, c.Color.A, c.ParticlesValue, c.ParticlesAngle);
        if (clipped) canvas.Restore();
    }

    private const int ParticleCount = 28;

    /// <summary>How far one unit of the particles value carries a particle, in widths of the image.</summary>
    private const float ParticleTravel = 12f;

    /// <summary>
    /// The particles effect: small glowing dots at fixed places of the image, each drifting along the angle at its own
    /// pace as the value grows and wrapping round the image's edges, fading in and out as they go.
    /// </summary>
    private void DrawParticles(SKCanvas canvas, SKRect dest, float alpha, float value, float angleDegrees)
    {
        if (alpha <= 0 || dest.Width <= 0 || dest.Height <= 0) return;
        var radians = angleDegrees * MathF.PI / 180f;
        var dx = MathF.Cos(radians);
        var dy = -MathF.Sin(radians);
        var unit = MathF.Min(dest.Width, dest.Height);
        canvas.Save();
        canvas.ClipRect(dest);
        _paint.Reset();
        _paint.IsAntialias = true;
        for (var i = 0; i < ParticleCount; i++)
        {
            var h = (uint)(i * 2654435761u);
            var u0 = (h & 0xFFFF) / 65536f;
            var v0 = ((h >> 16) & 0xFFFF) / 65536f;
            var pace = 0.5f + ((h >> 8) & 0xFF) / 255f;
            var travel = value * ParticleTravel * pace;
            var u = Wrap(u0 + dx * travel * unit / dest.Width);
            var v = Wrap(v0 + dy * travel * unit / dest.Height);
            var flicker = 0.5f + 0.5f * MathF.Sin((travel + u0) * MathF.PI * 2f);
            var radius = unit * (0.005f + 0.01f * (((h >> 4) & 0xFF) / 255f));
            _paint.Color = new SKColor(255, 250, 220, (byte)Math.Clamp(255f * alpha * (0.35f + 0.65f * flicker), 0f, 255f));
            canvas.DrawCircle(dest.Left + u * dest.Width, dest.Top + v * dest.Height, radius, _paint);
        }

        canvas.Restore();
    }

    private static float Wrap(float x) => x - MathF.Floor(x);

    /// <summary>The paint of an image: one colour matrix for tint and grey (none for white and no grey).</summary>
    private void PrepareImagePaint(Color tint, float grey)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        var g = Math.Clamp(grey, 0f, 1f);
        if (_context.Caching)
        {
            // The alpha goes through the paint: a fade draws with the filter (and the images) of its colour.
            _paint.Color = AlphaPaintColor(tint);
            var colour = Opaque(tint);
            if (g != 0 || colour != Color.White) _paint.ColorFilter = _filters.Get(colour, g);
            return;
        }

        if (g == 0 && tint == Color.White) return;

        ColorFilterCache.Fill(_matrix, tint, g);
        _paint.ColorFilter = SKColorFilter.CreateColorMatrix(_matrix);
    }

    private readonly SKPath _oval = new();

    /// <summary>
    /// Where a texture's texels are all alike, in texels from its centre: within <see cref="Core"/> they are all the
    /// centre's colour <see cref="Colour"/>; within <see cref="Inner"/> and beyond <see cref="Outer"/> they are all
    /// transparent (0: no hollow middle; an outer of 0: nothing to show). Each is two texels short of the texels that
    /// differ, more than the smoothing of a magnified image reaches.
    /// </summary>
    private readonly record struct Band(float Core, float Inner, float Outer, SKColor Colour);

    /// <summary>
    /// A magnified image (a disc that spreads over the screen, a ring, a glow) drawn where its texture differs from one
    /// colour: its middle of one colour filled as a solid oval, its hollow middle and the transparent corners left out,
    /// the rest drawn as an image clipped to what is left. Smoothing a texture up over a large area costs by the
    /// pixel, filling a colour a fraction of it. The clips are whole pixels and split the pixels exactly: each pixel is
    /// drawn once, as the image draws it or, within the middle, as its one colour. False when it is not worth it (the
    /// image is then drawn as it comes); true with the canvas clipped for the image (restored by the caller).
    /// </summary>
    private bool DrawBanded(SKCanvas canvas, in DrawCommand c, SKImage image, SKRect source, SKRect dest)
    {
        if (source.Left != 0 || source.Top != 0 || source.Width != image.Width || source.Height != image.Height || c.Fill == FillMethod.Radial360 || c.Grey > 0) return false;
        var band = BandOf(c.Texture);
        var box = (float)image.Width * image.Height;
        var hollow = MathF.Max(band.Core, band.Inner);
        // Worth it when it leaves at least a third of the box to a fill or to nothing.
        var drawn = band.Outer <= 0 ? box : MathF.Min(box, MathF.PI * band.Outer * band.Outer) - MathF.PI * hollow * hollow;
        if (band.Outer <= 0 || drawn > box * 0.66f) return false;
        var (sx, sy) = (MathF.Abs(dest.Width / source.Width), MathF.Abs(dest.Height / source.Height));
        var (cx, cy) = (dest.MidX, dest.MidY);
        if (band.Core > 0)
        {
            Oval(cx, cy, band.Core * sx, band.Core * sy);
            canvas.Save();
            canvas.ClipPath(_oval, SKClipOperation.Intersect, antialias: false);
            _paint.Reset();
            var t = band.Colour;
            _paint.Color = ToSk(new Color(c.Color.R * t.Red / 255f, c.Color.G * t.Green / 255f, c.Color.B * t.Blue / 255f, c.Color.A * t.Alpha / 255f));
            canvas.DrawRect(dest, _paint);
            canvas.Restore();
        }

        canvas.Save();
        if (hollow > 0)
        {
            Oval(cx, cy, hollow * sx, hollow * sy);
            canvas.ClipPath(_oval, SKClipOperation.Difference, antialias: false);
        }

        if (band.Outer * band.Outer * 2 < MathF.Min(image.Width, image.Height) * MathF.Min(image.Width, image.Height))
        {
            // The corners beyond the outer edge are transparent.
            Oval(cx, cy, band.Outer * sx, band.Outer * sy);
            canvas.ClipPath(_oval, SKClipOperation.Intersect, antialias: false);
        }

        return true;
    }

    private void Oval(float cx, float cy, float rx, float ry)
    {
        _oval.Reset();
        _oval.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
    }

    /// <summary>
    /// What a texture's texels tell, looked at once for each version of its pixels: <see cref="Texel"/>, the colour of
    /// them all when they are all alike, and its <see cref="Band"/>, worked out when first asked for.
    /// </summary>
    private struct TextureFacts
    {
        public PixelBuffer Pixels;
        public int Version;
        public SKColor? Texel;
        public Band? Band;
    }

    private readonly Dictionary<int, TextureFacts> _facts = [];

    /// <summary>The facts of a texture, fresh for its pixels' version; a null reference when it has no pixels.</summary>
    private ref TextureFacts FactsOf(TextureHandle texture)
    {
        var pixels = _context.TextureRegistry?.Get(texture);
        if (pixels == null) return ref System.Runtime.CompilerServices.Unsafe.NullRef<TextureFacts>();
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_facts, texture.Id, out var known);
        if (known && ReferenceEquals(entry.Pixels, pixels) && entry.Version == pixels.Version) return ref entry;
        if (!known && _facts.Count >= 4096)
        {
            // Textures come and go: forget those looked at before rather than hold them all.
            _facts.Clear();
            entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_facts, texture.Id, out _);
        }

        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.Pixels.AsSpan(0, pixels.Width * pixels.Height * 4));
        SKColor? texel = words.Length > 0 && !words.ContainsAnyExcept(words[0])
            ? new SKColor(pixels.Pixels[0], pixels.Pixels[1], pixels.Pixels[2], pixels.Pixels[3])
            : null;
        entry = new TextureFacts { Pixels = pixels, Version = pixels.Version, Texel = texel };
        return ref entry;
    }

    /// <summary>The colour of every pixel of the texture when they are all the same, else null.</summary>
    private SKColor? UniformTexel(TextureHandle texture)
    {
        ref var facts = ref FactsOf(texture);
        return System.Runtime.CompilerServices.Unsafe.IsNullRef(ref facts) ? null : facts.Texel;
    }

    /// <summary>The texture's <see cref="Band"/>.</summary>
    private Band BandOf(TextureHandle texture)
    {
        ref var facts = ref FactsOf(texture);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref facts)) return default;
        return facts.Band ??= Measure(facts.Pixels);
    }

    private static Band Measure(PixelBuffer pixels)
    {
        var (w, h) = (pixels.Width, pixels.Height);
        var (cx, cy) = (w / 2f, h / 2f);
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.Pixels.AsSpan(0, w * h * 4));
        if (words.Length == 0) return default;
        var centre = words[h / 2 * w + w / 2];
        float differs = float.MaxValue, shows = float.MaxValue, farthest = 0;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var texel = words[y * w + x];
            // The texel's nearest and farthest points from the centre.
            var (nx, ny) = (MathF.Max(0, MathF.Max(x - cx, cx - (x + 1))), MathF.Max(0, MathF.Max(y - cy, cy - (y + 1))));
            var near = MathF.Sqrt(nx * nx + ny * ny);
            if (texel != centre) differs = MathF.Min(differs, near);
            if (pixels.Pixels[(y * w + x) * 4 + 3] == 0) continue;
            shows = MathF.Min(shows, near);
            var (fx, fy) = (MathF.Max(MathF.Abs(x - cx), MathF.Abs(x + 1 - cx)), MathF.Max(MathF.Abs(y - cy), MathF.Abs(y + 1 - cy)));
            farthest = MathF.Max(farthest, MathF.Sqrt(fx * fx + fy * fy));
        }

        if (farthest == 0) return default;
        const float Margin = 2f;
        var opaqueCentre = (centre >> 24) != 0;
        var at = (h / 2 * w + w / 2) * 4;
        var p = pixels.Pixels;
        return new Band(opaqueCentre && differs < float.MaxValue ? MathF.Max(0, differs - Margin) : 0, !opaqueCentre ? MathF.Max(0, shows - Margin) : 0,
            farthest + Margin, new SKColor(p[at], p[at + 1], p[at + 2], p[at + 3]));
    }

    /// <summary>Fewest window pixels a plain magnified image covers for it to be made into an image at its size.</summary>
    private const float MagnifiedPixels = 128f * 128f;

    /// <summary>Largest panel made into an image, in pixels (a panel over the whole of a large window is drawn directly).</summary>
    private const long MaximumPanelPixels = 4096L * 2160;

    /// <summary>
    /// A nine-slice panel, or a tinted image, as one image made once (see <see cref="PanelCache"/>): the image holds the
    /// draw's own pixels, drawn at the same place within a pixel as the direct draw, so a copy at a whole-pixel offset
    /// shows the same pixels. False when it is drawn directly instead (turned or mirrored, too large, new this frame).
    /// </summary>
    private bool DrawPanel(SKCanvas canvas, SKImage image, in DrawCommand c, SKRect source, SKRect dest)
    {
        var m = c.Transform;
        if (m.M12 != 0 || m.M21 != 0 || m.M11 <= 0 || m.M22 <= 0) return false;
        float x0 = dest.Left * m.M11 + m.M31, x1 = dest.Right * m.M11 + m.M31;
        float y0 = dest.Top * m.M22 + m.M32, y1 = dest.Bottom * m.M22 + m.M32;
        if (!(x1 > x0) || !(y1 > y0) || float.IsInfinity(x1 - x0) || float.IsInfinity(y1 - y0)) return false;
        var left = MathF.Floor(x0);
        var top = MathF.Floor(y0);
        var width = (long)MathF.Ceiling(x1) - (long)left;
        var height = (long)MathF.Ceiling(y1) - (long)top;
        if (width <= 0 || height <= 0 || width * height > MaximumPanelPixels) return false;
        var version = _context.TextureRegistry?.Get(c.Texture)?.Version ?? 0;
        var g = Math.Clamp(c.Grey, 0f, 1f);
        // A tinted image is made at the tint's colour with no alpha, which the copy's paint gives: a fading image keeps
        // one image. A nine-slice panel keeps its alpha: its slices overlap on their antialiased seams, which a
        // translucent panel drawn slice by slice blends twice.
        var alphaByPaint = c.Slice == Vector4.Zero;
        var tint = alphaByPaint ? Opaque(c.Color) : c.Color;
        var key = new PanelCache.Key(c.Texture.Id, version, c.Source, c.Slice, c.SliceScale, c.Dest.Width, c.Dest.Height,
            m.M11, m.M22, x0 - left, y0 - top, (uint)ToSk(tint), (byte)MathF.Round(g * 255f));
        var panel = _panels.Find(in key, width * height * 4, out var make);
        if (panel == null)
        {
            if (!make) return false;
            panel = MakePanel(image, in c, tint, source, dest, (int)width, (int)height, left, top);
            if (panel == null) return false;
            _panels.Add(in key, panel);
        }

        _context.Kind = DrawKind.Panel;
        _paint.Reset();
        _paint.Color = AlphaPaintColor(alphaByPaint ? c.Color : Color.White);
        canvas.SetMatrix(SKMatrix.CreateTranslation(left, top));
        canvas.DrawImage(panel, 0, 0, _paint);
        canvas.SetMatrix(ToSk(c.Transform));
        return true;
    }

    private SKImage? MakePanel(SKImage image, in DrawCommand c, Color tint, SKRect source, SKRect dest, int width, int height, float left, float top)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, _context.TargetShape.ColorType, SKAlphaType.Premul));
        if (surface == null) return null;
        var layer = surface.Canvas;
        layer.Clear(SKColors.Transparent);
        layer.SetMatrix(SKMatrix.CreateTranslation(-left, -top).PreConcat(ToSk(c.Transform)));
        PrepareImagePaint(tint, c.Grey);
        if (c.Slice != Vector4.Zero)
            DrawNineSlice(layer, image, source, dest, c.Slice, c.SliceScale <= 0 ? 1 : c.SliceScale);
        else
            layer.DrawImage(image, source, dest, Sampling, _paint);
        return surface.Snapshot();
    }

    /// <summary>
    /// Pie path for a radial fill. Origins: 0 bottom, 1 right, 2 top, 3 left. Local space is y down, so Skia's
    /// positive sweep is clockwise on screen.
    /// </summary>
    private SKPath RadialPath(SKRect dest, float amount, byte origin, bool clockwise)
    {
        float start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        var sweep = Math.Clamp(amount, 0f, 1f) * 360f * (clockwise ? 1 : -1);
        var centre = new SKPoint(dest.MidX, dest.MidY);
        var radius = MathF.Sqrt(dest.Width * dest.Width + dest.Height * dest.Height);
        _path.Reset();
        _path.MoveTo(centre);
        _path.ArcTo(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius), start,
            sweep, false);
        _path.Close();
        return _path;
    }

    /// <summary>Corners keep their size (scaled), edges stretch along one axis, the centre along both.</summary>
    private void DrawNineSlice(SKCanvas canvas, SKImage image, SKRect source, SKRect dest, Vector4 slice, float scale)
    {
        // Slice is (left, bottom, right, top) in texture pixels.
        float sl = slice.X, sb = slice.Y, sr = slice.Z, st = slice.W;
        float dl = sl * scale, db = sb * scale, dr = sr * scale, dt = st * scale;
        // A rectangle smaller than its borders shrinks the borders proportionally.
        var fitX = dl + dr > dest.Width && dl + dr > 0 ? dest.Width / (dl + dr) : 1f;
        var fitY = dt + db > dest.Height && dt + db > 0 ? dest.Height / (dt + db) : 1f;
        dl *= fitX;
        dr *= fitX;
        dt *= fitY;
        db *= fitY;
        Span<float> sx = [source.Left, source.Left + sl, source.Right - sr, source.Right];
        Span<float> sy = [source.Top, source.Top + st, source.Bottom - sb, source.Bottom];
        Span<float> dx = [dest.Left, dest.Left + dl, dest.Right - dr, dest.Right];
        Span<float> dy = [dest.Top, dest.Top + dt, dest.Bottom - db, dest.Bottom];
        // The inner edges on whole pixels of the target: two slices that meet inside a pixel each cover it only partly,
        // and the panel shows a faint seam there at most scales. A half rounds up, whatever the whole pixel: rounding
        // halves to even would put an edge a pixel apart in a panel's image (drawn a whole number of pixels away from
        // the window's origin) and in the window, and its corners there would be a pixel smaller or larger.
        var m = canvas.TotalMatrix;
        if (m.SkewX == 0 && m.SkewY == 0 && m.Persp0 == 0 && m.Persp1 == 0 && m.ScaleX > 0 && m.ScaleY > 0)
        {
            for (var i = 1; i <= 2; i++)
            {
                dx[i] = Math.Clamp((MathF.Floor(dx[i] * m.ScaleX + m.TransX + 0.5f) - m.TransX) / m.ScaleX, dx[0], dx[3]);
                dy[i] = Math.Clamp((MathF.Floor(dy[i] * m.ScaleY + m.TransY + 0.5f) - m.TransY) / m.ScaleY, dy[0], dy[3]);
            }
        }

        for (var y = 0; y < 3; y++)
        for (var x = 0; x < 3; x++)
        {
            if (sx[x + 1] <= sx[x] || sy[y + 1] <= sy[y] || dx[x + 1] <= dx[x] || dy[y + 1] <= dy[y]) continue;
            canvas.DrawImage(image, new SKRect(sx[x], sy[y], sx[x + 1], sy[y + 1]),
                new SKRect(dx[x], dy[y], dx[x + 1], dy[y + 1]), Sampling, _paint);
        }
    }

    /// <summary>
    /// Draws the image through a small copy of itself scaled up without smoothing; blocks grow from 1 pixel at
    /// factor 0 to 32 pixels at factor 1 (in window pixels).
    /// </summary>
    private void DrawPixelated(SKCanvas canvas, SKImage image, in DrawCommand c, SKRect source, SKRect dest)
    {
        var block = 1f + Math.Clamp(c.Pixelate, 0f, 1f) * 31f;
        var m = c.Transform;
        var scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var scaleY = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var w = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(dest.Width) * scaleX / block));
        var h = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(dest.Height) * scaleY / block));
        var version = _context.TextureRegistry?.Get(c.Texture)?.Version ?? 0;
        var sourceKey = new Rect(source.Left, source.Top, source.Width, source.Height);
        var key = (c.Texture.Id, version, sourceKey, w, h);
        var small = _pixelated.Get(key, () =>
        {
            using var surface = SKSurface.Create(new SKImageInfo(w, h, _textures.ColorType, SKAlphaType.Premul))
                                ?? throw new InvalidOperationException("Skia could not create a raster surface.");
            surface.Canvas.Clear(SKColors.Transparent);
            using var plain = new SKPaint();
            surface.Canvas.DrawImage(image, source, new SKRect(0, 0, w, h), Sampling, plain);
            return surface.Snapshot();
        });
        canvas.DrawImage(small, new SKRect(0, 0, w, h), dest, Nearest, _paint);
    }

    /// <summary>
    /// The texture multiplied by a colour, made once: perspective drawing is the costly part of a frame, and a
    /// colour filter in the same draw nearly doubles it.
    /// </summary>
    public SKImage Tinted(SKImage image, TextureHandle texture, Color tint)
    {
        // The cached path makes the image at the tint's colour and draws it with the alpha (see TintAlpha).
        if (_context.Caching) tint = Opaque(tint);
        var key = ToSk(tint);
        if (key == SKColors.White) return image;
        var version = _context.TextureRegistry?.Get(texture)?.Version ?? 0;
        if (_context.Caching)
        {
            if (_tinted.TryGet((texture.Id, version, key), out var kept)) return kept;
            var made = MakeTinted(image, tint, key);
            _tinted.Add((texture.Id, version, key), made);
            return made;
        }

        return TintedAsBefore(image, (texture.Id, version, key), tint);
    }

    /// <summary>Frames a tinted texture is kept after its last draw (two seconds at 60 Hz, as panel images).</summary>
    internal const int TintedTextureKeepFrames = 120;

    /// <summary>The most tinted textures held past a frame that did not draw them.</summary>
    internal const int MaximumTintedTextures = 32;

    /// <summary>
    /// The most tinted images kept past a frame that did not draw them: a frame drawn again only in places leaves the
    /// rest undrawn, and what it reaches next should find its image.
    /// </summary>
    internal const int MaximumTintedImages = 64;

    /// <summary>The window pixels a draw's destination covers through its transform.</summary>
    private static float CoveredPixels(in DrawCommand c, SKRect dest) =>
        MathF.Abs((c.Transform.M11 * c.Transform.M22) - (c.Transform.M12 * c.Transform.M21)) * dest.Width * dest.Height;

    /// <summary>How many times the pixels a tinted draw covers its texture may have for the texture to be tinted once for it.</summary>
    private const float TintedTextureReach = 4f;

    /// <summary>
    /// On the cached path, the texture of a draw tinted and not grey, tinted once, to be drawn with the tint's alpha in
    /// the paint; null to draw it through the colour filter. A colour filter takes Skia's float pipeline, four times
    /// the cost of the 8-bit one a plain image of the frame's layout is drawn by, so tinting a texture once is worth
    /// it for any draw not much smaller than the texture (an atlas's small part is drawn through the filter).
    /// </summary>
    private SKImage? TintedTextureFor(SKImage image, in DrawCommand c, SKRect dest)
    {
        if (!_context.Caching || c.Grey > 0 || Opaque(c.Color) == Color.White) return null;
        return (float)image.Width * image.Height <= TintedTextureReach * CoveredPixels(in c, dest) ? TintedTexture(c.Texture, c.Color) : null;
    }

    /// <summary>
    /// The texture's pixels multiplied by a colour's red, green and blue before their alpha is multiplied in, as the
    /// texture's image is made, so that drawing it scaled filters the same colours the texture and its colour filter
    /// would; null when the texture has no pixels.
    /// </summary>
    private SKImage? TintedTexture(TextureHandle texture, Color tint)
    {
        var pixels = _context.TextureRegistry?.Get(texture);
        if (pixels == null) return null;
        var colour = ToSk(Opaque(tint));
        var key = (texture.Id, pixels.Version, colour);
        if (_tintedTextures.TryGet(key, out var kept)) return kept;
        var rgba = pixels.Pixels;
        var tinted = System.Buffers.ArrayPool<byte>.Shared.Rent(rgba.Length);
        try
        {
            for (var i = 0; i < rgba.Length; i += 4)
            {
                tinted[i] = (byte)((rgba[i] * colour.Red + 127) / 255);
                tinted[i + 1] = (byte)((rgba[i + 1] * colour.Green + 127) / 255);
                tinted[i + 2] = (byte)((rgba[i + 2] * colour.Blue + 127) / 255);
                tinted[i + 3] = rgba[i + 3];
            }

            var image = TextureCache.MakeImage(tinted.AsSpan(0, rgba.Length), pixels.Width, pixels.Height, _textures.ColorType);
            _tintedTextures.Add(key, image);
            return image;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(tinted);
        }
    }

    /// <summary>The direct path's look-up (its closure is made on every call, which the cached path avoids).</summary>
    private SKImage TintedAsBefore(SKImage image, (int, int, SKColor Tint) key, Color tint) =>
        _tinted.Get(key, () => MakeTinted(image, tint, key.Tint));

    private SKImage MakeTinted(SKImage image, Color tint, SKColor key)
    {
        {
            var opaque = image.AlphaType == SKAlphaType.Opaque && key.Alpha == 255;
            var info = new SKImageInfo(image.Width, image.Height, _textures.ColorType,
                opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
            using var surface = SKSurface.Create(info)
                                ?? throw new InvalidOperationException("Skia could not create a raster surface.");
            surface.Canvas.Clear(SKColors.Transparent);
            PrepareImagePaint(tint, 0);
            surface.Canvas.DrawImage(image, 0, 0, _paint);
            _paint.Reset();
            return surface.Snapshot();
        }
    }

    public void Dispose()
    {
        _oval.Dispose();
        _pixelated.Dispose();
        _tinted.Dispose();
        _tintedTextures.Dispose();
        _filters.Dispose();
        _panels.Dispose();
    }
}
