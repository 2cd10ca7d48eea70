
/*
 * Lets callers read and replace the clipboard's text without depending on the engine type.
 */
namespace Backgammon.Client.App.Services.Share;

internal interface IClipboardService
{
    string GetText();

    void SetText(string text);
}
