using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The triangles of each mesh a frame draws, gathered into one vertex buffer per mesh draw: the n-th mesh of a frame
/// keeps its buffer while its triangles come out the same (a die at rest), and makes a new one only when they move.
/// The buffers are Skia's own, made and drawn through its native calls: the managed wrapper of a new buffer was the
/// one allocation of a frame in which a die turns.
/// </summary>
internal sealed unsafe partial class MeshVertexCache : IDisposable
{
    private const string Skia = "libSkiaSharp";

    [LibraryImport(Skia)]
    private static partial IntPtr sk_vertices_make_copy(SKVertexMode mode, int vertexCount, SKPoint* positions, SKPoint* texs, SKColor* colors, int indexCount, ushort* indices);

    [LibraryImport(Skia)]
    private static partial void sk_vertices_unref(IntPtr vertices);

    [LibraryImport(Skia)]
    private static partial void sk_canvas_draw_vertices(IntPtr canvas, IntPtr vertices, SKBlendMode mode, IntPtr paint);

    /// <summary>Draws a buffer from <see cref="End"/>.</summary>
    public static void Draw(SKCanvas canvas, IntPtr vertices, SKBlendMode mode, SKPaint paint) =>
        sk_canvas_draw_vertices(canvas.Handle, vertices, mode, paint.Handle);

    private SKPoint[] _positions = new SKPoint[96];
    private SKPoint[] _uvs = new SKPoint[96];
    private SKColor[] _colors = new SKColor[96];
    private int _count;
    private int _next;
    private readonly List<Slot> _slots = [];

    private sealed class Slot
    {
        public SKPoint[] Positions = [];
        public SKPoint[] Uvs = [];
        public SKColor[] Colors = [];
        public int Count;
        public bool Textured;
        public IntPtr Vertices;
    }

    public bool Empty => _count == 0;

    /// <summary>Buffers made so far (tests and diagnostics).</summary>
    public int Made { get; private set; }

    public void BeginFrame() => _next = 0;

    /// <summary>Starts gathering the triangles of one mesh.</summary>
    public void Begin() => _count = 0;

    public void Add(SKPoint[] triangle, SKPoint uv0, SKPoint uv1, SKPoint uv2, SKColor c0, SKColor c1, SKColor c2)
    {
        if (_count + 3 > _positions.Length)
        {
            Array.Resize(ref _positions, _positions.Length * 2);
            Array.Resize(ref _uvs, _uvs.Length * 2);
            Array.Resize(ref _colors, _colors.Length * 2);
        }

        _positions[_count] = triangle[0];
        _positions[_count + 1] = triangle[1];
        _positions[_count + 2] = triangle[2];
        _uvs[_count] = uv0;
        _uvs[_count + 1] = uv1;
        _uvs[_count + 2] = uv2;
        _colors[_count] = c0;
        _colors[_count + 1] = c1;
        _colors[_count + 2] = c2;
        _count += 3;
    }

    /// <summary>The buffer of the gathered triangles: the one kept for this mesh draw when they are the same (drawn by <see cref="Draw"/>).</summary>
    public IntPtr End(bool textured)
    {
        if (_next == _slots.Count) _slots.Add(new Slot());
        var slot = _slots[_next++];
        var positions = _positions.AsSpan(0, _count);
        var uvs = _uvs.AsSpan(0, _count);
        var colors = _colors.AsSpan(0, _count);
        if (slot.Vertices != IntPtr.Zero && slot.Textured == textured && slot.Count == _count && positions.SequenceEqual(slot.Positions.AsSpan(0, _count)) &&
            colors.SequenceEqual(slot.Colors.AsSpan(0, _count)) && (!textured || uvs.SequenceEqual(slot.Uvs.AsSpan(0, _count))))
            return slot.Vertices;

        Release(slot);
        // The slot's arrays are filled in place (a die turning shows as many faces, or a few more or fewer).
        CopyInto(ref slot.Positions, positions);
        CopyInto(ref slot.Colors, colors);
        CopyInto(ref slot.Uvs, uvs);
        slot.Count = _count;
        slot.Textured = textured;
        fixed (SKPoint* p = slot.Positions)
        fixed (SKPoint* t = slot.Uvs)
        fixed (SKColor* c = slot.Colors)
            slot.Vertices = sk_vertices_make_copy(SKVertexMode.Triangles, _count, p, textured ? t : null, c, 0, null);
        if (slot.Vertices == IntPtr.Zero) throw new InvalidOperationException("Skia could not make a vertex buffer.");
        Made++;
        return slot.Vertices;
    }

    private static void CopyInto<T>(ref T[] array, ReadOnlySpan<T> values)
    {
        if (array.Length < values.Length) array = new T[Math.Max(values.Length, array.Length * 2)];
        values.CopyTo(array);
    }

    /// <summary>Releases the buffers of mesh draws this frame did not reach.</summary>
    public void EndFrame()
    {
        for (var i = _next; i < _slots.Count; i++) Release(_slots[i]);
    }

    private static void Release(Slot slot)
    {
        if (slot.Vertices != IntPtr.Zero) sk_vertices_unref(slot.Vertices);
        slot.Vertices = IntPtr.Zero;
    }

    public void Clear()
    {
        foreach (var slot in _slots) Release(slot);
        _slots.Clear();
    }

    public void Dispose()
    {
        Clear();
        GC.SuppressFinalize(this);
    }

    ~MeshVertexCache()
    {
        foreach (var slot in _slots) Release(slot);
    }
}
