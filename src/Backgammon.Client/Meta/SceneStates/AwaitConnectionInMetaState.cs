using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Once connected, and not on the first main-screen visit, goes on to the forced-ad check.</summary>
internal sealed class AwaitConnectionInMetaState(IServer server, ILaunchesCounter launches) : EngineBase<DefaultEngineContext>
{
    public override void OnExecute()
    {
        if (server.ConnectStatus == ServerConnectStatus.Connected && launches.MainScreenEnterCounter > 1)
        {
            Sequence.ActivateEngine(typeof(CheckForcedAdsMetaState), null);
        }
    }
}
