
namespace Backgammon.Client.Meta.Common;

/// <summary>Where a font's generated glyph data lives.</summary>
internal interface IFontGlyphCache
{
    /// <summary>Clears what was generated for the font asset, keeping the size of its atlas.</summary>
    void ClearDynamicData(string fontAsset);
}
