/*
 * Lets callers force a quit and listen for the application's end.
 */
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.ApplicationManager;

public interface IApplicationQuitProvider
{
    void ForceQuit();

    FSignal OnApplicationQuited { get; }
}
