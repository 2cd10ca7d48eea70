/*
 * Polls the scene service's ViewReady on each OnExecute and, once it is set, activates
 * SandboxMatchState if the sandbox mode is on, otherwise PlayingMatchState, with no argument.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;

namespace Backgammon.Client.Match.Scene;

/// <summary>Waits until the match screen reports its view ready.</summary>
internal sealed class InitMatchSceneState : InjectableStateBase<DefaultEngineContext>
{
    [Inject] private IMatchSceneService _scene = null!;

    public override void OnExecute()
    {
        if (_scene.ViewReady)
        {
            Sequence.ActivateEngine(MatchDebugService.SandboxMode.Value ? typeof(SandboxMatchState) : typeof(PlayingMatchState), null);
        }
    }
}
