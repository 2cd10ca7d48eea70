using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Utilities;

namespace Backgammon.Client.App.Services.Share;

public interface IClipboardService
{
    string GetText();

    void SetText(string text);
}
