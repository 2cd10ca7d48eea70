/*
 * Forwards each clipboard read and write straight to the engine's clipboard object, keeping no
 * copy of the text here.
 */
using Engine.Core.Host;

namespace Backgammon.Client.App.Services.Share;

/// <summary>The engine's clipboard.</summary>
internal sealed class ClipboardService : IClipboardService
{
    private readonly IClipboard _clipboard;

    public ClipboardService(IClipboard clipboard)
    {
        _clipboard = clipboard;
    }

    public string GetText() => _clipboard.GetText();

    public void SetText(string text) => _clipboard.SetText(text);
}
