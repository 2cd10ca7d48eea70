namespace Engine.Core.Rendering;

/// <summary>Vertical metrics of a font at a size, in pixels. Ascent and descent are both positive.</summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineHeight);

/// <summary>
/// Measures text for layout. The window backend measures with its real fonts; tests use
/// <see cref="MonospaceTextMeasurer"/>. Must not allocate per call: layout runs every frame.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of the text in pixels at the given size.</summary>
    float MeasureWidth(FontHandle font, float size, FontStyle style, ReadOnlySpan<char> text);

    FontMetrics GetMetrics(FontHandle font, float size);
}

/// <summary>
/// Deterministic measurer for headless use: every character advances <see cref="AdvanceFactor"/> x size
/// (bold a tenth wider), a space the same; ascent 0.8 x size, descent 0.2 x size, line height 1.2 x size.
/// </summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public float AdvanceFactor { get; init; } = 0.5f;

    public float MeasureWidth(FontHandle font, float size, FontStyle style, ReadOnlySpan<char> text)
    {
        var w = text.Length * size * AdvanceFactor;
        return (style & FontStyle.Bold) != 0 ? w * 1.1f : w;
    }

    public FontMetrics GetMetrics(FontHandle font, float size) => new(size * 0.8f, size * 0.2f, size * 1.2f);
}
