using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Meta.Analytics;

namespace Backgammon.Client.Meta.SceneStates;

public sealed class AwaitApplicationInitState(IApplicationManager applicationManager) : EngineBase<DefaultEngineContext>
{
    public override void OnExecute()
    {
        if (applicationManager.Status == ApplicationStatus.InGame)
        {
            Sequence.ActivateEngine(typeof(MetaEntryState), null);
        }
    }
}
