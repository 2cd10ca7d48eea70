using System.Numerics;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Desktop.Text;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Turns the engine's draw list into Skia calls on a CPU frame buffer: the 2D pass with masks, nine-slice,
/// radial fills and the grey and pixel effects, text with the committed font, and 3D passes whose quads and
/// meshes are projected here and drawn as textured triangles, far objects first. A steady frame costs little: panels
/// and tinted images are made once at their size, and the leading commands a frame shares with the last one (a board,
/// a screen at rest) come from their kept pixels (see <see cref="Caching"/>).
/// </summary>
public sealed class SkiaRenderer : IRenderer, IDisposable
{
    private static readonly Vector3 LightDirection = Engine.Core.Scene3D.SceneLight.Direction;

    private readonly FontCache _fonts;
    private readonly TextureCache _textures;
    private readonly SKPaint _paint = new() { IsAntialias = true };
    // White: vertex colours are modulated by the paint's colour, and Skia's default black would blacken untextured meshes.
    private readonly SKPaint _trianglePaint = new() { IsAntialias = false, Color = SKColors.White };
    private readonly SKPath _path = new();
    private readonly float[] _matrix = new float[20];
    private readonly SKPoint[] _triangle = new SKPoint[3];
    private readonly SKPoint[] _triangleUv = new SKPoint[3];
    private readonly SKColor[] _triangleColors = new SKColor[3];
    private readonly List<(float Depth, int A, int B, int C)> _faces = [];
    private readonly Vector3[] _projected = new Vector3[4];
    private readonly VariantCache<(int Texture, int Version, Rect Source, int W, int H)> _pixelated = new();
    private readonly VariantCache<(int Texture, int Version, SKColor Tint)> _tinted = new();
    private readonly ColorFilterCache _filters = new();
    private readonly PanelCache _panels = new();
    private readonly RetainedFrame _retained = new();
    private readonly MeshVertexCache _meshVertices = new();
    private (int Width, int Height, SKColorType ColorType) _targetShape;
    private bool _caching = true;
    private DrawKind _kind;
    private MeshRegistry? _meshes;
    private TextureRegistry? _textureRegistry;
    private SKImage? _whitePixel;
    private long _frames;

    public SkiaRenderer(FontCache fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Where the next frame is drawn.</summary>
    public FrameBuffer? Target { get; set; }

    /// <summary>Colour the frame starts from when the list has no clear command.</summary>
    public SKColor Background { get; set; } = SKColors.Black;

    /// <summary>
    /// Whether frames draw through the renderer's caches: panels made into images once, colour filters and vertex
    /// buffers kept, and the leading commands a frame shares with the last one copied from their kept pixels. False
    /// draws every command every frame as it comes, the way to compare against (benchmarks); the pixels are the same
    /// within a unit of colour either way.
    /// </summary>
    public bool Caching
    {
        get => _caching;
        set
        {
            if (_caching == value) return;
            _caching = value;
            ClearCaches();
        }
    }

    /// <summary>When set, each command's time is added to it by the kind of its drawing (benchmarks).</summary>
    public RenderProfile? Profile { get; set; }

    /// <summary>Leading commands of the last frame drawn from kept pixels (diagnostics and tests).</summary>
    public int LastRetainedCount { get; private set; }

    /// <summary>
    /// Whether drawing the frame on a target of that size and format would give exactly the pixels of the last frame
    /// drawn: its commands are those of the kept pixels, all of them. A window may then leave the last frame on show.
    /// </summary>
    public bool WouldRepeat(DrawList frame, int width, int height, SKColorType colorType) =>
        _caching && _retained.Holds(frame.Commands, width, height, colorType, Background, _textureRegistry);

    /// <summary>Panels held as images (diagnostics and tests).</summary>
    public int CachedPanelCount => _panels.Images;

    /// <summary>
    /// Drops everything drawn ahead: kept pixels, panel images, filters and vertex buffers. A change of the target's
    /// size or format does this by itself, and a texture whose pixels change is never drawn from the caches.
    /// </summary>
    public void ClearCaches()
    {
        _retained.Clear();
        _panels.Clear();
        _filters.Clear();
        _meshVertices.Clear();
    }

    /// <summary>Commands drawn in the last frame (diagnostics and benchmarks).</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>3D triangles drawn in the last frame, after culling.</summary>
    public int LastTriangleCount { get; private set; }

    public void Bind(TextureRegistry textures, MeshRegistry meshes)
    {
        _textureRegistry = textures;
        _meshes = meshes;
        _retained.Meshes = meshes;
        _textures.Bind(textures);
    }

    /// <summary>Wall time the last <see cref="Render"/> took, in milliseconds (diagnostics and benchmarks).</summary>
    public double LastRenderMilliseconds { get; private set; }

    public void Render(DrawList frame)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var target = Target ?? throw new InvalidOperationException("The renderer has no target frame buffer.");
        var canvas = target.Canvas;
        var commands = frame.Commands;
        var shape = (target.Width, target.Height, target.ColorType);
        if (shape != _targetShape)
        {
            // A new size or format: nothing drawn ahead fits it.
            ClearCaches();
            _targetShape = shape;
        }

        canvas.ResetMatrix();
        var profile = Profile;
        var start = 0;
        var keepAt = -1;
        if (_caching)
        {
            var clearStarted = System.Diagnostics.Stopwatch.GetTimestamp();
            var clearBytes = profile != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            start = _retained.Restore(target, commands, Background, _textureRegistry);
            var stable = _retained.Stable(commands, _textureRegistry);
            if (stable > start && stable >= RetainedFrame.MinimumCommands) keepAt = stable;
            if (start == 0) canvas.Clear(Background);
            profile?.Add(DrawKind.Clear, System.Diagnostics.Stopwatch.GetTimestamp() - clearStarted,
                GC.GetAllocatedBytesForCurrentThread() - clearBytes);
        }
        else
        {
            canvas.Clear(Background);
        }

        LastRetainedCount = start;
        var saveCount = canvas.Save();
        LastTriangleCount = 0;
        _meshVertices.BeginFrame();
        if (!_caching)
        {
            // A texture may have been rebuilt since the last frame: start each frame with no cached shader. (A rebuilt
            // texture is a new image, so the cached path keeps the shader while the same image is drawn.)
            _shader?.Dispose();
            _shader = null;
            _shaderImage = null;
        }

        var in3D = false;
        CameraData camera = default;
        Vector3? eye = null;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var draw = i >= start;
            var commandStarted = profile != null && draw ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            var commandBytes = commandStarted != 0 ? GC.GetAllocatedBytesForCurrentThread() : 0;
            _kind = DrawKind.State;
            switch (c.Kind)
            {
                case DrawCommandKind.Clear:
                    canvas.ResetMatrix();
                    if (draw) canvas.Clear(ToSk(c.Color));
                    _kind = DrawKind.Clear;
                    break;
                case DrawCommandKind.Quad:
                    if (draw) DrawQuad(canvas, in c);
                    break;
                case DrawCommandKind.Text:
                    if (draw) DrawText(canvas, in c);
                    break;
                case DrawCommandKind.PushClip:
                    canvas.Save();
                    canvas.SetMatrix(ToSk(c.Transform));
                    canvas.ClipRect(ToSk(c.Dest), SKClipOperation.Intersect, antialias: false);
                    break;
                case DrawCommandKind.PopClip:
                    if (canvas.SaveCount > saveCount + 1) canvas.Restore();
                    break;
                case DrawCommandKind.Begin3D:
                    if (in3D) canvas.Restore();
                    in3D = true;
                    camera = c.Camera;
                    Begin3D(canvas, in camera, out eye);
                    break;
                case DrawCommandKind.Quad3D:
                    if (in3D && draw) DrawQuad3D(canvas, in c, in camera);
                    break;
                case DrawCommandKind.Mesh3D:
                    if (in3D && draw) DrawMesh(canvas, in c, in camera, eye);
                    break;
                case DrawCommandKind.End3D:
                    if (in3D) canvas.Restore();
                    in3D = false;
                    break;
                case DrawCommandKind.ShadowsBegin:
                    if (in3D) BeginShadows(canvas, in c, in camera);
                    break;
                case DrawCommandKind.Shadow3D:
                    if (in3D && draw) DrawShadow(canvas, in c, in camera);
                    _kind = DrawKind.Shadow;
                    break;
                case DrawCommandKind.ShadowsEnd:
                    if (in3D) canvas.Restore();
                    break;
            }

            if (commandStarted != 0)
                profile!.Add(_kind, System.Diagnostics.Stopwatch.GetTimestamp() - commandStarted,
                    GC.GetAllocatedBytesForCurrentThread() - commandBytes);
            if (i + 1 == keepAt)
            {
                var keepStarted = profile != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                _retained.Keep(target, commands, keepAt, Background, _textureRegistry);
                if (keepStarted != 0) profile!.Add(DrawKind.Clear, System.Diagnostics.Stopwatch.GetTimestamp() - keepStarted, 0);
            }
        }

        canvas.RestoreToCount(saveCount);
        canvas.ResetMatrix();
        canvas.Flush();
        LastCommandCount = commands.Length;
        if (_caching)
        {
            _retained.EndFrame(commands, _textureRegistry);
            _retained.LastWasWhole = commands.Length > 0 && (start == commands.Length || keepAt == commands.Length);
        }
        _pixelated.EndFrame();
        _tinted.EndFrame();
        _filters.EndFrame();
        _panels.EndFrame();
        _meshVertices.EndFrame();
        ReleaseUnusedBlobs();
        if (++_frames % 600 == 0) _textures.Sweep();
        LastRenderMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    // ---- 2D ----

    private void DrawQuad(SKCanvas canvas, in DrawCommand c)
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

        var image = c.Texture.IsNone ? null : _textures.Get(c.Texture) ?? MissingTexture();
        if (image == null)
        {
            _kind = DrawKind.Solid;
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
                _kind = DrawKind.Pixelated;
                PrepareImagePaint(c.Color, c.Grey);
                DrawPixelated(canvas, image, in c, source, dest);
            }
            else if (c.Slice != Vector4.Zero)
            {
                _kind = DrawKind.NineSlice;
                if (!_caching || !DrawPanel(canvas, image, in c, source, dest))
                {
                    PrepareImagePaint(c.Color, c.Grey);
                    DrawNineSlice(canvas, image, source, dest, c.Slice, c.SliceScale <= 0 ? 1 : c.SliceScale);
                }
            }
            else
            {
                _kind = DrawKind.Image;
                // A tinted or grey image is made once too: the colour filter over its pixels is the costly part.
                var plain = c.Grey <= 0 && c.Color == Color.White;
                if (!_caching || plain || !DrawPanel(canvas, image, in c, source, dest))
                {
                    PrepareImagePaint(c.Color, c.Grey);
                    canvas.DrawImage(image, source, dest, Sampling, _paint);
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

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest, SKMipmapMode.None);

    /// <summary>The paint of an image: one colour matrix for tint and grey (none for white and no grey).</summary>
    private void PrepareImagePaint(Color tint, float grey)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        var g = Math.Clamp(grey, 0f, 1f);
        if (g == 0 && tint == Color.White) return;
        if (_caching)
        {
            _paint.ColorFilter = _filters.Get(tint, g);
            return;
        }

        ColorFilterCache.Fill(_matrix, tint, g);
        _paint.ColorFilter = SKColorFilter.CreateColorMatrix(_matrix);
    }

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
        var version = _textureRegistry?.Get(c.Texture)?.Version ?? 0;
        var g = Math.Clamp(c.Grey, 0f, 1f);
        var key = new PanelCache.Key(c.Texture.Id, version, c.Source, c.Slice, c.SliceScale, c.Dest.Width, c.Dest.Height,
            m.M11, m.M22, x0 - left, y0 - top, (uint)ToSk(c.Color), (byte)MathF.Round(g * 255f));
        var panel = _panels.Find(in key, width * height * 4, out var make);
        if (panel == null)
        {
            if (!make) return false;
            panel = MakePanel(image, in c, source, dest, (int)width, (int)height, left, top);
            if (panel == null) return false;
            _panels.Add(in key, panel);
        }

        _kind = DrawKind.Panel;
        _paint.Reset();
        canvas.SetMatrix(SKMatrix.CreateTranslation(left, top));
        canvas.DrawImage(panel, 0, 0, _paint);
        canvas.SetMatrix(ToSk(c.Transform));
        return true;
    }

    private SKImage? MakePanel(SKImage image, in DrawCommand c, SKRect source, SKRect dest, int width, int height, float left, float top)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, _targetShape.ColorType, SKAlphaType.Premul));
        if (surface == null) return null;
        var layer = surface.Canvas;
        layer.Clear(SKColors.Transparent);
        layer.SetMatrix(SKMatrix.CreateTranslation(-left, -top).PreConcat(ToSk(c.Transform)));
        PrepareImagePaint(c.Color, c.Grey);
        if (c.Slice != Vector4.Zero)
            DrawNineSlice(layer, image, source, dest, c.Slice, c.SliceScale <= 0 ? 1 : c.SliceScale);
        else
            layer.DrawImage(image, source, dest, Sampling, _paint);
        return surface.Snapshot();
    }

    private static Color Grey(Color c, float grey)
    {
        if (grey <= 0) return c;
        var l = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        return Color.Lerp(c, new Color(l, l, l, c.A), Math.Clamp(grey, 0f, 1f));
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
        var version = _textureRegistry?.Get(c.Texture)?.Version ?? 0;
        var sourceKey = new Rect(source.Left, source.Top, source.Width, source.Height);
        var key = (c.Texture.Id, version, sourceKey, w, h);
        var small = _pixelated.Get(key, () =>
        {
            using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))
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
    private SKImage Tinted(SKImage image, TextureHandle texture, Color tint)
    {
        var key = ToSk(tint);
        if (key == SKColors.White) return image;
        var version = _textureRegistry?.Get(texture)?.Version ?? 0;
        if (_caching)
        {
            if (_tinted.TryGet((texture.Id, version, key), out var kept)) return kept;
            var made = MakeTinted(image, tint, key);
            _tinted.Add((texture.Id, version, key), made);
            return made;
        }

        return TintedAsBefore(image, (texture.Id, version, key), tint);
    }

    /// <summary>The direct path's look-up (its closure is made on every call, which the cached path avoids).</summary>
    private SKImage TintedAsBefore(SKImage image, (int, int, SKColor Tint) key, Color tint) =>
        _tinted.Get(key, () => MakeTinted(image, tint, key.Tint));

    private SKImage MakeTinted(SKImage image, Color tint, SKColor key)
    {
        {
            var opaque = image.AlphaType == SKAlphaType.Opaque && key.Alpha == 255;
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888,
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

    private void DrawText(SKCanvas canvas, in DrawCommand c)
    {
        _kind = DrawKind.Text;
        if (c.Text == null || c.TextLength <= 0 || c.FontSize <= 0 || c.Color.A <= 0) return;
        var font = _fonts.Get(c.Font, c.FontSize, c.FontStyle);
        var blob = TextBlob(c.Text, c.TextStart, c.TextLength, font);
        if (blob == null) return;
        canvas.SetMatrix(ToSk(c.Transform));
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = ToSk(Grey(c.Color, c.Grey));
        canvas.DrawText(blob, c.Dest.X, c.Dest.Y, _paint);
    }

    private readonly Dictionary<(string Text, int Start, int Length, SKFont Font), SKTextBlob?> _blobs = [];
    private readonly HashSet<(string, int, int, SKFont)> _blobsUsed = [];
    private readonly List<(string, int, int, SKFont)> _blobsStale = new(16);

    /// <summary>
    /// Shaped runs kept while they are drawn: labels draw the same runs every frame, and a new blob per run and
    /// frame would be garbage for nothing. Runs not drawn in a frame are released after it.
    /// </summary>
    private SKTextBlob? TextBlob(string text, int start, int length, SKFont font)
    {
        var key = (text, start, length, font);
        if (!_blobs.TryGetValue(key, out var blob))
        {
            blob = SKTextBlob.Create(text.AsSpan(start, length), font, new SKPoint(0, 0));
            _blobs[key] = blob;
        }

        _blobsUsed.Add(key);
        return blob;
    }

    private void ReleaseUnusedBlobs()
    {
        if (_blobs.Count != _blobsUsed.Count)
        {
            foreach (var key in _blobs.Keys)
                if (!_blobsUsed.Contains(key))
                    _blobsStale.Add(key);
            foreach (var key in _blobsStale)
            {
                _blobs[key]?.Dispose();
                _blobs.Remove(key);
            }

            _blobsStale.Clear();
        }

        _blobsUsed.Clear();
    }

    // ---- 3D ----

    /// <summary>
    /// Starts a 3D pass: clips to the camera's viewport (restored at its end). There is no depth buffer: objects
    /// paint in list order, which the engine sorts by sorting order and then far to near, so what stands on the
    /// board covers it; within a mesh, faces are culled and sorted here.
    /// </summary>
    private static void Begin3D(SKCanvas canvas, in CameraData camera, out Vector3? eye)
    {
        canvas.Save();
        canvas.ResetMatrix();
        if (camera.Viewport.Width > 0 && camera.Viewport.Height > 0)
            canvas.ClipRect(ToSk(camera.Viewport), SKClipOperation.Intersect, antialias: false);
        eye = !camera.Orthographic && Matrix4x4.Invert(camera.View, out var inverse) ? inverse.Translation : null;
    }

    /// <summary>
    /// A 3D quad is planar, so its projection is exactly a perspective transform of the texture: one image draw
    /// through that matrix, perspective-correct and much cheaper than textured triangles.
    /// </summary>
    private void DrawQuad3D(SKCanvas canvas, in DrawCommand c, in CameraData camera)
    {
        _kind = DrawKind.Quad3D;
        var image = c.Texture.IsNone ? null : _textures.Get(c.Texture) ?? MissingTexture();
        var source = image == null ? new SKRect(0, 0, 1, 1)
            : c.Source.Width > 0 && c.Source.Height > 0 ? ToSk(c.Source) : new SKRect(0, 0, image.Width, image.Height);
        // The unit square faces -Z with texture right along +X and texture top along +Y (seen upright through the
        // engine's cameras, which look down +Z). Corners in texture order: top-left, top-right, bottom-right, bottom-left.
        Span<Vector3> corners = [new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0)];
        for (var k = 0; k < 4; k++)
            if (!camera.Project(Vector3.Transform(corners[k], c.World), out _projected[k]))
                return;

        if (!SquareToQuad(out var homography)) return;
        var toUnit = SKMatrix.CreateScale(1 / source.Width, 1 / source.Height)
            .PreConcat(SKMatrix.CreateTranslation(-source.Left, -source.Top));
        var matrix = homography.PreConcat(toUnit);

        var normal = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, c.World));
        var shaded = Shade(c.Color, MathF.Abs(Vector3.Dot(normal, LightDirection)));
        canvas.Save();
        canvas.SetMatrix(matrix);
        if (image == null)
        {
            _paint.Reset();
            _paint.IsAntialias = true;
            _paint.Color = ToSk(shaded);
            canvas.DrawRect(source, _paint);
        }
        else
        {
            // Made first: making a tinted copy uses the paint.
            var tinted = Tinted(image, c.Texture, shaded);
            _paint.Reset();
            _paint.IsAntialias = true;
            canvas.DrawImage(tinted, source, source, Sampling, _paint);
        }

        canvas.Restore();
        LastTriangleCount += 2;
    }

    /// <summary>
    /// The projective matrix taking the unit square (0,0), (1,0), (1,1), (0,1) to the four projected corners
    /// (the classic square-to-quadrilateral mapping). False when the corners are degenerate.
    /// </summary>
    private bool SquareToQuad(out SKMatrix matrix)
    {
        matrix = SKMatrix.Identity;
        float x0 = _projected[0].X, y0 = _projected[0].Y, x1 = _projected[1].X, y1 = _projected[1].Y;
        float x2 = _projected[2].X, y2 = _projected[2].Y, x3 = _projected[3].X, y3 = _projected[3].Y;
        float dx1 = x1 - x2, dx2 = x3 - x2, dx3 = x0 - x1 + x2 - x3;
        float dy1 = y1 - y2, dy2 = y3 - y2, dy3 = y0 - y1 + y2 - y3;
        float g = 0, h = 0;
        if (MathF.Abs(dx3) > 1e-4f || MathF.Abs(dy3) > 1e-4f)
        {
            var det = dx1 * dy2 - dx2 * dy1;
            if (MathF.Abs(det) < 1e-6f) return false;
            g = (dx3 * dy2 - dx2 * dy3) / det;
            h = (dx1 * dy3 - dx3 * dy1) / det;
        }

        matrix = new SKMatrix
        {
            ScaleX = x1 - x0 + g * x1, SkewX = x3 - x0 + h * x3, TransX = x0,
            SkewY = y1 - y0 + g * y1, ScaleY = y3 - y0 + h * y3, TransY = y0,
            Persp0 = g, Persp1 = h, Persp2 = 1,
        };
        return true;
    }

    private SKImage? _shaderImage;
    private SKShader? _shader;

    /// <summary>The image as a shader, kept while the same image is drawn again.</summary>
    private SKShader ShaderOf(SKImage image)
    {
        if (ReferenceEquals(image, _shaderImage) && _shader != null) return _shader;
        _shader?.Dispose();
        _shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Sampling);
        _shaderImage = image;
        return _shader;
    }

    private Vector3[] _meshScreen = new Vector3[64];
    private bool[] _meshVisible = new bool[64];

    private void DrawMesh(SKCanvas canvas, in DrawCommand c, in CameraData camera, Vector3? eye)
    {
        _kind = DrawKind.Mesh3D;
        var mesh = _meshes?.Get(c.Mesh);
        if (mesh == null) return;
        var image = c.Texture.IsNone ? null : _textures.Get(c.Texture) ?? MissingTexture();
        var positions = mesh.Positions;
        if (_meshScreen.Length < positions.Length)
        {
            _meshScreen = new Vector3[positions.Length];
            _meshVisible = new bool[positions.Length];
        }

        for (var v = 0; v < positions.Length; v++)
            _meshVisible[v] = camera.Project(Vector3.Transform(positions[v], c.World), out _meshScreen[v]);

        _faces.Clear();
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], d = indices[t + 2];
            if (!_meshVisible[a] || !_meshVisible[b] || !_meshVisible[d]) continue;
            if (!FacesCamera(mesh, c.World, in camera, eye, a, b, d)) continue;
            _faces.Add(((_meshScreen[a].Z + _meshScreen[b].Z + _meshScreen[d].Z) / 3f, a, b, d));
        }

        _faces.Sort(static (x, y) => y.Depth.CompareTo(x.Depth));
        var size = image == null ? Vector2.Zero : new Vector2(image.Width, image.Height);
        if (_caching) _meshVertices.Begin();
        foreach (var (_, a, b, d) in _faces)
        {
            _projected[0] = _meshScreen[a];
            _projected[1] = _meshScreen[b];
            _projected[2] = _meshScreen[d];
            DrawTriangle(canvas, image, 0, 1, 2, Uv(mesh, a, size), Uv(mesh, b, size), Uv(mesh, d, size),
                VertexShade(mesh, c, a), VertexShade(mesh, c, b), VertexShade(mesh, c, d));
        }

        if (!_caching || _meshVertices.Empty) return;
        // The faces in their order as one buffer of triangles, kept while the mesh stands still.
        var vertices = _meshVertices.End(image != null);
        if (image == null)
        {
            _trianglePaint.Shader = null;
            canvas.DrawVertices(vertices, SKBlendMode.Modulate, _trianglePaint);
        }
        else
        {
            _trianglePaint.Shader = ShaderOf(image);
            canvas.DrawVertices(vertices, SKBlendMode.Modulate, _trianglePaint);
            _trianglePaint.Shader = null;
        }
    }

    /// <summary>
    /// Whether a triangle's outside faces the camera: towards the eye for a perspective camera, towards smaller
    /// depth for an orthographic one. Works whatever the handedness of the camera's matrices.
    /// </summary>
    private static bool FacesCamera(Mesh mesh, in Matrix4x4 world, in CameraData camera, Vector3? eye, int a, int b, int c)
    {
        var pa = Vector3.Transform(mesh.Positions[a], world);
        var pb = Vector3.Transform(mesh.Positions[b], world);
        var pc = Vector3.Transform(mesh.Positions[c], world);
        var normal = Vector3.Cross(pb - pa, pc - pa);
        var centre = (pa + pb + pc) / 3f;
        if (eye is { } e) return Vector3.Dot(normal, e - centre) > 0;
        if (!camera.Project(centre, out var here) || !camera.Project(centre + Vector3.Normalize(normal) * 0.01f, out var ahead))
            return true;
        return ahead.Z < here.Z;
    }

    private static SKPoint Uv(Mesh mesh, int vertex, Vector2 size) =>
        new(mesh.Uvs[vertex].X * size.X, mesh.Uvs[vertex].Y * size.Y);

    private static SKColor VertexShade(Mesh mesh, in DrawCommand c, int vertex)
    {
        var normal = Vector3.TransformNormal(mesh.Normals[vertex], c.World);
        var length = normal.Length();
        var lambert = length > 0 ? MathF.Max(0, Vector3.Dot(normal / length, LightDirection)) : 1f;
        return ToSk(Shade(VertexTint(mesh, c.Color, vertex), lambert));
    }

    /// <summary>The command's tint times the vertex's own colour, when the mesh has colours.</summary>
    private static Color VertexTint(Mesh mesh, Color tint, int vertex) =>
        mesh.Colors is { } colors && vertex < colors.Length ? tint * colors[vertex] : tint;

    /// <summary>Ambient plus one directional light.</summary>
    private static Color Shade(Color tint, float lambert)
    {
        var light = 0.6f + 0.4f * lambert;
        return new Color(tint.R * light, tint.G * light, tint.B * light, tint.A);
    }

    private void DrawTriangle(SKCanvas canvas, SKImage? image, int i0, int i1, int i2, SKPoint uv0, SKPoint uv1,
        SKPoint uv2, SKColor c0, SKColor c1, SKColor c2)
    {
        _triangle[0] = new SKPoint(_projected[i0].X, _projected[i0].Y);
        _triangle[1] = new SKPoint(_projected[i1].X, _projected[i1].Y);
        _triangle[2] = new SKPoint(_projected[i2].X, _projected[i2].Y);
        if (_caching)
        {
            _meshVertices.Add(_triangle, uv0, uv1, uv2, c0, c1, c2);
            LastTriangleCount++;
            return;
        }

        _triangleColors[0] = c0;
        _triangleColors[1] = c1;
        _triangleColors[2] = c2;
        _trianglePaint.Shader = null;
        if (image == null)
        {
            canvas.DrawVertices(SKVertexMode.Triangles, _triangle, null, _triangleColors, _trianglePaint);
        }
        else
        {
            _triangleUv[0] = uv0;
            _triangleUv[1] = uv1;
            _triangleUv[2] = uv2;
            _trianglePaint.Shader = ShaderOf(image);
            canvas.DrawVertices(SKVertexMode.Triangles, _triangle, _triangleUv, _triangleColors, SKBlendMode.Modulate,
                null, _trianglePaint);
            _trianglePaint.Shader = null;
        }

        LastTriangleCount++;
    }

    // ---- shadows ----

    private readonly SKPath _shadowPath = new();

    /// <summary>Shadows that follow fall only on the receiver: the canvas is clipped to its projected quad until they end.</summary>
    private void BeginShadows(SKCanvas canvas, in DrawCommand c, in CameraData camera)
    {
        canvas.Save();
        Span<Vector3> corners = [new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0)];
        _path.Reset();
        for (var k = 0; k < 4; k++)
        {
            if (!camera.Project(Vector3.Transform(corners[k], c.World), out var p))
            {
                canvas.ClipRect(SKRect.Empty);
                return;
            }

            if (k == 0) _path.MoveTo(p.X, p.Y);
            else _path.LineTo(p.X, p.Y);
        }

        _path.Close();
        canvas.ClipPath(_path, SKClipOperation.Intersect, antialias: false);
    }

    /// <summary>
    /// One flat shadow, unlit. A quad's is its texture's outline in the shadow colour; a mesh's is the union of its
    /// flattened triangles filled once, so the faces that overlap once flattened darken the board only once.
    /// </summary>
    private void DrawShadow(SKCanvas canvas, in DrawCommand c, in CameraData camera)
    {
        if (c.Color.A <= 0) return;
        if (c.Mesh.Id == 0)
        {
            DrawQuadShadow(canvas, in c, in camera);
            return;
        }

        var mesh = _meshes?.Get(c.Mesh);
        if (mesh == null) return;
        var positions = mesh.Positions;
        if (_meshScreen.Length < positions.Length)
        {
            _meshScreen = new Vector3[positions.Length];
            _meshVisible = new bool[positions.Length];
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var v = 0; v < positions.Length; v++)
        {
            _meshVisible[v] = camera.Project(Vector3.Transform(positions[v], c.World), out _meshScreen[v]);
            if (!_meshVisible[v]) continue;
            minX = MathF.Min(minX, _meshScreen[v].X);
            minY = MathF.Min(minY, _meshScreen[v].Y);
            maxX = MathF.Max(maxX, _meshScreen[v].X);
            maxY = MathF.Max(maxY, _meshScreen[v].Y);
        }

        if (maxX <= minX || maxY <= minY) return;
        // Every triangle goes into one path turning the same way, so the non-zero fill covers their union once.
        _shadowPath.Reset();
        _shadowPath.FillType = SKPathFillType.Winding;
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], d = indices[t + 2];
            if (!_meshVisible[a] || !_meshVisible[b] || !_meshVisible[d]) continue;
            var pa = _meshScreen[a];
            var pb = _meshScreen[b];
            var pd = _meshScreen[d];
            var turn = (pb.X - pa.X) * (pd.Y - pa.Y) - (pb.Y - pa.Y) * (pd.X - pa.X);
            if (MathF.Abs(turn) < 1e-3f) continue; // seen edge-on by the light: no area
            if (turn < 0) (pb, pd) = (pd, pb);
            _shadowPath.MoveTo(pa.X, pa.Y);
            _shadowPath.LineTo(pb.X, pb.Y);
            _shadowPath.LineTo(pd.X, pd.Y);
            _shadowPath.Close();
            LastTriangleCount++;
        }

        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = ToSk(c.Color);
        canvas.DrawPath(_shadowPath, _paint);
    }

    private void DrawQuadShadow(SKCanvas canvas, in DrawCommand c, in CameraData camera)
    {
        var image = c.Texture.IsNone ? null : _textures.Get(c.Texture);
        var source = image == null ? new SKRect(0, 0, 1, 1)
            : c.Source.Width > 0 && c.Source.Height > 0 ? ToSk(c.Source) : new SKRect(0, 0, image.Width, image.Height);
        Span<Vector3> corners = [new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0)];
        for (var k = 0; k < 4; k++)
            if (!camera.Project(Vector3.Transform(corners[k], c.World), out _projected[k]))
                return;

        // A quad seen edge-on by the light flattens to a line, which casts nothing.
        if (!SquareToQuad(out var homography)) return;
        var matrix = homography.PreConcat(SKMatrix.CreateScale(1 / source.Width, 1 / source.Height)
            .PreConcat(SKMatrix.CreateTranslation(-source.Left, -source.Top)));
        canvas.Save();
        canvas.SetMatrix(matrix);
        _paint.Reset();
        _paint.IsAntialias = true;
        if (image == null)
        {
            _paint.Color = ToSk(c.Color);
            canvas.DrawRect(source, _paint);
        }
        else
        {
            canvas.DrawImage(Tinted(image, c.Texture, c.Color), source, source, Sampling, _paint);
        }

        canvas.Restore();
        LastTriangleCount += 2;
    }

    private SKImage MissingTexture()
    {
        if (_whitePixel != null) return _whitePixel;
        var info = new SKImageInfo(2, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        byte[] magenta = [255, 0, 255, 255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 0, 255, 255];
        _whitePixel = SKImage.FromPixelCopy(info, magenta, 8)!;
        return _whitePixel;
    }

    // ---- conversions ----

    internal static SKColor ToSk(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    internal static SKRect ToSk(Rect r) => new(r.X, r.Y, r.X + r.Width, r.Y + r.Height);

    internal static SKMatrix ToSk(in Matrix3x2 m) => new()
    {
        ScaleX = m.M11, SkewX = m.M21, TransX = m.M31,
        SkewY = m.M12, ScaleY = m.M22, TransY = m.M32,
        Persp0 = 0, Persp1 = 0, Persp2 = 1,
    };

    public void Dispose()
    {
        _pixelated.Dispose();
        _tinted.Dispose();
        _filters.Dispose();
        _panels.Dispose();
        _retained.Dispose();
        _meshVertices.Dispose();
        foreach (var blob in _blobs.Values) blob?.Dispose();
        _blobs.Clear();
        _whitePixel?.Dispose();
        _shader?.Dispose();
        _paint.Dispose();
        _trianglePaint.Dispose();
        _shadowPath.Dispose();
        _path.Dispose();
    }
}
