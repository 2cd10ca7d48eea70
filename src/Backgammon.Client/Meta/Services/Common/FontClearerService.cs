namespace Backgammon.Client.Meta.Services.Common;

/// <summary>Drops the glyph data the fonts have made on the fly.</summary>
public interface IFontClearerService
{
    void ClearFonts();
}

/// <summary>The font assets the clearer handles, read from the embedded resource "FontAssets/FontClearerData" (one name a line).</summary>
public sealed class FontClearerData
{
    public const string ResourceName = "FontAssets/FontClearerData";

    public FontClearerData(IReadOnlyList<string> fontAssets)
    {
        FontAssets = fontAssets;
    }

    public IReadOnlyList<string> FontAssets { get; }

    /// <summary>The embedded list; no resource gives an empty list, with a warning.</summary>
    public static FontClearerData Load()
    {
        using var stream = typeof(FontClearerData).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            FLog.Warning("No font clearer data in " + ResourceName);
            return new FontClearerData(Array.Empty<string>());
        }

        using var reader = new StreamReader(stream);
        var names = reader.ReadToEnd().Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
        return new FontClearerData(names);
    }
}

/// <summary>Where a font's generated glyph data lives.</summary>
public interface IFontGlyphCache
{
    /// <summary>Clears what was generated for the font asset, keeping the size of its atlas.</summary>
    void ClearDynamicData(string fontAsset);
}

/// <summary>The desktop draws its glyphs straight from the committed font files and keeps no atlas: a clear is only logged.</summary>
public sealed class LoggedFontGlyphCache : IFontGlyphCache
{
    public void ClearDynamicData(string fontAsset) => FLog.Info("Font glyphs cleared: " + fontAsset);
}

/// <summary>Clears each listed font asset. Nothing in the client calls it; it is kept for low-memory tooling.</summary>
public sealed class FontClearerService : IFontClearerService
{
    private readonly FontClearerData _data;
    private readonly IFontGlyphCache _cache;

    public FontClearerService(FontClearerData data, IFontGlyphCache cache)
    {
        this._data = data;
        this._cache = cache;
    }

    public IReadOnlyList<string> FontAssets => _data.FontAssets;

    public void ClearFonts()
    {
        foreach (var asset in _data.FontAssets)
        {
            _cache.ClearDynamicData(asset);
        }
    }
}
