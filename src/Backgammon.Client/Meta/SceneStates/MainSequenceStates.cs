using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Loading;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Meta.Analytics;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Shows the loader screen and goes on to the entry checks.</summary>
public sealed class InstantEntryState(IUIScreensService screens) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        screens.Show(typeof(LoaderScreenView));
        Sequence.ActivateEngine(typeof(CheckAppEntryState), null);
    }
}

/// <summary>Sets the analytics and crash keys, logs the start of loading and registers the application services on a first load.</summary>
public sealed class CheckAppEntryState(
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

/// <summary>Registers the application services in their fixed order and marks the application loaded.</summary>
public sealed class InitAppServicesState(MetaServiceRegistration registration, IApplicationManager applicationManager) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        registration.RegisterAppServices(MetaServiceLists.AppServices);
        applicationManager.SetupAsLoaded();
        Sequence.Finish();
    }
}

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

/// <summary>Starts the server sequence when not logged in and the preloading of the match contents, then waits for authentication.</summary>
public sealed class MetaEntryState(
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

/// <summary>
/// Waits for the login: goes on at the first frame with more than 1 s of authenticated time (more than 0 s on
/// the way back from a match), or after 8 s without it. No time counts while an update prompt is pending.
/// </summary>
public sealed class AwaitAuthenticationState(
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

/// <summary>Replays a match call made from the match scene, or shows the main screen.</summary>
public sealed class ReadyToShowViewState(IAnalyticsService analytics, IScenesService scenes) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        MetaAnalytics.LogEvent(analytics, "loading_finished");
        if (scenes.PendingArguments is MetaSceneArgument argument)
        {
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

/// <summary>Carries out a delayed match call through the match starter; the state then stays.</summary>
public sealed class RedirectToMatchState(IMatchStarterService starter, IApplicationManager applicationManager) : EngineBase<DefaultEngineContext>
{
    public const string NullArgumentsWarning = "Null match arguments passed";
    public const string FailReloadReason = "RedirectToMatchState.delayedCall.OnFail";

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        switch (arguments)
        {
            case DelayedMatchCall call:
                starter.StartMatch(
                    call.MatchmakingIdentifier,
                    call.GameRestrictions,
                    call.AfterMatchmakingStarted,
                    call.OnSuccess,
                    () =>
                    {
                        call.OnFail.SafeInvoke();
                        applicationManager.Reload(FailReloadReason);
                    },
                    call.DeskSkinId,
                    call.DiceSkinId,
                    call.MatchMakingSkinId);
                break;
            case DelayedMatchmakingScreenCall screenCall:
                starter.ShowMatchmakingScreen(screenCall.MatchmakingIdentifier, screenCall.DeskSkinId, screenCall.DiceSkinId, screenCall.MatchMakingSkinId);
                break;
            default:
                FLog.Warning(NullArgumentsWarning);
                Sequence.ActivateEngine(typeof(ShowMainMetaViewState), null);
                break;
        }
    }
}

/// <summary>Announces the main screen, shows it 1.45 s later and hands over to the post-load checks.</summary>
public sealed class ShowMainMetaViewState(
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

/// <summary>Begins the loading-stage tracking and stays for the life of the flow.</summary>
public sealed class EmulateProgressState(ILoadingStagesTracker loadingStages) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        loadingStages.Begin();
    }
}

/// <summary>Builds the match contents from their template and keeps them across scene loads.</summary>
public sealed class PreloadMatchStateSync(World world, IApplicationManager applicationManager, IFatalErrorHandler fatalErrors) : EngineBase<DefaultEngineContext>
{
    public const string TemplateName = "MatchContents";
    public const string CleaningWarning = "Cleaning up existing match contents";
    public const string NotLoadedTitle = "MatchContents was not loaded";

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        if (world.FindObjectOfType<PreloadedMatchContents>(includeInactive: true) is { } existing)
        {
            FLog.Warning(CleaningWarning);
            world.DestroyImmediate(existing.GameObject);
        }

        GameObject? contents = null;
        if (world.Templates.Contains(TemplateName))
        {
            try
            {
                contents = world.Templates.Instantiate(TemplateName);
            }
            catch (Exception e)
            {
                FLog.Error(e);
            }
        }

        if (contents == null)
        {
            fatalErrors.HandleFatalError(NotLoadedTitle, string.Empty, false);
            Sequence.Finish();
            return;
        }

        if (contents.GetComponent<PreloadedMatchContents>() == null)
        {
            contents.AddComponent<PreloadedMatchContents>();
        }

        world.Scenes.KeepAcrossLoads(contents);
        applicationManager.SetupAsMatchLoaded();
        Sequence.Finish();
    }
}

/// <summary>Marks the root of the preloaded match contents, so a later preload finds and replaces it.</summary>
public sealed class PreloadedMatchContents : Component
{
}

/// <summary>Reloads every tournament list (after a match) and stays.</summary>
public sealed class ReloadDtosMetaState(IAllTournamentsService tournaments) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        tournaments.LoadTournaments();
    }
}

/// <summary>Activates the state type it was given, in its own sequence, 1.5 s after entry.</summary>
public sealed class WaitAndSwitchState(IRoutinesService routines) : EngineBase<DefaultEngineContext>
{
    public const float Delay = 1.5f;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        var next = arguments as Type;
        var handle = routines.WaitFor(Delay, () =>
        {
            if (next != null)
            {
                Sequence.ActivateEngine(next, null);
            }
        });
        handle.AsDisposable(routines).DisposeWith(this);
    }
}
