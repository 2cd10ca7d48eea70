using static SDL.SDL3;
using Engine.Core.Host;

namespace Engine.Desktop.Host;

/// <summary>
/// The desktop's clipboard through SDL: a text set here can be pasted in other programs while the window is open,
/// and a text copied elsewhere is read back. Needs the window's SDL video; used from the frame loop's thread.
/// </summary>
internal sealed class SdlClipboard(SdlCallLog calls) : IClipboard
{
    public string GetText() => SDL_GetClipboardText() ?? "";

    public void SetText(string text) => calls.Check(SDL_SetClipboardText(text ?? ""), "SDL_SetClipboardText");
}
