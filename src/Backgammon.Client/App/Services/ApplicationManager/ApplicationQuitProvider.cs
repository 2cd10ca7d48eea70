using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Signals;
using Engine.Core.Objects;

namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>Quits the application; on the engine's quit it resets the services unless the quit was forced.</summary>
internal sealed class ApplicationQuitProvider : SceneServiceBase<ApplicationQuitProvider>, IApplicationQuitProvider
{
    private bool _forceQuitRequested;
    private Func<IApplicationManager>? _manager;

    public FSignal OnApplicationQuited { get; } = new();

    public void ForceQuit()
    {
        _forceQuitRequested = true;
        World.Host.Quit();
    }

    /// <summary>Gives the manager whose services a quit resets (the composition root, once the container is built).</summary>
    public void ResetThrough(Func<IApplicationManager> manager) => _manager = manager;

    /// <summary>The engine's quit callback.</summary>
    protected override void OnApplicationQuit()
    {
        ApplicationListenerCore.Quitting = true;
        try
        {
            OnApplicationQuited.Dispatch();
            if (!_forceQuitRequested && _manager != null)
            {
                try
                {
                    _manager().Reset();
                }
                catch (Exception e)
                {
                    FLog.Error("Error resetting services on quit: " + e);
                }
            }
        }
        finally
        {
            ContainerHolder.Release();
        }
    }
}
