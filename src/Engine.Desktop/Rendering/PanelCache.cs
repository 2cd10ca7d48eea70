using Engine.Core.Mathematics;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Nine-slice panels drawn once: the panel at its size, place within a pixel, scale and tint, as an image of window
/// pixels that a frame draws in one copy. A panel is made into an image the second frame in a row it is drawn the same
/// (one that animates never pays for an image it will not draw again); an image not drawn for <see cref="KeepFrames"/>
/// frames is released (a panel that blinks or comes back after a fade finds its image), and the images together stay
/// within <see cref="BudgetBytes"/>: when a new one would not fit, those not drawn in the frame go first.
/// </summary>
internal sealed class PanelCache : IDisposable
{
    /// <summary>
    /// What makes a panel's pixels: the sprite, its size and scale, its place within a pixel, its tint; for a 3D quad,
    /// its world matrix and the camera's (<paramref name="World"/>, <paramref name="ViewProjection"/>, <paramref name="Viewport"/>).
    /// </summary>
    public readonly record struct Key(
        int Texture, int Version, Rect Source, Vector4 Slice, float SliceScale, float Width, float Height,
        float ScaleX, float ScaleY, float OffsetX, float OffsetY, uint Tint, byte Grey,
        Matrix4x4 World = default, Matrix4x4 ViewProjection = default, Rect Viewport = default);

    private readonly Dictionary<Key, (SKImage? Image, long LastUsed)> _panels = [];
    private readonly List<Key> _stale = new(16);
    private long _frame;

    /// <summary>Frames an image is kept after it was last drawn.</summary>
    public const int KeepFrames = 120;

    /// <summary>The most bytes the images may hold together; a panel beyond it is drawn directly.</summary>
    public long BudgetBytes { get; set; } = 48L * 1024 * 1024;

    public long Bytes { get; private set; }

    /// <summary>Panels known (drawn this or the last frame), with or without an image.</summary>
    public int Count => _panels.Count;

    /// <summary>Panels held as images.</summary>
    public int Images { get; private set; }

    /// <summary>
    /// The panel's image, or null: then <paramref name="make"/> says whether to make it now (it was drawn the same in
    /// the last frame and fits in the budget), else it is drawn directly this frame.
    /// </summary>
    public SKImage? Find(in Key key, long bytes, out bool make)
    {
        make = false;
        if (_panels.TryGetValue(key, out var entry))
        {
            if (entry.LastUsed != _frame) _panels[key] = (entry.Image, _frame);
            if (entry.Image != null) return entry.Image;
            make = entry.LastUsed == _frame - 1 && (Bytes + bytes <= BudgetBytes || ReleaseUnused(bytes));
            return null;
        }

        _panels[key] = (null, _frame);
        return null;
    }

    public void Add(in Key key, SKImage image)
    {
        if (_panels.TryGetValue(key, out var entry) && entry.Image != null) Release(entry.Image);
        _panels[key] = (image, _frame);
        Bytes += (long)image.Width * image.Height * 4;
        Images++;
    }

    /// <summary>Releases the images not drawn in this frame; true when the bytes then fit in the budget.</summary>
    private bool ReleaseUnused(long bytes)
    {
        foreach (var (key, entry) in _panels)
            if (entry.Image != null && entry.LastUsed < _frame)
                _stale.Add(key);
        foreach (var key in _stale)
        {
            Release(_panels[key].Image!);
            _panels.Remove(key);
        }

        _stale.Clear();
        return Bytes + bytes <= BudgetBytes;
    }

    /// <summary>Forgets the panels this frame did not draw that have no image, and the images long unused.</summary>
    public void EndFrame()
    {
        if (_panels.Count > 0)
        {
            foreach (var (key, entry) in _panels)
                if (entry.LastUsed != _frame && (entry.Image == null || entry.LastUsed < _frame - KeepFrames))
                    _stale.Add(key);
            foreach (var key in _stale)
            {
                if (_panels[key].Image is { } image) Release(image);
                _panels.Remove(key);
            }

            _stale.Clear();
        }

        _frame++;
    }

    private void Release(SKImage image)
    {
        Bytes -= (long)image.Width * image.Height * 4;
        Images--;
        image.Dispose();
    }

    public void Clear()
    {
        foreach (var entry in _panels.Values) entry.Image?.Dispose();
        _panels.Clear();
        Bytes = 0;
        Images = 0;
    }

    public void Dispose() => Clear();
}
