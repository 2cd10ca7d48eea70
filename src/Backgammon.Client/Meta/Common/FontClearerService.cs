namespace Backgammon.Client.Meta.Common;

/// <summary>Clears each listed font asset. Nothing in the client calls it; it is kept for low-memory tooling.</summary>
public sealed class FontClearerService : IFontClearerService
{
    private readonly FontClearerData data;
    private readonly IFontGlyphCache cache;

    public FontClearerService(FontClearerData data, IFontGlyphCache cache)
    {
        this.data = data;
        this.cache = cache;
    }

    public IReadOnlyList<string> FontAssets => data.FontAssets;

    public void ClearFonts()
    {
        foreach (var asset in data.FontAssets)
        {
            cache.ClearDynamicData(asset);
        }
    }
}
