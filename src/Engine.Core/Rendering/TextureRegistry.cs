namespace Engine.Core.Rendering;

/// <summary>
/// Owns the textures of the process. Handles start at 1; a backend looks the pixels up by handle and
/// uploads them lazily (and again when <see cref="PixelBuffer.Version"/> changes).
/// </summary>
public sealed class TextureRegistry
{
    private readonly List<PixelBuffer?> _textures = [null];
    private readonly Dictionary<string, TextureHandle> _byName = new(StringComparer.Ordinal);

    public TextureHandle Add(PixelBuffer pixels, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        _textures.Add(pixels);
        var handle = new TextureHandle(_textures.Count - 1);
        if (name != null)
        {
            _byName[name] = handle;
        }

        return handle;
    }

    public PixelBuffer? Get(TextureHandle handle) =>
        handle.Id > 0 && handle.Id < _textures.Count ? _textures[handle.Id] : null;

    public bool TryGet(string name, out TextureHandle handle) => _byName.TryGetValue(name, out handle);

    /// <summary>Forgets a texture; its handle is never reused.</summary>
    public void Remove(TextureHandle handle)
    {
        if (handle.Id > 0 && handle.Id < _textures.Count)
        {
            _textures[handle.Id] = null;
        }
    }

    /// <summary>Number of handles handed out so far (plus the empty slot 0).</summary>
    public int Capacity => _textures.Count;
}
