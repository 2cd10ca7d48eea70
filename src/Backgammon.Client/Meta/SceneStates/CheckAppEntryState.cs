using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Sets the analytics and crash keys, logs the start of loading and registers the application services on a first load.</summary>
internal sealed class CheckAppEntryState(
    IAnalyticsService analytics, ICrashReportSink crashReports, IGameTypeTrackerService gameTypeTracker, IApplicationManager applicationManager)
    : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        analytics.SetKey("admin", "false");
        crashReports.SetCustomKey("admin", "false");
        analytics.SetKey("game_type", gameTypeTracker.CurrentGameType.ToString());
        // The desktop engine keeps no unused assets to unload: the unloading completes at once.
        MetaAnalytics.LogEvent(analytics, "login_load_started");
        if (applicationManager.Status == ApplicationStatus.LoadPending)
        {
            Machine.StartSequence(typeof(InitAppServicesState));
        }

        Sequence.ActivateEngine(typeof(AwaitApplicationInitState), null);
        Machine.StartSequence(typeof(EmulateProgressState));
    }
}
