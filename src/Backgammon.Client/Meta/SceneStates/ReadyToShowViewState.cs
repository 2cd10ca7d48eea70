/*
 * Decides what the player sees once loading is over. It logs the end of loading, then looks at the
 * arguments pending in the scenes service: a delayed match call or matchmaking screen call goes to
 * RedirectToMatchState as its argument, and anything else leads to ShowMainMetaViewState.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Replays a match call made from the match scene, or shows the main screen.</summary>
internal sealed class ReadyToShowViewState(IAnalyticsService analytics, IScenesService scenes) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        MetaAnalytics.LogEvent(analytics, "loading_finished");
        if (scenes.PendingArguments is MetaSceneArgument argument)
        {
            // A match call wins over a screen call when both are set. Each branch returns, as
            // otherwise the main view would be activated on top of the redirect.
            if (argument.DelayedMatchCall != null)
            {
                Sequence.ActivateEngine(typeof(RedirectToMatchState), argument.DelayedMatchCall);
                return;
            }

            if (argument.DelayedMatchmakingScreenCall != null)
            {
                Sequence.ActivateEngine(typeof(RedirectToMatchState), argument.DelayedMatchmakingScreenCall);
                return;
            }
        }

        Sequence.ActivateEngine(typeof(ShowMainMetaViewState), null);
    }
}
