using Engine.Core.Mathematics;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The colour matrix filters of tint and grey, one per tint (to the byte) and grey level, made on first use and kept
/// while they are drawn with: a steady frame makes none. Filters unused for a while are released.
/// </summary>
internal sealed class ColorFilterCache : IDisposable
{
    /// <summary>Frames a filter is kept after its last use.</summary>
    public const int KeepFrames = 120;

    private readonly Dictionary<(uint Tint, byte Grey), (SKColorFilter Filter, long LastUsed)> _filters = [];
    private readonly List<(uint, byte)> _stale = new(16);
    private readonly float[] _matrix = new float[20];
    private long _frame;

    public int Count => _filters.Count;

    public SKColorFilter Get(Color tint, float grey)
    {
        var g = Math.Clamp(grey, 0f, 1f);
        var key = ((uint)SkiaRenderer.ToSk(tint), (byte)MathF.Round(g * 255f));
        if (_filters.TryGetValue(key, out var entry))
        {
            if (entry.LastUsed != _frame) _filters[key] = (entry.Filter, _frame);
            return entry.Filter;
        }

        Fill(_matrix, tint, g);
        var filter = SKColorFilter.CreateColorMatrix(_matrix);
        _filters[key] = (filter, _frame);
        return filter;
    }

    /// <summary>One colour matrix for tint and grey: grey mixes towards the luminance, then the tint multiplies.</summary>
    public static void Fill(float[] matrix, Color tint, float grey)
    {
        Span<float> luma = [0.299f, 0.587f, 0.114f];
        Span<float> scale = [tint.R, tint.G, tint.B];
        Array.Clear(matrix);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var identity = row == col ? 1f : 0f;
                matrix[row * 5 + col] = ((1 - grey) * identity + grey * luma[col]) * scale[col];
            }
        }

        matrix[18] = tint.A;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        foreach (var (key, entry) in _filters)
            if (entry.LastUsed < _frame - KeepFrames)
                _stale.Add(key);
        foreach (var key in _stale)
        {
            _filters[key].Filter.Dispose();
            _filters.Remove(key);
        }

        _stale.Clear();
    }

    public void Clear()
    {
        foreach (var entry in _filters.Values) entry.Filter.Dispose();
        _filters.Clear();
    }

    public void Dispose() => Clear();
}
