using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Engine.Desktop.Rendering.SkiaConversions;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Where a frame's pixels can differ from the last frame's: each command gets the box of window pixels it may touch (its
/// own shape through its matrix or camera, within the clips around it) and a digest of everything that decides its
/// pixels (its fields, its texture's buffer and version, its mesh's contents, the clips and camera it is drawn under).
/// The two frames' commands are matched in order (the longest common run of digests, so that a command that moves in
/// the paint order, a piece lifted over the others, only marks its own boxes); the boxes of the commands that are
/// not in both frames, old and new, are the changed area, merged into a few rectangles. Outside them every pixel is
/// painted by the same commands in the same order in both frames, so it is the same pixel; inside them the frame is
/// drawn again from its start, only there, by the commands that reach them.
/// </summary>
internal sealed class ChangedArea
{
    /// <summary>Most rectangles the changed area is merged into.</summary>
    public const int MaximumRects = 8;

    /// <summary>Pixels a box grows by on each side: antialiased edges and rounding of the matrix.</summary>
    private const int Margin = 2;

    /// <summary>Largest matching table (old × new commands between the shared start and end) worked out; beyond it the whole middle changes.</summary>
    private const int MaximumTable = 1 << 18;

    private readonly RenderContext _context;
    private readonly TextPainter _text;
    private Entry[] _previous = new Entry[256];
    private Entry[] _current = new Entry[256];
    private DrawCommand[] _previousCommands = new DrawCommand[256];
    private int _previousCount;
    private int _currentCount;
    private ushort[] _table = new ushort[4096];
    private readonly List<SKRectI> _clips = new(16);
    private readonly Dictionary<int, ulong> _meshDigests = [];
    private readonly Vector3[] _corners = new Vector3[4];
    private SKRectI _target;
    private SKColor _background;
    private bool _valid;

    public ChangedArea(RenderContext context, TextPainter text)
    {
        _context = context;
        _text = text;
    }

    /// <summary>The rectangles of the last comparison, in window pixels.</summary>
    public SKRectI[] Rects { get; } = new SKRectI[MaximumRects + 1];

    /// <summary>How many of <see cref="Rects"/> hold the changed area.</summary>
    public int RectCount { get; private set; }

    /// <summary>Pixels the rectangles cover (they do not overlap).</summary>
    public long Area { get; private set; }

    /// <summary>
    /// Compares the frame with the last one kept (see <see cref="Keep"/>): false when there is none to compare with (the
    /// first frame, another size or background), else true with the changed area in <see cref="Rects"/> (none: the
    /// same pixels).
    /// </summary>
    public bool Compare(ReadOnlySpan<DrawCommand> commands, int width, int height, SKColor background)
    {
        Measure(commands, width, height);
        RectCount = 0;
        Area = 0;
        if (!_valid || _target != new SKRectI(0, 0, width, height) || _background != background) return false;

        var oldCount = _previousCount;
        var newCount = _currentCount;
        var start = 0;
        while (start < oldCount && start < newCount && Same(start, start, commands)) start++;
        var end = 0;
        while (end < oldCount - start && end < newCount - start && Same(oldCount - 1 - end, newCount - 1 - end, commands)) end++;
        var rows = oldCount - start - end;
        var columns = newCount - start - end;
        if (rows == 0 && columns == 0) return true;

        if ((long)(rows + 1) * (columns + 1) > MaximumTable || rows >= ushort.MaxValue || columns >= ushort.MaxValue)
        {
            for (var i = start; i < oldCount - end; i++) Add(_previous[i].Bounds);
            for (var j = start; j < newCount - end; j++) Add(_current[j].Bounds);
        }
        else
        {
            Match(commands, start, rows, columns);
        }

        for (var k = 0; k < RectCount; k++) Area += (long)Rects[k].Width * Rects[k].Height;
        return true;
    }

    /// <summary>Whether the box of the command at that place of the frame just compared meets the changed area.</summary>
    public bool Reaches(int index)
    {
        var b = _current[index].Bounds;
        if (b.IsEmpty) return false;
        for (var k = 0; k < RectCount; k++)
            if (Rects[k].IntersectsWith(b))
                return true;
        return false;
    }

    /// <summary>Keeps the frame just compared as the one the next frame is compared with.</summary>
    public void Keep(ReadOnlySpan<DrawCommand> commands, SKColor background)
    {
        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        if (_previousCommands.Length < commands.Length) _previousCommands = new DrawCommand[Math.Max(commands.Length, _previousCommands.Length * 2)];
        commands.CopyTo(_previousCommands);
        if (_previousCount < _previousCommands.Length) Array.Clear(_previousCommands, _previousCount, _previousCommands.Length - _previousCount);
        _background = background;
        _valid = true;
    }

    /// <summary>Forgets the last frame: the next one is drawn whole.</summary>
    public void Clear()
    {
        _valid = false;
        _previousCount = 0;
        Array.Clear(_previousCommands);
        Array.Clear(_previous);
        Array.Clear(_current);
    }

    // ---- matching ----

    private bool Same(int old, int now, ReadOnlySpan<DrawCommand> commands)
    {
        ref readonly var a = ref _previous[old];
        ref readonly var b = ref _current[now];
        return a.Key == b.Key && a.Context == b.Context && a.Mesh == b.Mesh && a.Version == b.Version &&
               ReferenceEquals(a.Buffer, b.Buffer) && _previousCommands[old].SameAs(in commands[now]);
    }

    /// <summary>The longest common run of the middle commands; the unmatched ones mark their boxes.</summary>
    private void Match(ReadOnlySpan<DrawCommand> commands, int start, int rows, int columns)
    {
        var stride = columns + 1;
        var size = (rows + 1) * stride;
        if (_table.Length < size) _table = new ushort[Math.Max(size, _table.Length * 2)];
        var table = _table;
        // table[i, j]: the longest common run of old[start + i ..] and new[start + j ..].
        for (var j = 0; j <= columns; j++) table[rows * stride + j] = 0;
        for (var i = rows - 1; i >= 0; i--)
        {
            table[i * stride + columns] = 0;
            var key = _previous[start + i].Key;
            for (var j = columns - 1; j >= 0; j--)
            {
                table[i * stride + j] = key == _current[start + j].Key
                    ? (ushort)(table[(i + 1) * stride + j + 1] + 1)
                    : Math.Max(table[(i + 1) * stride + j], table[i * stride + j + 1]);
            }
        }

        int r = 0, c = 0;
        while (r < rows && c < columns)
        {
            if (_previous[start + r].Key == _current[start + c].Key)
            {
                if (!Same(start + r, start + c, commands))
                {
                    Add(_previous[start + r].Bounds);
                    Add(_current[start + c].Bounds);
                }

                r++;
                c++;
            }
            else if (table[(r + 1) * stride + c] >= table[r * stride + c + 1])
            {
                Add(_previous[start + r++].Bounds);
            }
            else
            {
                Add(_current[start + c++].Bounds);
            }
        }

        while (r < rows) Add(_previous[start + r++].Bounds);
        while (c < columns) Add(_current[start + c++].Bounds);
    }

    /// <summary>Adds a box to the changed area, merging it with the rectangles it meets, and the closest two beyond the most.</summary>
    private void Add(SKRectI box)
    {
        if (box.IsEmpty) return;
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var k = 0; k < RectCount; k++)
            {
                if (!Rects[k].IntersectsWith(box) && !Touch(Rects[k], box)) continue;
                box = SKRectI.Union(Rects[k], box);
                Rects[k] = Rects[--RectCount];
                merged = true;
                break;
            }
        }

        Rects[RectCount++] = box;
        if (RectCount <= MaximumRects) return;
        // Too many: the two whose union adds the least area become one (and may meet others).
        int best1 = 0, best2 = 1;
        var least = long.MaxValue;
        for (var a = 0; a < RectCount; a++)
        for (var b = a + 1; b < RectCount; b++)
        {
            var u = SKRectI.Union(Rects[a], Rects[b]);
            var grows = (long)u.Width * u.Height - (long)Rects[a].Width * Rects[a].Height - (long)Rects[b].Width * Rects[b].Height;
            if (grows >= least) continue;
            least = grows;
            (best1, best2) = (a, b);
        }

        var union = SKRectI.Union(Rects[best1], Rects[best2]);
        Rects[best2] = Rects[--RectCount];
        Rects[best1] = Rects[--RectCount];
        Add(union);
    }

    private static bool Touch(SKRectI a, SKRectI b) => a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;

    // ---- boxes and digests ----

    private struct Entry
    {
        public ulong Key;
        public ulong Context;
        public ulong Mesh;
        public PixelBuffer? Buffer;
        public int Version;
        public SKRectI Bounds;
    }

    /// <summary>Each command's digest, context and box, following the clips and passes as the renderer does.</summary>
    private void Measure(ReadOnlySpan<DrawCommand> commands, int width, int height)
    {
        if (_current.Length < commands.Length) _current = new Entry[Math.Max(commands.Length, _current.Length * 2)];
        _meshDigests.Clear();
        _target = new SKRectI(0, 0, width, height);
        _clips.Clear();
        var clip = _target;
        var in3D = false;
        CameraData camera = default;
        ulong camera3D = 0, shadows = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            ref var e = ref _current[i];
            e.Buffer = c.Texture.IsNone ? null : _context.TextureRegistry?.Get(c.Texture);
            e.Version = e.Buffer?.Version ?? 0;
            e.Mesh = c.Mesh.Id == 0 ? 0 : MeshDigest(c.Mesh);
            e.Key = Digest(in c);
            e.Context = Mix(Mix(Mix(Mix(Mix(Mix(0x9E3779B97F4A7C15UL, (uint)clip.Left), (uint)clip.Top), (uint)clip.Right), (uint)clip.Bottom), camera3D), shadows);
            e.Key = Mix(Mix(Mix(e.Key, e.Context), e.Mesh), ((ulong)(uint)e.Version << 32) | (uint)(e.Buffer == null ? 0 : RuntimeHelpers.GetHashCode(e.Buffer)));
            // A command the same as the last frame's at the same place has the same box.
            var reuse = i < _previousCount && _valid && _previous[i].Key == e.Key && _previous[i].Context == e.Context;
            switch (c.Kind)
            {
                case DrawCommandKind.Clear:
                    e.Bounds = _target;
                    break;
                case DrawCommandKind.Quad:
                    e.Bounds = reuse ? _previous[i].Bounds : Within(Box(ToSk(c.Dest), in c.Transform), clip);
                    break;
                case DrawCommandKind.Text:
                    // Looked up every frame, which also keeps the shaped run while the text is on show.
                    e.Bounds = Within(_text.Bounds(in c) is { IsEmpty: false } local ? Box(local, in c.Transform) : SKRectI.Empty, clip);
                    break;
                case DrawCommandKind.PushClip:
                    _clips.Add(clip);
                    clip = SKRectI.Intersect(clip, Box(ToSk(c.Dest), in c.Transform));
                    e.Bounds = clip;
                    break;
                case DrawCommandKind.PopClip:
                    if (_clips.Count > 0)
                    {
                        clip = _clips[^1];
                        _clips.RemoveAt(_clips.Count - 1);
                    }

                    e.Bounds = SKRectI.Empty;
                    break;
                case DrawCommandKind.Begin3D:
                    if (in3D) Pop(ref clip);
                    in3D = true;
                    camera = c.Camera;
                    camera3D = e.Key;
                    _clips.Add(clip);
                    if (camera.Viewport.Width > 0 && camera.Viewport.Height > 0) clip = SKRectI.Intersect(clip, Round(camera.Viewport.X, camera.Viewport.Y, camera.Viewport.X + camera.Viewport.Width, camera.Viewport.Y + camera.Viewport.Height));
                    e.Bounds = clip;
                    break;
                case DrawCommandKind.End3D:
                    if (in3D) Pop(ref clip);
                    in3D = false;
                    camera3D = 0;
                    e.Bounds = SKRectI.Empty;
                    break;
                case DrawCommandKind.ShadowsBegin:
                    e.Bounds = SKRectI.Empty;
                    if (!in3D) break;
                    _clips.Add(clip);
                    clip = SKRectI.Intersect(clip, QuadBox(in c.World, in camera, out var whole) && !whole ? _quadBox : SKRectI.Empty);
                    shadows = e.Key;
                    e.Bounds = clip;
                    break;
                case DrawCommandKind.ShadowsEnd:
                    if (in3D) Pop(ref clip);
                    shadows = 0;
                    e.Bounds = SKRectI.Empty;
                    break;
                case DrawCommandKind.Quad3D:
                case DrawCommandKind.Shadow3D:
                case DrawCommandKind.Mesh3D:
                    e.Bounds = !in3D ? SKRectI.Empty : reuse ? _previous[i].Bounds : Within(Box3D(in c, in camera), clip);
                    break;
                default:
                    e.Bounds = clip;
                    break;
            }
        }

        _currentCount = commands.Length;
    }

    private void Pop(ref SKRectI clip)
    {
        if (_clips.Count == 0) return;
        clip = _clips[^1];
        _clips.RemoveAt(_clips.Count - 1);
    }

    private SKRectI Within(SKRectI box, SKRectI clip)
    {
        if (box.IsEmpty) return SKRectI.Empty;
        box = new SKRectI(box.Left - Margin, box.Top - Margin, box.Right + Margin, box.Bottom + Margin);
        var within = SKRectI.Intersect(box, clip);
        return within.IsEmpty ? SKRectI.Empty : within;
    }

    /// <summary>The window pixels a local rectangle covers through a 2D matrix.</summary>
    private static SKRectI Box(SKRect local, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.Left, local.Top), m);
        var b = Vector2.Transform(new Vector2(local.Right, local.Top), m);
        var c = Vector2.Transform(new Vector2(local.Right, local.Bottom), m);
        var d = Vector2.Transform(new Vector2(local.Left, local.Bottom), m);
        return Round(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    private static SKRectI Round(float left, float top, float right, float bottom)
    {
        if (!(left <= right) || !(top <= bottom) || !float.IsFinite(left) || !float.IsFinite(right) || !float.IsFinite(top) || !float.IsFinite(bottom))
            return new SKRectI(int.MinValue / 4, int.MinValue / 4, int.MaxValue / 4, int.MaxValue / 4);
        static int Clamp(double v) => (int)Math.Clamp(v, int.MinValue / 4, int.MaxValue / 4);
        return new SKRectI(Clamp(Math.Floor(left)), Clamp(Math.Floor(top)), Clamp(Math.Ceiling(right)), Clamp(Math.Ceiling(bottom)));
    }

    private SKRectI _quadBox;

    /// <summary>The box of the unit quad through a world matrix; <paramref name="whole"/> when a corner is behind the camera.</summary>
    private bool QuadBox(in Matrix4x4 world, in CameraData camera, out bool whole)
    {
        _corners[0] = new Vector3(-0.5f, 0.5f, 0);
        _corners[1] = new Vector3(0.5f, 0.5f, 0);
        _corners[2] = new Vector3(0.5f, -0.5f, 0);
        _corners[3] = new Vector3(-0.5f, -0.5f, 0);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        whole = false;
        for (var k = 0; k < 4; k++)
        {
            if (!camera.Project(Vector3.Transform(_corners[k], world), out var p))
            {
                whole = true;
                return true;
            }

            (minX, minY, maxX, maxY) = (MathF.Min(minX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxX, p.X), MathF.Max(maxY, p.Y));
        }

        _quadBox = Round(minX, minY, maxX, maxY);
        return true;
    }

    /// <summary>The box of a 3D draw: its quad's corners or its mesh's projected vertices (those in front of the camera, as drawn).</summary>
    private SKRectI Box3D(in DrawCommand c, in CameraData camera)
    {
        var everything = new SKRectI(int.MinValue / 4, int.MinValue / 4, int.MaxValue / 4, int.MaxValue / 4);
        if (c.Kind == DrawCommandKind.Quad3D || (c.Kind == DrawCommandKind.Shadow3D && c.Mesh.Id == 0))
        {
            QuadBox(in c.World, in camera, out var whole);
            return whole ? everything : _quadBox;
        }

        var mesh = _context.Meshes?.Get(c.Mesh);
        if (mesh == null) return SKRectI.Empty;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var transform = c.World * camera.View * camera.Projection;
        var viewport = camera.Viewport;
        foreach (var v in mesh.Positions)
        {
            var clip = Vector4.Transform(new Vector4(v, 1f), transform);
            if (clip.W <= 1e-6f) continue;
            var x = viewport.X + (clip.X / clip.W + 1f) * 0.5f * viewport.Width;
            var y = viewport.Y + (1f - clip.Y / clip.W) * 0.5f * viewport.Height;
            (minX, minY, maxX, maxY) = (MathF.Min(minX, x), MathF.Min(minY, y), MathF.Max(maxX, x), MathF.Max(maxY, y));
        }

        return minX > maxX ? SKRectI.Empty : Round(minX, minY, maxX, maxY);
    }

    private ulong MeshDigest(MeshHandle handle)
    {
        if (_meshDigests.TryGetValue(handle.Id, out var known)) return known;
        var digest = Digest(_context.Meshes?.Get(handle));
        _meshDigests[handle.Id] = digest;
        return digest;
    }

    /// <summary>A 64-bit digest of a mesh's contents, eight bytes at a step; 0 for none.</summary>
    public static ulong Digest(Mesh? mesh)
    {
        if (mesh == null) return 0;
        var hash = 14695981039346656037UL;
        hash = Digest(hash, MemoryMarshal.AsBytes(mesh.Positions.AsSpan()));
        hash = Digest(hash, MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
        hash = Digest(hash, MemoryMarshal.AsBytes(mesh.Uvs.AsSpan()));
        hash = Digest(hash, MemoryMarshal.AsBytes(mesh.Indices.AsSpan()));
        if (mesh.Colors is { } colors) hash = Digest(hash, MemoryMarshal.AsBytes(colors.AsSpan()));
        return hash == 0 ? 1 : hash;
    }

    private static ulong Digest(ulong hash, ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var w in words) hash = Mix(hash, w);
        for (var i = words.Length * 8; i < bytes.Length; i++) hash = Mix(hash, bytes[i]);
        return Mix(hash, (ulong)bytes.Length);
    }

    private static ulong Mix(ulong hash, ulong value)
    {
        hash ^= value * 0xC2B2AE3D27D4EB4FUL;
        hash = BitOperations.RotateLeft(hash, 31) * 0x9E3779B97F4A7C15UL;
        return hash;
    }

    private static ulong Mix(ulong hash, float value) => Mix(hash, (ulong)BitConverter.SingleToUInt32Bits(value));

    private static ulong Mix(ulong hash, in Matrix4x4 m)
    {
        hash = Mix(Mix(Mix(Mix(hash, m.M11), m.M12), m.M13), m.M14);
        hash = Mix(Mix(Mix(Mix(hash, m.M21), m.M22), m.M23), m.M24);
        hash = Mix(Mix(Mix(Mix(hash, m.M31), m.M32), m.M33), m.M34);
        return Mix(Mix(Mix(Mix(hash, m.M41), m.M42), m.M43), m.M44);
    }

    private static ulong Mix(ulong hash, Rect r) => Mix(Mix(Mix(Mix(hash, r.X), r.Y), r.Width), r.Height);

    /// <summary>A digest of the fields <see cref="DrawCommand.SameAs"/> compares (text by its characters).</summary>
    private static ulong Digest(in DrawCommand c)
    {
        var h = Mix(0xCBF29CE484222325UL, (ulong)c.Kind);
        h = Mix(h, c.Dest);
        h = Mix(Mix(Mix(Mix(Mix(Mix(h, c.Transform.M11), c.Transform.M12), c.Transform.M21), c.Transform.M22), c.Transform.M31), c.Transform.M32);
        h = Mix(Mix(Mix(Mix(h, c.Color.R), c.Color.G), c.Color.B), c.Color.A);
        h = Mix(Mix(h, (ulong)(uint)c.Texture.Id), c.Source);
        h = Mix(Mix(Mix(Mix(Mix(h, c.Slice.X), c.Slice.Y), c.Slice.Z), c.Slice.W), c.SliceScale);
        h = Mix(Mix(Mix(Mix(h, (ulong)c.Fill | ((ulong)c.FillOrigin << 8) | (c.FillClockwise ? 1UL << 16 : 0) | (c.Particles ? 1UL << 17 : 0)), c.FillAmount), c.Grey), c.Pixelate);
        h = Mix(Mix(h, c.ParticlesValue), c.ParticlesAngle);
        if (c.Kind == DrawCommandKind.Text)
        {
            h = Mix(Mix(h, (ulong)(uint)c.TextStart | ((ulong)(uint)c.TextLength << 32)), (ulong)(uint)string.GetHashCode(c.TextSpan));
            h = Mix(Mix(Mix(h, (ulong)(uint)c.Font.Id), c.FontSize), (ulong)c.FontStyle);
        }

        h = Mix(Mix(h, in c.World), (ulong)(uint)c.Mesh.Id);
        if (c.Kind == DrawCommandKind.Begin3D)
        {
            h = Mix(Mix(Mix(h, in c.Camera.View), in c.Camera.Projection), c.Camera.Viewport);
            h = Mix(h, c.Camera.Orthographic ? 1UL : 0UL);
        }

        return h;
    }
}
