using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Skia images of the engine's textures, made from their pixel buffers on first use and again whenever a
/// buffer's version changes.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<int, (PixelBuffer Pixels, int Version, SKImage Image)> _images = [];
    private TextureRegistry? _registry;

    public void Bind(TextureRegistry registry)
    {
        _registry = registry;
        Clear();
    }

    /// <summary>The image of a texture, or null when the handle names none.</summary>
    public SKImage? Get(TextureHandle handle)
    {
        if (handle.IsNone || _registry == null) return null;
        var pixels = _registry.Get(handle);
        if (pixels == null)
        {
            if (_images.Remove(handle.Id, out var gone)) gone.Image.Dispose();
            return null;
        }

        if (_images.TryGetValue(handle.Id, out var entry) && ReferenceEquals(entry.Pixels, pixels) &&
            entry.Version == pixels.Version)
            return entry.Image;

        entry.Image?.Dispose();
        // Opaque textures (the board, most art) draw faster when Skia knows there is no alpha to blend.
        var alpha = IsOpaque(pixels.Pixels) ? SKAlphaType.Opaque : SKAlphaType.Unpremul;
        var info = new SKImageInfo(pixels.Width, pixels.Height, SKColorType.Rgba8888, alpha);
        var image = SKImage.FromPixelCopy(info, pixels.Pixels, pixels.Width * 4)
                    ?? throw new InvalidOperationException("Skia could not copy a texture.");
        _images[handle.Id] = (pixels, pixels.Version, image);
        return image;
    }

    /// <summary>Releases the images of textures the registry no longer has.</summary>
    public void Sweep()
    {
        if (_registry == null) return;
        List<int>? gone = null;
        foreach (var (id, entry) in _images)
            if (!ReferenceEquals(_registry.Get(new TextureHandle(id)), entry.Pixels))
                (gone ??= []).Add(id);
        if (gone == null) return;
        foreach (var id in gone)
        {
            _images[id].Image.Dispose();
            _images.Remove(id);
        }
    }

    private static bool IsOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255)
                return false;
        return true;
    }

    private void Clear()
    {
        foreach (var entry in _images.Values) entry.Image.Dispose();
        _images.Clear();
    }

    public void Dispose() => Clear();
}
