using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Skia images of the engine's textures, made from their pixel buffers on first use and again whenever a
/// buffer's version changes. The images are held in the frame's own pixel layout (<see cref="ColorType"/>) with
/// premultiplied alpha: drawn scaled or at a place within a pixel, an image of any other layout or of straight alpha
/// is sampled by Skia's slow, floating-point pipeline, three to four times the cost of its own layout's.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<int, (PixelBuffer Pixels, int Version, SKImage Image)> _images = [];
    private TextureRegistry? _registry;
    private SKColorType _colorType = SKImageInfo.PlatformColorType;

    /// <summary>The pixel layout of the frames the images are drawn into; a new one makes every image anew.</summary>
    public SKColorType ColorType
    {
        get => _colorType;
        set
        {
            if (value == _colorType) return;
            _colorType = value;
            Clear();
        }
    }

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
        var image = MakeImage(pixels.Pixels, pixels.Width, pixels.Height, _colorType);
        _images[handle.Id] = (pixels, pixels.Version, image);
        return image;
    }

    /// <summary>
    /// An image of straight-alpha RGBA pixels (four bytes a pixel, rows packed) in the given layout with premultiplied
    /// alpha; opaque pixels are marked so (the board, most art draw faster when Skia knows there is no alpha to blend).
    /// </summary>
    public static SKImage MakeImage(ReadOnlySpan<byte> rgba, int width, int height, SKColorType colorType)
    {
        var opaque = IsOpaque(rgba[..(width * height * 4)]);
        var source = new SKImageInfo(width, height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        var target = new SKImageInfo(width, height, colorType, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        using var bitmap = new SKBitmap(target);
        unsafe
        {
            fixed (byte* from = rgba)
            {
                using var pixmap = new SKPixmap(source, (nint)from, width * 4);
                if (bitmap.GetPixels() == 0 || !pixmap.ReadPixels(target, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
                    throw new InvalidOperationException("Skia could not copy a texture.");
            }
        }

        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap) ?? throw new InvalidOperationException("Skia could not copy a texture.");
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

    private static bool IsOpaque(ReadOnlySpan<byte> rgba)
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
