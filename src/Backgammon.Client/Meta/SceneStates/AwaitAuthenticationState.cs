using Backgammon.Client.App.Services.Loading;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>
/// Waits for the login: goes on at the first frame with more than 1 s of authenticated time (more than 0 s on
/// the way back from a match), or after 8 s without it. No time counts while an update prompt is pending.
/// </summary>
internal sealed class AwaitAuthenticationState(
    ILoadingStagesTracker loadingStages,
    IApplicationUpdate applicationUpdate,
    IAuthenticationState authentication,
    IFrameClock frameClock,
    IApplicationManager applicationManager,
    IAnalyticsService analytics,
    IMetaSceneService metaScene) : EngineBase<DefaultEngineContext>
{
    public const float TimeToWaitAuth = 8.0f;
    public const float TimeToWaitAfterAuth = 1.0f;
    public const string MatchNotLoadedWarning = "Match not loaded";

    private double _timeWaiting;
    private double? _timeAuthenticated;
    private bool _matchNotLoadedLogged;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        loadingStages.AuthWaitingStarted();
    }

    public override void OnExecute()
    {
        if (applicationUpdate.UpdatePending)
        {
            return;
        }

        var dt = frameClock.DeltaTime;
        _timeWaiting += dt;
        if (authentication.IsAuthenticated)
        {
            _timeAuthenticated = _timeAuthenticated is { } t ? t + dt : 0;
        }

        var threshold = metaScene.Argument?.IsReturn == true ? 0 : TimeToWaitAfterAuth;
        var goOn = _timeAuthenticated is { } authenticatedTime
            ? authenticatedTime > threshold
            : _timeWaiting >= TimeToWaitAuth - 1e-6;
        if (!goOn)
        {
            return;
        }

        if (!applicationManager.MatchLoaded)
        {
            // Logged once per wait: the flow stays here until the match contents arrive or the reload.
            if (!_matchNotLoadedLogged)
            {
                _matchNotLoadedLogged = true;
                FLog.Warning(MatchNotLoadedWarning);
            }

            return;
        }

        Sequence.ActivateEngine(typeof(ReadyToShowViewState), null);
    }

    public override void OnExit()
    {
        MetaAnalytics.LogEvent(analytics, "login_load_finished");
        analytics.Login("device");
        base.OnExit();
    }
}
