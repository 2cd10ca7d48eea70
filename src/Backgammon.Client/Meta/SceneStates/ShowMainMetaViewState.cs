using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Framework.Services.Routines;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Announces the main screen, shows it 1.45 s later and hands over to the post-load checks.</summary>
internal sealed class ShowMainMetaViewState(
    FirstSceneLoadedSignal firstSceneLoaded,
    IRoutinesService routines,
    IUIScreensService screens,
    ILaunchesCounter launches,
    StorageFailureNotice? storageNotice = null,
    IPerformanceService? performance = null,
    IMatchAnalyticsCollector? matchAnalytics = null) : EngineBase<DefaultEngineContext>
{
    public const float MainScreenDelay = 1.45f;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        firstSceneLoaded.Dispatch();
        // Not tied to the state: the screen comes up even when the flow has moved on.
        routines.WaitFor(MainScreenDelay, () =>
        {
            screens.Show(typeof(MainScreenView));
            storageNotice?.MainScreenShown();
        });
        launches.TrackMainScreenEnter();
        performance?.SetMode(PerformanceMode.MetaDynamic);
        routines.Check();
        matchAnalytics?.RemovePlayAgainFlag();
        Machine.StartSequence(typeof(AwaitConnectionInMetaState));
        Sequence.ActivateEngine(typeof(AwaitAuthenticationInMetaState), null);
    }
}
