using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Turns the engine's draw list into Skia calls on a CPU frame buffer: the 2D pass with masks, nine-slice,
/// radial fills and the grey and pixel effects, text with the committed font, and 3D passes whose quads and
/// meshes are projected here and drawn as textured triangles, far objects first. A steady frame costs little: panels
/// and tinted images are made once at their size, and the leading commands a frame shares with the last one (a board,
/// a screen at rest) come from their kept pixels (see <see cref="Caching"/>). The frame's bookkeeping is done here;
/// the draws themselves by the <see cref="ImagePainter"/>, <see cref="TextPainter"/> and <see cref="ScenePainter"/>.
/// </summary>
public sealed class SkiaRenderer : IRenderer, IDisposable
{
    private readonly TextureCache _textures;
    private readonly RenderContext _context;
    private readonly ImagePainter _images;
    private readonly TextPainter _text;
    private readonly ScenePainter _scene;
    private readonly RetainedFrame _retained = new();
    // The pixels of the frame's first 3D pass, kept apart: the longest shared start changes as the screen over the
    // pass animates, and when it no longer holds, the pass (a board, costly to draw) still comes from here.
    private readonly RetainedFrame _firstPass = new();
    private readonly ChangedArea _changes;
    private readonly LastFrame _last = new();
    private readonly SKRegion _region = new();
    private long _frames;

    public SkiaRenderer(FontCache fonts, TextureCache textures)
    {
        _textures = textures;
        _context = new RenderContext(textures);
        _images = new ImagePainter(_context);
        _text = new TextPainter(_context, fonts);
        _scene = new ScenePainter(_context, _images);
        _changes = new ChangedArea(_context, _text);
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
        get => _context.Caching;
        set
        {
            if (_context.Caching == value) return;
            _context.Caching = value;
            ClearCaches();
        }
    }

    /// <summary>When set, each command's time is added to it by the kind of its drawing (benchmarks).</summary>
    public RenderProfile? Profile { get; set; }

    /// <summary>
    /// Commands of the last frame drawn from kept pixels (diagnostics and tests): its leading commands shared with the
    /// frames before, or, when the frame changed only in places, those that do not reach them.
    /// </summary>
    public int LastRetainedCount { get; private set; }

    /// <summary>
    /// Whether drawing the frame on a target of that size and format would give exactly the pixels of the last frame
    /// drawn: its commands are those of the kept pixels, all of them. A window may then leave the last frame on show.
    /// </summary>
    public bool WouldRepeat(DrawList frame, int width, int height, SKColorType colorType) =>
        _context.Caching && (_retained.Holds(frame.Commands, width, height, colorType, Background, _context.TextureRegistry) ||
                             (_context.TargetShape == (width, height, colorType) && _changes.Compare(frame.Commands, width, height, Background) && _changes.RectCount == 0));

    /// <summary>
    /// Whether the frame, on a target of that size and format, differs from the last frame drawn only by the alpha of
    /// some colours, each by at most <paramref name="largestStep"/>: a slow fade, whose every other frame a window may
    /// leave unshown.
    /// </summary>
    public bool OnlyFades(DrawList frame, int width, int height, SKColorType colorType, float largestStep) =>
        _context.Caching && _context.TargetShape == (width, height, colorType) && _retained.OnlyFades(frame.Commands, _context.TextureRegistry, largestStep);

    /// <summary>Panels held as images (diagnostics and tests).</summary>
    public int CachedPanelCount => _images.CachedPanelCount;

    /// <summary>
    /// Drops everything drawn ahead: kept pixels, panel images, filters and vertex buffers. A change of the target's
    /// size or format does this by itself, and a texture whose pixels change is never drawn from the caches.
    /// </summary>
    public void ClearCaches()
    {
        _retained.Clear();
        _firstPass.Clear();
        _changes.Clear();
        _last.Clear();
        _images.ClearCaches();
        _scene.ClearCaches();
    }

    /// <summary>Commands drawn in the last frame (diagnostics and benchmarks).</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>3D triangles drawn in the last frame, after culling.</summary>
    public int LastTriangleCount => _context.Triangles;

    public void Bind(TextureRegistry textures, MeshRegistry meshes)
    {
        _context.TextureRegistry = textures;
        _context.Meshes = meshes;
        _retained.Meshes = meshes;
        _firstPass.Meshes = meshes;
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
        if (shape != _context.TargetShape)
        {
            // A new size or format: nothing drawn ahead fits it, and the textures are held in the frame's format.
            ClearCaches();
            _context.TargetShape = shape;
            if (shape.ColorType is SKColorType.Bgra8888 or SKColorType.Rgba8888) _textures.ColorType = shape.ColorType;
        }

        canvas.ResetMatrix();
        var profile = Profile;
        var start = 0;
        var keepAt = -1;
        var keepPassAt = -1;
        var stable = _context.Caching ? _retained.Stable(commands, _context.TextureRegistry) : 0;
        // A frame that changes in places starts from the last frame's pixels and is drawn again only there, from the
        // kept pixels of its leading commands. When it shares a longer start with the last frame than those hold, it
        // is drawn whole once instead, to keep that start: drawn again only in places, every later frame would draw
        // all the commands after the shorter start within its changed area. (A frame that changes nowhere is the
        // last one's pixels as they are.)
        var compared = _context.Caching && _changes.Compare(commands, target.Width, target.Height, Background);
        var keepsLonger = compared && _changes.RectCount > 0 && stable >= RetainedFrame.MinimumCommands &&
                          stable > (_retained.Covers(commands, Background, _context.TextureRegistry) ? _retained.KeptCount : 0);
        var partial = compared && _last.Available(target) && !keepsLonger && _changes.Area * 10 <= (long)target.Width * target.Height * 9;
        if (partial)
        {
            var restoreStarted = System.Diagnostics.Stopwatch.GetTimestamp();
            _last.Restore(target);
            profile?.Add(DrawKind.Clear, System.Diagnostics.Stopwatch.GetTimestamp() - restoreStarted, 0);
        }
        else if (_context.Caching)
        {
            var clearStarted = System.Diagnostics.Stopwatch.GetTimestamp();
            var clearBytes = profile != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            start = _retained.Restore(target, commands, Background, _context.TextureRegistry);
            if (start == 0) start = _firstPass.Restore(target, commands, Background, _context.TextureRegistry);
            if (stable > start && stable >= RetainedFrame.MinimumCommands) keepAt = stable;
            var pass = FirstPassLength(commands);
            if (pass >= RetainedFrame.MinimumCommands && pass <= stable && start <= pass && pass != keepAt &&
                !_firstPass.Covers(commands, Background, _context.TextureRegistry))
                keepPassAt = pass;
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
        if (partial && _changes.RectCount > 0)
        {
            // Within the changed area the frame starts from the kept pixels of its leading commands when it opens
            // with them, else from the background.
            _region.SetEmpty();
            for (var k = 0; k < _changes.RectCount; k++) _region.Op(_changes.Rects[k], SKRegionOperation.Union);
            var rects = _changes.Rects.AsSpan(0, _changes.RectCount);
            start = _retained.RestoreWithin(target, commands, Background, _context.TextureRegistry, rects);
            if (start == 0) start = _firstPass.RestoreWithin(target, commands, Background, _context.TextureRegistry, rects);
            canvas.ClipRegion(_region);
            if (start == 0) canvas.Clear(Background);
        }
        _context.Triangles = 0;
        _scene.BeginFrame();

        var in3D = false;
        CameraData camera = default;
        Vector3? eye = null;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var draw = i >= start && (!partial || _changes.Reaches(i));
            if (partial && !draw) LastRetainedCount++;
            var commandStarted = profile != null && draw ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            var commandBytes = commandStarted != 0 ? GC.GetAllocatedBytesForCurrentThread() : 0;
            _context.Kind = DrawKind.State;
            switch (c.Kind)
            {
                case DrawCommandKind.Clear:
                    canvas.ResetMatrix();
                    if (draw) canvas.Clear(SkiaConversions.ToSk(c.Color));
                    _context.Kind = DrawKind.Clear;
                    break;
                case DrawCommandKind.Quad:
                    if (draw) _images.DrawQuad(canvas, in c);
                    break;
                case DrawCommandKind.Text:
                    if (draw) _text.DrawText(canvas, in c);
                    break;
                case DrawCommandKind.PushClip:
                    canvas.Save();
                    canvas.SetMatrix(SkiaConversions.ToSk(c.Transform));
                    canvas.ClipRect(SkiaConversions.ToSk(c.Dest), SKClipOperation.Intersect, antialias: false);
                    break;
                case DrawCommandKind.PopClip:
                    if (canvas.SaveCount > saveCount + 1) canvas.Restore();
                    break;
                case DrawCommandKind.Begin3D:
                    if (in3D) canvas.Restore();
                    in3D = true;
                    camera = c.Camera;
                    ScenePainter.Begin3D(canvas, in camera, out eye);
                    break;
                case DrawCommandKind.Quad3D:
                    if (in3D && draw) _scene.DrawQuad3D(canvas, in c, in camera);
                    break;
                case DrawCommandKind.Mesh3D:
                    if (in3D && draw) _scene.DrawMesh(canvas, in c, in camera, eye);
                    break;
                case DrawCommandKind.End3D:
                    if (in3D) canvas.Restore();
                    in3D = false;
                    break;
                case DrawCommandKind.ShadowsBegin:
                    if (in3D) _scene.BeginShadows(canvas, in c, in camera);
                    break;
                case DrawCommandKind.Shadow3D:
                    if (in3D && draw) _scene.DrawShadow(canvas, in c, in camera);
                    _context.Kind = DrawKind.Shadow;
                    break;
                case DrawCommandKind.ShadowsEnd:
                    if (in3D) canvas.Restore();
                    break;
            }

            if (commandStarted != 0)
                profile!.Add(_context.Kind, System.Diagnostics.Stopwatch.GetTimestamp() - commandStarted,
                    GC.GetAllocatedBytesForCurrentThread() - commandBytes);
            if (i + 1 == keepAt || i + 1 == keepPassAt)
            {
                var keepStarted = profile != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                (i + 1 == keepAt ? _retained : _firstPass).Keep(target, commands, i + 1, Background, _context.TextureRegistry);
                if (keepStarted != 0) profile!.Add(DrawKind.Clear, System.Diagnostics.Stopwatch.GetTimestamp() - keepStarted, 0);
            }
        }

        canvas.RestoreToCount(saveCount);
        canvas.ResetMatrix();
        canvas.Flush();
        LastCommandCount = commands.Length;
        if (_context.Caching)
        {
            _retained.EndFrame(commands, _context.TextureRegistry);
            _retained.LastWasWhole = !partial && commands.Length > 0 && (start == commands.Length || keepAt == commands.Length);
            _changes.Keep(commands, Background);
            _last.Remember(target, _changes.Rects.AsSpan(0, partial ? _changes.RectCount : 0), whole: !partial);
        }
        _images.EndFrame();
        _scene.EndFrame();
        _text.ReleaseUnusedBlobs();
        if (++_frames % 600 == 0) _textures.Sweep();
        LastRenderMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>Commands up to the end of the frame's first 3D pass; 0 when it has none.</summary>
    private static int FirstPassLength(ReadOnlySpan<DrawCommand> commands)
    {
        for (var i = 0; i < commands.Length; i++)
            if (commands[i].Kind == DrawCommandKind.End3D)
                return i + 1;
        return 0;
    }

    /// <summary>Frames a shaped run is kept after it was last drawn (a label that blinks or fades out comes back).</summary>
    internal const int BlobKeepFrames = TextPainter.BlobKeepFrames;

    /// <summary>The most shaped runs kept; beyond it, the runs not drawn in the frame are released after it.</summary>
    internal const int MaximumBlobs = TextPainter.MaximumBlobs;

    /// <summary>Shaped runs held (diagnostics and tests).</summary>
    internal int CachedTextRunCount => _text.CachedTextRunCount;

    // ---- conversions ----

    internal static SKColor ToSk(Color c) => SkiaConversions.ToSk(c);

    internal static SKRect ToSk(Rect r) => SkiaConversions.ToSk(r);

    internal static SKMatrix ToSk(in Matrix3x2 m) => SkiaConversions.ToSk(in m);

    public void Dispose()
    {
        _images.Dispose();
        _retained.Dispose();
        _firstPass.Dispose();
        _last.Dispose();
        _region.Dispose();
        _scene.Dispose();
        _text.Dispose();
        _context.Dispose();
    }
}
