using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Where the pixels of the last frame drawn are, so that a frame that changes in places can start from them: a buffer
/// of its own, or lent memory whose lender leaves it as drawn, still holds them; for other lent memory (a window's
/// texture, which its owner may have filled otherwise since) they are copied aside, the whole frame or only the places
/// that changed.
/// </summary>
internal sealed unsafe class LastFrame : IDisposable
{
    private byte* _copy;
    private bool _copyValid;
    private int _width;
    private int _height;
    private SKColorType _colorType;
    private FrameBuffer? _holder;
    private IntPtr _holderPixels;

    /// <summary>Whether the last frame's pixels can be had in that target.</summary>
    public bool Available(FrameBuffer target) =>
        target.Width == _width && target.Height == _height && target.ColorType == _colorType && (Holds(target) || _copyValid);

    private bool Holds(FrameBuffer target) => ReferenceEquals(target, _holder) && target.Pixels == _holderPixels && target.KeepsPixels;

    /// <summary>Puts the last frame's pixels into the target (nothing to do where they still are).</summary>
    public void Restore(FrameBuffer target)
    {
        if (Holds(target)) return;
        Copy(_copy, _width * 4, (byte*)target.Pixels, target.RowBytes, new SKRectI(0, 0, _width, _height));
    }

    /// <summary>Records that the target now holds the last frame, drawn whole or only within the rectangles.</summary>
    public void Remember(FrameBuffer target, ReadOnlySpan<SKRectI> changed, bool whole)
    {
        if (target.Width != _width || target.Height != _height)
        {
            Release();
            _width = target.Width;
            _height = target.Height;
        }

        _colorType = target.ColorType;
        if (target.KeepsPixels)
        {
            _holder = target;
            _holderPixels = target.Pixels;
            _copyValid = false;
            return;
        }

        _holder = null;
        if (_copy == null) _copy = (byte*)NativeMemory.Alloc((nuint)_width * (nuint)_height * 4);
        var bounds = new SKRectI(0, 0, _width, _height);
        if (whole || !_copyValid)
        {
            Copy((byte*)target.Pixels, target.RowBytes, _copy, _width * 4, bounds);
        }
        else
        {
            foreach (var r in changed) Copy((byte*)target.Pixels, target.RowBytes, _copy, _width * 4, SKRectI.Intersect(r, bounds));
        }

        _copyValid = true;
    }

    /// <summary>Forgets the last frame.</summary>
    public void Clear()
    {
        _holder = null;
        _copyValid = false;
        _width = _height = 0;
    }

    private static void Copy(byte* from, int fromRow, byte* to, int toRow, SKRectI r)
    {
        if (r.IsEmpty) return;
        var bytes = r.Width * 4;
        for (var y = r.Top; y < r.Bottom; y++)
            Buffer.MemoryCopy(from + (long)y * fromRow + r.Left * 4, to + (long)y * toRow + r.Left * 4, bytes, bytes);
    }

    private void Release()
    {
        if (_copy != null) NativeMemory.Free(_copy);
        _copy = null;
        _copyValid = false;
    }

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    ~LastFrame() => Release();
}
