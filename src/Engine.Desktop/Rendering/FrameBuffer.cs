using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// 32-bit pixels with a Skia surface over them: either native memory of its own, or memory lent by someone else
/// (the window's texture while it is locked), which it never frees; or a GPU's surface, whose pixels are not in
/// memory here (<see cref="Pixels"/> is zero).
/// </summary>
public sealed unsafe class FrameBuffer : IDisposable
{
    private void* _pixels;
    private readonly bool _ownsPixels;

    public int Width { get; }
    public int Height { get; }
    public SKColorType ColorType { get; }
    public SKSurface Surface { get; }
    /// <summary>The surface's canvas, looked up once (each look-up through the surface may allocate).</summary>
    public SKCanvas Canvas { get; }
    public IntPtr Pixels => (IntPtr)_pixels;

    /// <summary>Whether the pixels are this buffer's own, so that they stay as drawn until the next draw (lent ones may not).</summary>
    public bool OwnsPixels => _ownsPixels;

    /// <summary>
    /// Whether the pixels stay as drawn until the next draw: the buffer's own, or lent ones whose lender says it leaves
    /// them alone between draws (SDL's software renderer lends a streaming texture's own pixels).
    /// </summary>
    public bool KeepsPixels => _ownsPixels || LenderKeepsPixels;

    /// <summary>Set by the lender of the pixels when it leaves them as drawn between draws.</summary>
    internal bool LenderKeepsPixels { get; set; }

    /// <summary>Bytes from the start of one row to the next (at least <see cref="Width"/> × 4).</summary>
    public int RowBytes { get; }

    public FrameBuffer(int width, int height, bool bgra = true)
        : this(null, width, height, width * 4, bgra)
    {
    }

    private FrameBuffer(void* pixels, int width, int height, int rowBytes, bool bgra)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The size must be positive.");
        if (rowBytes < width * 4) throw new ArgumentOutOfRangeException(nameof(rowBytes), "A row must hold its pixels.");
        Width = width;
        Height = height;
        RowBytes = rowBytes;
        ColorType = bgra ? SKColorType.Bgra8888 : SKColorType.Rgba8888;
        _ownsPixels = pixels == null;
        _pixels = _ownsPixels ? NativeMemory.AllocZeroed((nuint)rowBytes * (nuint)height) : pixels;
        var info = new SKImageInfo(width, height, ColorType, SKAlphaType.Premul);
        var surface = SKSurface.Create(info, (IntPtr)_pixels, rowBytes);
        if (surface == null)
        {
            if (_ownsPixels) NativeMemory.Free(_pixels);
            throw new InvalidOperationException("Skia could not create a raster surface.");
        }

        Surface = surface;
        Canvas = surface.Canvas;
    }

    private FrameBuffer(SKSurface surface, int width, int height, SKColorType colorType)
    {
        Width = width;
        Height = height;
        RowBytes = width * 4;
        ColorType = colorType;
        Surface = surface;
        Canvas = surface.Canvas;
    }

    /// <summary>A frame over a GPU's surface, which stays its owner's: it has no pixels in memory to read or keep.</summary>
    public static FrameBuffer OnGpu(SKSurface surface, int width, int height, SKColorType colorType)
    {
        ArgumentNullException.ThrowIfNull(surface);
        return new FrameBuffer(surface, width, height, colorType);
    }

    /// <summary>
    /// A frame over memory that stays someone else's: valid as long as the lender keeps it, never freed here.
    /// </summary>
    public static FrameBuffer Over(IntPtr pixels, int width, int height, int rowBytes, bool bgra)
    {
        if (pixels == IntPtr.Zero) throw new ArgumentNullException(nameof(pixels));
        return new FrameBuffer((void*)pixels, width, height, rowBytes, bgra);
    }

    /// <summary>The colour of one pixel (un-premultiplied; the frame is opaque in practice).</summary>
    public SKColor GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        if (_pixels == null) throw new InvalidOperationException("The frame's pixels are not in memory (a GPU's surface, or disposed).");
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
        if (_ownsPixels) NativeMemory.Free(_pixels);
        _pixels = null;
    }
}
