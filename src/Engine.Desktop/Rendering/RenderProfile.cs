
namespace Engine.Desktop.Rendering;

/// <summary>What the renderer spends a frame on, by the kind of drawing.</summary>
public enum DrawKind
{
    /// <summary>Clearing the frame, and copying the kept pixels of the commands a frame shares with the last.</summary>
    Clear,

    /// <summary>Solid rectangles.</summary>
    Solid,

    /// <summary>Images drawn stretched.</summary>
    Image,

    /// <summary>Nine-slice panels drawn slice by slice.</summary>
    NineSlice,

    /// <summary>Nine-slice panels and tinted images drawn as one image made once.</summary>
    Panel,

    /// <summary>The pixel effect.</summary>
    Pixelated,

    Text,

    /// <summary>Clips and the starts and ends of 3D passes.</summary>
    State,

    /// <summary>Planar quads in perspective (the board, the pieces on it).</summary>
    Quad3D,

    /// <summary>Triangle meshes (the dice).</summary>
    Mesh3D,

    /// <summary>Flat shadows of casters on a receiving quad.</summary>
    Shadow,
}

/// <summary>
/// Time and count of each kind of drawing over the frames it was attached for (benchmarks). Timing every command
/// costs a little, so a frame's own total is better read without a profile.
/// </summary>
public sealed class RenderProfile
{
    public static readonly int KindCount = Enum.GetValues<DrawKind>().Length;

    private readonly long[] _ticks = new long[KindCount];
    private readonly long[] _counts = new long[KindCount];
    private readonly long[] _bytes = new long[KindCount];

    public long TotalTicks { get; private set; }

    public long Ticks(DrawKind kind) => _ticks[(int)kind];

    public long Count(DrawKind kind) => _counts[(int)kind];

    /// <summary>Bytes the kind allocated on the drawing thread.</summary>
    public long Bytes(DrawKind kind) => _bytes[(int)kind];

    /// <summary>The kind's share of the time of all kinds, 0 .. 1.</summary>
    public double Share(DrawKind kind) => TotalTicks == 0 ? 0 : _ticks[(int)kind] / (double)TotalTicks;

    internal void Add(DrawKind kind, long ticks, long bytes)
    {
        _bytes[(int)kind] += bytes;
        _ticks[(int)kind] += ticks;
        _counts[(int)kind]++;
        TotalTicks += ticks;
    }

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_counts);
        Array.Clear(_bytes);
        TotalTicks = 0;
    }
}
