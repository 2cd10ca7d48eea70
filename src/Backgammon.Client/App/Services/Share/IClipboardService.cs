
namespace Backgammon.Client.App.Services.Share;

public interface IClipboardService
{
    string GetText();

    void SetText(string text);
}
