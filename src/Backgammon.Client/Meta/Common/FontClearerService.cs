
namespace Backgammon.Client.Meta.Common;

/// <summary>Clears each listed font asset. Nothing in the client calls it; it is kept for low-memory tooling.</summary>
internal sealed class FontClearerService : IFontClearerService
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
