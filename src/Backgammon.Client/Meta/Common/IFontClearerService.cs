
namespace Backgammon.Client.Meta.Common;

/// <summary>Drops the glyph data the fonts have made on the fly.</summary>
internal interface IFontClearerService
{
    void ClearFonts();
}
