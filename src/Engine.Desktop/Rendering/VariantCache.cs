namespace Engine.Desktop.Rendering;

/// <summary>
/// Images derived from textures (tinted, pixelated ...) kept while they are drawn: an image not used during a
/// frame is released at the end of it, so the cache holds only what the screen shows.
/// </summary>
internal sealed class VariantCache<TKey> : IDisposable where TKey : notnull
{
    private readonly Dictionary<TKey, SKImage> _images = [];
    private readonly HashSet<TKey> _used = [];
    private readonly List<TKey> _stale = new(16);

    public SKImage Get(TKey key, Func<SKImage> make)
    {
        if (!_images.TryGetValue(key, out var image))
        {
            image = make();
            _images[key] = image;
        }

        _used.Add(key);
        return image;
    }

    /// <summary>The kept image of the key, marked as used this frame.</summary>
    public bool TryGet(TKey key, out SKImage image)
    {
        if (!_images.TryGetValue(key, out image!)) return false;
        _used.Add(key);
        return true;
    }

    /// <summary>Keeps an image made for the key, used this frame.</summary>
    public void Add(TKey key, SKImage image)
    {
        if (_images.Remove(key, out var old) && !ReferenceEquals(old, image)) old.Dispose();
        _images[key] = image;
        _used.Add(key);
    }

    public int Count => _images.Count;

    public void EndFrame()
    {
        if (_images.Count != _used.Count)
        {
            foreach (var key in _images.Keys)
                if (!_used.Contains(key))
                    _stale.Add(key);
            foreach (var key in _stale)
            {
                _images[key].Dispose();
                _images.Remove(key);
            }

            _stale.Clear();
        }

        _used.Clear();
    }

    public void Dispose()
    {
        foreach (var image in _images.Values) image.Dispose();
        _images.Clear();
        _used.Clear();
    }
}
