using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Images derived from textures (tinted, pixelated ...) kept while they are drawn: an image not used during a
/// frame is released at the end of it, so the cache holds only what the screen shows. With frames to keep, an image
/// stays that many frames after its last use (a glow that fades out and comes back), and no more than the bound of
/// images is held past a frame that did not use them.
/// </summary>
internal sealed class VariantCache<TKey>(int keepFrames = 0, int maximumKept = int.MaxValue) : IDisposable where TKey : notnull
{
    private readonly Dictionary<TKey, (SKImage Image, int LastUsed)> _images = [];
    private readonly List<TKey> _stale = new(16);
    private int _frame;

    public SKImage Get(TKey key, Func<SKImage> make)
    {
        if (TryGet(key, out var image)) return image;
        image = make();
        _images[key] = (image, _frame);
        return image;
    }

    /// <summary>The kept image of the key, marked as used this frame.</summary>
    public bool TryGet(TKey key, out SKImage image)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_images, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            image = null!;
            return false;
        }

        entry.LastUsed = _frame;
        image = entry.Image;
        return true;
    }

    /// <summary>Keeps an image made for the key, used this frame.</summary>
    public void Add(TKey key, SKImage image)
    {
        if (_images.Remove(key, out var old) && !ReferenceEquals(old.Image, image)) old.Image.Dispose();
        _images[key] = (image, _frame);
    }

    public int Count => _images.Count;

    public void EndFrame()
    {
        var over = _images.Count > maximumKept;
        foreach (var (key, entry) in _images)
            if (entry.LastUsed < _frame - keepFrames || (over && entry.LastUsed < _frame))
                _stale.Add(key);
        foreach (var key in _stale)
        {
            _images[key].Image.Dispose();
            _images.Remove(key);
        }

        _stale.Clear();
        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _images.Values) entry.Image.Dispose();
        _images.Clear();
    }
}
