using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.ApplicationManager;

public interface IApplicationQuitProvider
{
    void ForceQuit();

    FSignal OnApplicationQuited { get; }
}
