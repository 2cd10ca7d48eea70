using Backgammon.Client.App.Services.Loading;
using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Begins the loading-stage tracking and stays for the life of the flow.</summary>
internal sealed class EmulateProgressState(ILoadingStagesTracker loadingStages) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        loadingStages.Begin();
    }
}
