
namespace Backgammon.Client.Meta.Common;

/// <summary>Drops the glyph data the fonts have made on the fly.</summary>
public interface IFontClearerService
{
    void ClearFonts();
}
