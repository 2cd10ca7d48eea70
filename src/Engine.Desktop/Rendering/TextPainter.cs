using static Engine.Desktop.Rendering.SkiaConversions;
using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>Text draws with the committed font, through shaped runs kept from frame to frame.</summary>
internal sealed class TextPainter : IDisposable
{
    private readonly RenderContext _context;
    private readonly FontCache _fonts;
    private readonly SKPaint _paint;

    public TextPainter(RenderContext context, FontCache fonts)
    {
        _context = context;
        _fonts = fonts;
        _paint = context.Paint;
    }

    public void DrawText(SKCanvas canvas, in DrawCommand c)
    {
        _context.Kind = DrawKind.Text;
        if (c.Text == null || c.TextLength <= 0 || c.FontSize <= 0 || c.Color.A <= 0) return;
        var font = _fonts.Get(c.Font, c.FontSize, c.FontStyle);
        var blob = TextBlob(c.Text, c.TextStart, c.TextLength, font);
        if (blob == null) return;
        canvas.SetMatrix(ToSk(c.Transform));
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = ToSk(Grey(c.Color, c.Grey));
        canvas.DrawText(blob, c.Dest.X, c.Dest.Y, _paint);
    }

    /// <summary>The local box the run's glyphs may cover (the shaped run's bounds at its baseline); empty when nothing is drawn.</summary>
    public SKRect Bounds(in DrawCommand c)
    {
        if (c.Text == null || c.TextLength <= 0 || c.FontSize <= 0) return SKRect.Empty;
        var blob = TextBlob(c.Text, c.TextStart, c.TextLength, _fonts.Get(c.Font, c.FontSize, c.FontStyle));
        if (blob == null) return SKRect.Empty;
        var bounds = blob.Bounds;
        bounds.Offset(c.Dest.X, c.Dest.Y);
        return bounds;
    }

    private readonly Dictionary<(string Text, int Start, int Length, SKFont Font), (SKTextBlob? Blob, long LastUsed)> _blobs = [];
    private readonly List<(string, int, int, SKFont)> _blobsStale = new(16);
    private long _blobFrame;

    /// <summary>Frames a shaped run is kept after it was last drawn (a label that blinks or fades out comes back).</summary>
    public const int BlobKeepFrames = 120;

    /// <summary>The most shaped runs kept; beyond it, the runs not drawn in the frame are released after it.</summary>
    public const int MaximumBlobs = 1024;

    /// <summary>Shaped runs held (diagnostics and tests).</summary>
    public int CachedTextRunCount => _blobs.Count;

    /// <summary>
    /// Shaped runs kept while they are drawn and a while after, by text, font and size (the font is of one size):
    /// labels draw the same runs every frame, and a new blob per run and frame would be garbage for nothing.
    /// </summary>
    private SKTextBlob? TextBlob(string text, int start, int length, SKFont font)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(
            _blobs, (text, start, length, font), out var exists);
        if (!exists) entry.Blob = SKTextBlob.Create(text.AsSpan(start, length), font, new SKPoint(0, 0));
        entry.LastUsed = _blobFrame;
        return entry.Blob;
    }

    public void ReleaseUnusedBlobs()
    {
        var frame = _blobFrame++;
        // The direct path releases a run the first frame it is not drawn, as it always did.
        var full = _blobs.Count > MaximumBlobs || !_context.Caching;
        if (!full && frame % 30 != 0) return;
        foreach (var (key, entry) in _blobs)
            if (entry.LastUsed < frame - BlobKeepFrames || (full && entry.LastUsed != frame))
                _blobsStale.Add(key);
        foreach (var key in _blobsStale)
        {
            _blobs[key].Blob?.Dispose();
            _blobs.Remove(key);
        }

        _blobsStale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _blobs.Values) entry.Blob?.Dispose();
        _blobs.Clear();
    }
}
