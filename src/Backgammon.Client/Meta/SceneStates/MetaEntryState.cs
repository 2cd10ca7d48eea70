using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Starts the server sequence when not logged in and the preloading of the match contents, then waits for authentication.</summary>
internal sealed class MetaEntryState(
    IAnalyticsService analytics, IMatchEventsTrackerService matchEvents, IForcedBannerAdsService forcedBanner, IAuthenticationState authentication)
    : EngineBase<DefaultEngineContext>
{
    public override void OnExecute()
    {
        analytics.SetKey("matches_played", matchEvents.GetMatchesPlayed().ToString(CultureInfo.InvariantCulture));
        forcedBanner.Hide();
        if (!authentication.IsAuthenticated)
        {
            Machine.StartSequence(typeof(ResolveServerState));
        }

        Machine.StartSequence(typeof(PreloadMatchStateSync));
        Sequence.ActivateEngine(typeof(AwaitAuthenticationState), null);
    }
}
