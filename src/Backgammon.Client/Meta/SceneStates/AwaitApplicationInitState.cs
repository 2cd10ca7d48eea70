/*
 * Checks the application status on each execute and moves on to MetaEntryState once it is InGame;
 * other statuses keep it waiting.
 */
using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class AwaitApplicationInitState(IApplicationManager applicationManager) : EngineBase<DefaultEngineContext>
{
    public override void OnExecute()
    {
        if (applicationManager.Status == ApplicationStatus.InGame)
        {
            Sequence.ActivateEngine(typeof(MetaEntryState), null);
        }
    }
}
