using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Offline;
using Backgammon.Meta.Analytics;
using Platform.Shared.Contracts.Duels;

namespace Backgammon.Client.Meta.Services.Matchmaking;

/// <summary>The one way to start matchmaking, show the matchmaking screen, cancel a search and close a finished match.</summary>
public interface IMatchStarterService : IAppService, IGameService
{
    /// <summary>The found match; it keeps the last message, so a late listener gets it at once.</summary>
    FPromisedSignal<MatchMessage> MatchMessage { get; }

    IGameRestrictions? RequestedGameRestrictions { get; }

    IMatchmakingIdentifier? RequestedMatchmakingIdentifier { get; }

    string? RequestedDeskSkinId { get; }

    string? RequestedDiceSkinId { get; }

    string? RequestedMatchMakingSkinId { get; }

    /// <summary>Starts a search and then shows the matchmaking screen; a search answered empty returns to the meta scene.</summary>
    void StartMatch(IMatchmakingIdentifier matchmakingIdentifier, IGameRestrictions? gameRestrictions, string? deskSkinId, string? diceSkinId, string? matchMakingSkinId);

    /// <summary>Starts a search; <paramref name="afterMatchmakingStarted"/> runs right after it was asked for, the other two when it is answered.</summary>
    void StartMatch(
        IMatchmakingIdentifier matchmakingIdentifier,
        IGameRestrictions? gameRestrictions,
        Action afterMatchmakingStarted,
        Action<MatchSearchId>? onSuccess,
        Action? onFail,
        string? deskSkinId,
        string? diceSkinId,
        string? matchMakingSkinId);

    void CancelCurrentMatchmaking();

    /// <summary>The match is over: the found match and the request are forgotten (the skins stay).</summary>
    void FinishMatch();

    /// <summary>As <see cref="ShowMatchmakingScreen"/>; from the match scene the meta scene is loaded first and replays the call.</summary>
    void ShowDelayableMatchmakingScreen(IMatchmakingIdentifier identifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId);

    /// <summary>Records the identifier and skins and moves to the match scene without a search.</summary>
    void ShowMatchmakingScreen(IMatchmakingIdentifier matchmakingIdentifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId);
}

/// <summary>
/// Routes each kind of match to its matchmaking service, moves the player to the match scene, and passes on the
/// message of a found match, from the server or from the device's bot matchmaking, on <see cref="MatchMessage"/>.
/// A message that comes while no search runs is held (a join may be answered before its card asks for the
/// screen), but the matchmaking screen keeps a held message only when it came at most 10 s before.
/// </summary>
public sealed class MatchStarterService : DisposableService, IMatchStarterService
{
    public const float CancelTimeoutSeconds = 3f;
    public const float HeldMessageLifetimeSeconds = 10f;
    public const string DelayedCallWarning = "Delaying match call after scene reload";
    public const string DelayedScreenWarning = "Delaying match making screen until scene reload";
    public const string StaleMessageWarning = "Dropping a match message that came {0:F1} s before the matchmaking screen";
    public const string CancelFailedError = "Failed mm cancellation: ";
    public const string BlitzRefusal = "BlitzTournamentService does not support matchmaking";
    public const string UnknownIdentifierError = "Unknown MM identifier type ";

    private readonly IScenesService scenes;
    private readonly Backgammon.Client.Framework.Views.Screens.IUIScreensService screens;
    private readonly ILocalGameMatchmakingService localGames;
    private readonly ILeaguesMatchmakingService leagues;
    private readonly IRushTournamentMatchmakingService rush;
    private readonly ITableChallengeMatchmakingService tableChallenges;
    private readonly IDuelsMatchMakingService duels;
    private readonly ILocalMatchMessageInformer localInformer;
    private readonly IRemoteMatchMessageInformer remoteInformer;
    private readonly IApplicationManager applicationManager;
    private readonly IAnalyticsService analytics;
    private readonly IRoutinesService routines;
    private readonly IMaintenanceService maintenance;
    private readonly IMaintenanceNotificationService maintenanceNotification;
    private readonly IMatchAnalyticsCollector analyticsCollector;
    private readonly MatchStartFailure? failure;
    private double? messageArrivedAt;
    private IDisposable? searchHandlers;

    public MatchStarterService(
        IScenesService scenes,
        Backgammon.Client.Framework.Views.Screens.IUIScreensService screens,
        ILocalGameMatchmakingService localGames,
        ILeaguesMatchmakingService leagues,
        IRushTournamentMatchmakingService rush,
        ITableChallengeMatchmakingService tableChallenges,
        IDuelsMatchMakingService duels,
        ILocalMatchMessageInformer localInformer,
        IRemoteMatchMessageInformer remoteInformer,
        IApplicationManager applicationManager,
        IAnalyticsService analytics,
        IRoutinesService routines,
        IMaintenanceService maintenance,
        IMaintenanceNotificationService maintenanceNotification,
        IMatchAnalyticsCollector analyticsCollector,
        MatchStartFailure? failure = null)
    {
        this.failure = failure;
        this.scenes = scenes;
        this.screens = screens;
        this.localGames = localGames;
        this.leagues = leagues;
        this.rush = rush;
        this.tableChallenges = tableChallenges;
        this.duels = duels;
        this.localInformer = localInformer;
        this.remoteInformer = remoteInformer;
        this.applicationManager = applicationManager;
        this.analytics = analytics;
        this.routines = routines;
        this.maintenance = maintenance;
        this.maintenanceNotification = maintenanceNotification;
        this.analyticsCollector = analyticsCollector;
    }

    public FPromisedSignal<MatchMessage> MatchMessage { get; } = new(restrictToOnce: false);

    public IGameRestrictions? RequestedGameRestrictions { get; private set; }

    public IMatchmakingIdentifier? RequestedMatchmakingIdentifier { get; private set; }

    public string? RequestedDeskSkinId { get; private set; }

    public string? RequestedDiceSkinId { get; private set; }

    public string? RequestedMatchMakingSkinId { get; private set; }

    /// <summary>The running search's answer with the starter's handler attached; none when no search runs.</summary>
    public IPromise<Maybe<MatchSearchId>>? MaybeMatchSearchIdPromise { get; private set; }

    public void AppEnter()
    {
        localInformer.OnMatchMessage.MapListener(OnInformed).DisposeWith(this);
        localInformer.Initialize();
    }

    public void AppExit() => Dispose();

    public void OnInitialize()
    {
        remoteInformer.OnMatchMessage.MapListener(OnInformed).DisposeWith(this);
        remoteInformer.Initialize();
        new DeferredDisposable(remoteInformer.Uninitialize).DisposeWith(this);
    }

    public void OnFinalize() => Dispose();

    public void StartMatch(IMatchmakingIdentifier matchmakingIdentifier, IGameRestrictions? gameRestrictions, string? deskSkinId, string? diceSkinId, string? matchMakingSkinId) =>
        StartMatch(
            matchmakingIdentifier,
            gameRestrictions,
            () => ShowMatchmakingScreen(matchmakingIdentifier, deskSkinId, diceSkinId, matchMakingSkinId),
            null,
            () =>
            {
                failure?.Tell(MatchStartFailure.RefusedKey);
                applicationManager.LoadFirstScene(true);
            },
            deskSkinId,
            diceSkinId,
            matchMakingSkinId);

    public void StartMatch(
        IMatchmakingIdentifier matchmakingIdentifier,
        IGameRestrictions? gameRestrictions,
        Action afterMatchmakingStarted,
        Action<MatchSearchId>? onSuccess,
        Action? onFail,
        string? deskSkinId,
        string? diceSkinId,
        string? matchMakingSkinId)
    {
        ArgumentNullException.ThrowIfNull(matchmakingIdentifier);
        ArgumentNullException.ThrowIfNull(afterMatchmakingStarted);
        if (scenes.ActiveScene == SceneNames.MatchScene)
        {
            FLog.Warning(DelayedCallWarning);
            var call = new DelayedMatchCall(matchmakingIdentifier, gameRestrictions, afterMatchmakingStarted, onSuccess, onFail, deskSkinId, diceSkinId, matchMakingSkinId);
            scenes.LoadSync<MetaSceneService, MetaSceneArgument>(new MetaSceneArgument(true, call, null));
            return;
        }

        if (TryCancelMatchmakingDueMaintenance(matchmakingIdentifier))
        {
            return;
        }

        ForgetMatchMessage();
        RequestedGameRestrictions = gameRestrictions;
        RequestedMatchmakingIdentifier = matchmakingIdentifier;
        RequestedDeskSkinId = deskSkinId;
        RequestedDiceSkinId = diceSkinId;
        RequestedMatchMakingSkinId = matchMakingSkinId;

        var search = GetMatchMakingService(matchmakingIdentifier).FindMatch(matchmakingIdentifier);

        // The search before is over for the player: a late answer of it reaches none of its callbacks.
        DropSearchHandlers();
        search.Then(maybe =>
        {
            if (maybe.HasValue)
            {
                onSuccess?.Invoke(maybe.Value);
            }
            else
            {
                onFail?.Invoke();
            }
        });
        searchHandlers = new DeferredDisposable(search.ForceResetHandlers).DisposeWith(this);
        MaybeMatchSearchIdPromise = search;
        afterMatchmakingStarted();
    }

    public void ShowDelayableMatchmakingScreen(IMatchmakingIdentifier identifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId)
    {
        if (scenes.ActiveScene != SceneNames.MatchScene)
        {
            ShowMatchmakingScreen(identifier, deskSkin, diceSkin, matchMakingSkinId);
            return;
        }

        FLog.Warning(DelayedScreenWarning);
        var call = new DelayedMatchmakingScreenCall(identifier, deskSkin, diceSkin, matchMakingSkinId);
        scenes.LoadSync<MetaSceneService, MetaSceneArgument>(new MetaSceneArgument(true, null, call));
    }

    public void ShowMatchmakingScreen(IMatchmakingIdentifier matchmakingIdentifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId)
    {
        analyticsCollector.StartTracking();
        RequestedMatchmakingIdentifier = matchmakingIdentifier;
        RequestedDeskSkinId = deskSkin;
        RequestedDiceSkinId = diceSkin;
        RequestedMatchMakingSkinId = matchMakingSkinId;

        // A message held from a search the player gave up on would start the wrong match.
        if (MatchMessage.HasResult && messageArrivedAt is { } arrived && routines.RealTimeSinceStartup - arrived > HeldMessageLifetimeSeconds)
        {
            FLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, StaleMessageWarning, routines.RealTimeSinceStartup - arrived));
            ForgetMatchMessage();
        }

        // The main screen goes now; the match scene shows its own match screen (versus view and HUD) once it has loaded.
        screens.HideAll();
        scenes.LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(matchmakingIdentifier is LocalGameId));
    }

    public void CancelCurrentMatchmaking()
    {
        var identifier = RequestedMatchmakingIdentifier;
        var search = MaybeMatchSearchIdPromise;
        if (identifier == null || search == null)
        {
            applicationManager.LoadFirstScene(true);
            return;
        }

        analytics.LogEvent("match_cancel", "game_name", identifier.GetGameName());
        var timeout = routines.WaitFor(CancelTimeoutSeconds, () => applicationManager.LoadFirstScene(true));
        void StopTimeout() => routines.StopRoutine(timeout);

        search.Then(maybe =>
        {
            if (!maybe.HasValue)
            {
                // The search's own failure callback has already run.
                StopTimeout();
                return;
            }

            IPromise<bool> cancel;
            try
            {
                var current = RequestedMatchmakingIdentifier ?? identifier;
                cancel = GetMatchMakingService(current).CancelFindMatch(current, maybe.Value);
            }
            catch (Exception e)
            {
                cancel = Promise<bool>.Rejected(e);
            }

            cancel.Then(
                cancelled =>
                {
                    StopTimeout();
                    if (cancelled)
                    {
                        FinishMatch();
                        applicationManager.LoadFirstScene(true);
                    }
                },
                e =>
                {
                    StopTimeout();
                    FLog.Error(CancelFailedError + e);
                    applicationManager.LoadFirstScene(true);
                });
        });
    }

    public void FinishMatch()
    {
        ForgetMatchMessage();
        MaybeMatchSearchIdPromise = null;
        RequestedGameRestrictions = null;
        RequestedMatchmakingIdentifier = null;
    }

    /// <summary>The matchmaking service of the identifier's kind; a Blitz tournament and an unknown kind are errors.</summary>
    public IMatchmakingService GetMatchMakingService(IMatchmakingIdentifier identifier) => identifier switch
    {
        LocalGameId => localGames,
        LeagueId => leagues,
        BlitzTournamentId => throw new InvalidOperationException(BlitzRefusal),
        RushTournamentId => rush,
        TableChallengeId => tableChallenges,
        DuelInvitationData => duels,
        _ => throw new InvalidOperationException(UnknownIdentifierError + identifier.GetType().Name),
    };

    /// <summary>While maintenance has switched matchmaking off, only bot games start; otherwise the player is told and nothing happens.</summary>
    private bool TryCancelMatchmakingDueMaintenance(IMatchmakingIdentifier identifier)
    {
        if (identifier is LocalGameId || !maintenance.IsMatchmakingDisabled)
        {
            return false;
        }

        maintenanceNotification.ShowMatchmakingStatusPopup();
        return true;
    }

    private void DropSearchHandlers()
    {
        if (searchHandlers != null)
        {
            Collection.Remove(searchHandlers);
            searchHandlers.Dispose();
            searchHandlers = null;
        }
    }

    private void OnInformed(MatchMessage message)
    {
        messageArrivedAt = routines.RealTimeSinceStartup;
        MatchMessage.Dispatch(message);
    }

    private void ForgetMatchMessage()
    {
        MatchMessage.Reset();
        messageArrivedAt = null;
    }
}
