using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Polls a condition each frame and then activates the registration state of its sequence.</summary>
internal abstract class AwaitUserServiceState : EngineBase<DefaultEngineContext>
{
    protected abstract Type Next { get; }

    protected abstract bool Ready();

    public override void OnExecute()
    {
        if (Ready())
        {
            Sequence.ActivateEngine(Next, null);
        }
    }

    /// <summary>The service is bound in this build and has initialised.</summary>
    protected static bool IsInitialized(IServerUserService? service) => service?.Initialized == true;
}
