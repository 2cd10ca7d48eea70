using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Text;

/// <summary>
/// Skia fonts for the engine's font handles, sizes and styles, made once and reused, so that measuring and
/// drawing use the very same font objects and a steady frame allocates nothing.
/// Handle 0 and fonts registered without bytes use the committed font.
/// </summary>
public sealed class FontCache : IDisposable
{
    private readonly FontLibrary _library;
    private readonly Dictionary<int, (SKTypeface? Regular, bool Owned)> _typefaces = [];
    private readonly Dictionary<(int Font, FontStyle Style, float Size), SKFont> _fonts = [];
    private FontRegistry? _registry;

    public FontCache(FontLibrary library) => _library = library;

    /// <summary>The engine's font table; until bound every handle is the committed font.</summary>
    public void Bind(FontRegistry registry)
    {
        _registry = registry;
        Clear();
    }

    /// <summary>Sizes are kept to a quarter pixel, so animated sizes do not make a font for every frame.</summary>
    private const float SizeStep = 0.25f;

    /// <summary>More fonts than this and the cache starts again (sizes of a finished animation are not kept).</summary>
    private const int MaxFonts = 512;

    public SKFont Get(FontHandle font, float size, FontStyle style)
    {
        size = MathF.Max(SizeStep, MathF.Round(size / SizeStep) * SizeStep);
        var key = (font.Id, style, size);
        if (_fonts.TryGetValue(key, out var cached)) return cached;
        if (_fonts.Count >= MaxFonts)
        {
            foreach (var old in _fonts.Values) old.Dispose();
            _fonts.Clear();
        }

        var typeface = ResolveTypeface(font, out var isCustom);
        var bold = (style & FontStyle.Bold) != 0;
        if (bold && !isCustom) typeface = _library.Bold;
        var made = new SKFont(typeface, size)
        {
            Subpixel = true,
            LinearMetrics = true,
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.None,
            // A custom face has no bold file of its own: thicken its strokes instead.
            Embolden = bold && isCustom && !typeface.IsBold,
            SkewX = (style & FontStyle.Italic) != 0 ? -0.2f : 0f,
        };
        _fonts[key] = made;
        return made;
    }

    private SKTypeface ResolveTypeface(FontHandle font, out bool isCustom)
    {
        isCustom = false;
        if (_registry == null || font.Id == 0 && _registry.GetData(font) == null) return _library.Regular;
        if (!_typefaces.TryGetValue(font.Id, out var entry))
        {
            var data = _registry.GetData(font);
            SKTypeface? typeface = null;
            if (data is { Length: > 0 })
            {
                using var skData = SKData.CreateCopy(data);
                typeface = SKTypeface.FromData(skData);
            }

            entry = (typeface, typeface != null);
            _typefaces[font.Id] = entry;
        }

        if (entry.Regular == null) return _library.Regular;
        isCustom = true;
        return entry.Regular;
    }

    private void Clear()
    {
        foreach (var font in _fonts.Values) font.Dispose();
        _fonts.Clear();
        foreach (var (typeface, owned) in _typefaces.Values)
            if (owned) typeface?.Dispose();
        _typefaces.Clear();
    }

    public void Dispose() => Clear();
}

/// <summary>Measures with the fonts the renderer draws with.</summary>
public sealed class SkiaTextMeasurer(FontCache fonts) : ITextMeasurer
{
    public float MeasureWidth(FontHandle font, float size, FontStyle style, ReadOnlySpan<char> text)
    {
        if (text.IsEmpty || size <= 0) return 0;
        return fonts.Get(font, size, style).MeasureText(text);
    }

    public FontMetrics GetMetrics(FontHandle font, float size)
    {
        if (size <= 0) return new FontMetrics(0, 0, 0);
        var metrics = fonts.Get(font, size, FontStyle.Normal).Metrics;
        var ascent = -metrics.Ascent;
        var descent = metrics.Descent;
        return new FontMetrics(ascent, descent, ascent + descent + metrics.Leading);
    }
}
