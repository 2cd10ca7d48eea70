/*
 * Reads two embedded fonts into Skia typefaces at construction, so a missing or unreadable
 * resource throws there, not at the first draw. Callers either use the lazily built process-wide
 * instance or construct one that owns its own pair.
 */
using SkiaSharp;

namespace Engine.Desktop.Text;

/// <summary>The committed font (regular and bold), loaded once from this assembly's resources.</summary>
public sealed class FontLibrary : IDisposable
{
    private const string RegularResource = "Engine.Desktop.Fonts.DejaVuSans.ttf";
    private const string BoldResource = "Engine.Desktop.Fonts.DejaVuSans-Bold.ttf";

    /// <summary>
    /// Lazy runs the constructor once even with several threads asking; if it throws, later
    /// accesses rethrow the same exception.
    /// </summary>
    private static readonly Lazy<FontLibrary> SharedInstance = new(() => new FontLibrary());

    public SKTypeface Regular { get; }
    public SKTypeface Bold { get; }

    /// <summary>One library for the process; typefaces are immutable and safe to share.</summary>
    public static FontLibrary Shared => SharedInstance.Value;

    public FontLibrary()
    {
        Regular = Load(RegularResource);
        Bold = Load(BoldResource);
    }

    private static SKTypeface Load(string resource)
    {
        using var stream = typeof(FontLibrary).Assembly.GetManifestResourceStream(resource)
                           ?? throw new InvalidOperationException($"The font resource {resource} is missing.");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        // The copy lives in native memory, so the managed array needs no pinning.
        using var data = SKData.CreateCopy(memory.ToArray());
        return SKTypeface.FromData(data) ?? throw new InvalidOperationException($"The font {resource} does not load.");
    }

    public SKTypeface Get(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        // Disposing the shared instance does nothing, as others may still use its typefaces.
        // Checking IsValueCreated first avoids loading the fonts merely to compare.
        if (ReferenceEquals(this, SharedInstance.IsValueCreated ? SharedInstance.Value : null)) return;
        Regular.Dispose();
        Bold.Dispose();
    }
}
