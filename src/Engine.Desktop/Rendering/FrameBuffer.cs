using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A CPU pixel buffer with a Skia surface over it. The memory is native and never moves, so the window can hand
/// it to the X server directly.
/// </summary>
public sealed unsafe class FrameBuffer : IDisposable
{
    private void* _pixels;

    public int Width { get; }
    public int Height { get; }
    public SKColorType ColorType { get; }
    public SKSurface Surface { get; }
    public SKCanvas Canvas => Surface.Canvas;
    public IntPtr Pixels => (IntPtr)_pixels;
    public int RowBytes => Width * 4;

    public FrameBuffer(int width, int height, bool bgra = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The size must be positive.");
        Width = width;
        Height = height;
        ColorType = bgra ? SKColorType.Bgra8888 : SKColorType.Rgba8888;
        var size = (nuint)width * (nuint)height * 4;
        _pixels = NativeMemory.AllocZeroed(size);
        var info = new SKImageInfo(width, height, ColorType, SKAlphaType.Premul);
        Surface = SKSurface.Create(info, (IntPtr)_pixels, RowBytes)
                  ?? throw new InvalidOperationException("Skia could not create a raster surface.");
    }

    /// <summary>The colour of one pixel (un-premultiplied; the frame is opaque in practice).</summary>
    public SKColor GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        var p = (byte*)_pixels + (long)y * RowBytes + x * 4;
        return ColorType == SKColorType.Bgra8888
            ? new SKColor(p[2], p[1], p[0], p[3])
            : new SKColor(p[0], p[1], p[2], p[3]);
    }

    /// <summary>Encodes the current frame as PNG.</summary>
    public byte[] EncodePng()
    {
        using var image = Surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Writes the current frame as a PNG file (through a temporary file, so a reader never sees half of it).</summary>
    public void SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var temporary = full + ".tmp";
        File.WriteAllBytes(temporary, EncodePng());
        File.Move(temporary, full, overwrite: true);
    }

    public void Dispose()
    {
        if (_pixels == null) return;
        Surface.Dispose();
        NativeMemory.Free(_pixels);
        _pixels = null;
    }
}
