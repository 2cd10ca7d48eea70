using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Once authenticated: subscribes the meta events, loads the meta data and, 1.5 s later, runs the start-up checks.</summary>
internal sealed class AwaitAuthenticationInMetaState(IAuthenticationState authentication, IMetaSceneService metaScene) : EngineBase<DefaultEngineContext>
{
    public override void OnExecute()
    {
        if (!authentication.IsAuthenticated)
        {
            return;
        }

        var isReturn = metaScene.Argument?.IsReturn == true;
        Sequence.ActivateEngine(typeof(SubscribeForMetaEventsState), null);
        if (isReturn)
        {
            Machine.StartSequence(typeof(ReloadDtosMetaState));
        }

        Machine.StartSequence(typeof(LoadDtosMetaState));
        Machine.StartSequence(typeof(WaitAndSwitchState), typeof(ChecksOnAuthInMetaState));
    }
}
