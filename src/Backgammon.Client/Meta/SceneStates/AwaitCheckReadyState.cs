using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Meta.SceneStates;

internal abstract class AwaitCheckReadyState : EngineBase<DefaultEngineContext>
{
    protected abstract Type Next(object? argument);

    protected abstract bool Ready();

    public override void OnExecute()
    {
        if (Ready())
        {
            Sequence.ActivateEngine(Next(Argument), null);
        }
    }

    /// <summary>The service is bound in this build and has initialised.</summary>
    protected static bool Initialized(IServerUserService? service) => service?.Initialized == true;

    /// <summary>Rewarded ads can be shown and pay more than nothing.</summary>
    public static bool RewardedAdsReady(IRewardedAdsService? ads) =>
        ads is { } shown && shown.RewardedAdsAvailable.Value && shown.Coins.Value > 0;

    protected static bool InAppsInitialized(IInAppService? store) => store?.IsInitialized == true;
}
