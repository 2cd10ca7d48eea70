namespace Engine.Desktop.Rendering;

/// <summary>
/// The triangles of each mesh a frame draws, gathered into one vertex buffer per mesh draw: the n-th mesh of a frame
/// keeps its buffer while its triangles come out the same (a die at rest), and makes a new one only when they move.
/// </summary>
internal sealed class MeshVertexCache : IDisposable
{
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
        public bool Textured;
        public SKVertices? Vertices;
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

    /// <summary>The buffer of the gathered triangles: the one kept for this mesh draw when they are the same.</summary>
    public SKVertices End(bool textured)
    {
        if (_next == _slots.Count) _slots.Add(new Slot());
        var slot = _slots[_next++];
        var positions = _positions.AsSpan(0, _count);
        var uvs = _uvs.AsSpan(0, _count);
        var colors = _colors.AsSpan(0, _count);
        if (slot.Vertices != null && slot.Textured == textured && positions.SequenceEqual(slot.Positions) &&
            colors.SequenceEqual(slot.Colors) && (!textured || uvs.SequenceEqual(slot.Uvs)))
            return slot.Vertices;

        slot.Vertices?.Dispose();
        // The slot's arrays are filled in place while the number of vertices stays (a die turning shows as many faces).
        CopyInto(ref slot.Positions, positions);
        CopyInto(ref slot.Colors, colors);
        if (textured) CopyInto(ref slot.Uvs, uvs);
        else slot.Uvs = [];
        slot.Textured = textured;
        slot.Vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, slot.Positions, textured ? slot.Uvs : null, slot.Colors);
        Made++;
        return slot.Vertices;
    }

    private static void CopyInto<T>(ref T[] array, ReadOnlySpan<T> values)
    {
        if (array.Length != values.Length) array = new T[values.Length];
        values.CopyTo(array);
    }

    /// <summary>Releases the buffers of mesh draws this frame did not reach.</summary>
    public void EndFrame()
    {
        for (var i = _next; i < _slots.Count; i++)
        {
            _slots[i].Vertices?.Dispose();
            _slots[i].Vertices = null;
        }
    }

    public void Clear()
    {
        foreach (var slot in _slots) slot.Vertices?.Dispose();
        _slots.Clear();
    }

    public void Dispose() => Clear();
}
