using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.Meta.Common;

/// <summary>The desktop draws its glyphs straight from the committed font files and keeps no atlas: a clear is only logged.</summary>
internal sealed class LoggedFontGlyphCache : IFontGlyphCache
{
    public void ClearDynamicData(string fontAsset) => FLog.Info("Font glyphs cleared: " + fontAsset);
}
