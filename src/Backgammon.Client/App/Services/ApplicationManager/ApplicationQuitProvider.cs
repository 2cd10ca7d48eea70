using Backgammon.Client.Framework.Components;

namespace Backgammon.Client.App.Services.ApplicationManager;

public interface IApplicationQuitProvider
{
    void ForceQuit();

    FSignal OnApplicationQuited { get; }
}

/// <summary>Quits the application; on the engine's quit it resets the services unless the quit was forced.</summary>
public sealed class ApplicationQuitProvider : SceneServiceBase<ApplicationQuitProvider>, IApplicationQuitProvider
{
    private bool _forceQuitRequested;

    public FSignal OnApplicationQuited { get; } = new();

    public void ForceQuit()
    {
        _forceQuitRequested = true;
        World.Host.Quit();
    }

    protected override void OnApplicationQuit() => HandleQuit(this.FindScope());

    /// <summary>The engine's quit callback.</summary>
    public void HandleQuit(ILifetimeScope? container)
    {
        ApplicationListenerCore.Quitting = true;
        try
        {
            OnApplicationQuited.Dispatch();
            if (!_forceQuitRequested && container != null)
            {
                try
                {
                    container.Resolve<IApplicationManager>().Reset();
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

public interface IApplicationUpdate
{
    Backgammon.Client.Framework.Promises.IPromise InformForceUpdate();

    Backgammon.Client.Framework.Promises.IPromise<bool> AskForUpdate();

    Backgammon.Client.Framework.Promises.IPromise<bool> AskForMinorUpdate();

    Backgammon.Client.Framework.Promises.IPromise InformMaintenance();

    bool UpdatePending { get; }

    void SetupAsUpdatePending();

    void ResetUpdatePending();
}
