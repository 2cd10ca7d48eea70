/*
 * StartMatch records the request, asks the service chosen by GetMatchMakingService for a search,
 * and then runs the caller's callback, which in the short overload is ShowMatchmakingScreen and
 * loads the match scene. The found match comes by another path: either informer calls OnInformed,
 * which publishes it on MatchMessage. Calls made in the match scene are packed into a
 * MetaSceneArgument for replay instead. CancelCurrentMatchmaking chains on the stored search
 * promise, and FinishMatch clears the request between matches. Bot matches are heard only after
 * AppEnter, server matches only after OnInitialize.
 */
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Analytics;
using Platform.Shared.Contracts.Duels;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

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

    private readonly IScenesService _scenes;
    private readonly IUIScreensService _screens;
    private readonly ILocalGameMatchmakingService _localGames;
    private readonly ILeaguesMatchmakingService _leagues;
    private readonly IRushTournamentMatchmakingService _rush;
    private readonly ITableChallengeMatchmakingService _tableChallenges;
    private readonly IDuelsMatchMakingService _duels;
    private readonly ILocalMatchMessageInformer _localInformer;
    private readonly IRemoteMatchMessageInformer _remoteInformer;
    private readonly IApplicationManager _applicationManager;
    private readonly IAnalyticsService _analytics;
    private readonly IRoutinesService _routines;
    private readonly IMaintenanceService _maintenance;
    private readonly IMaintenanceNotificationService _maintenanceNotification;
    private readonly IMatchAnalyticsCollector _analyticsCollector;
    private readonly MatchStartFailure? _failure;
    /// <summary>
    /// Clock reading, in seconds since startup, of the message held in MatchMessage; null when none
    /// is held. Only ShowMatchmakingScreen reads it, to judge the message's age.
    /// </summary>
    private double? _messageArrivedAt;
    /// <summary>
    /// Detaches the handlers from the latest search's promise when disposed. It is also registered
    /// with the service, so disposing the service silences a search still pending.
    /// </summary>
    private IDisposable? _searchHandlers;

    public MatchStarterService(
        IScenesService scenes,
        IUIScreensService screens,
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
        this._failure = failure;
        this._scenes = scenes;
        this._screens = screens;
        this._localGames = localGames;
        this._leagues = leagues;
        this._rush = rush;
        this._tableChallenges = tableChallenges;
        this._duels = duels;
        this._localInformer = localInformer;
        this._remoteInformer = remoteInformer;
        this._applicationManager = applicationManager;
        this._analytics = analytics;
        this._routines = routines;
        this._maintenance = maintenance;
        this._maintenanceNotification = maintenanceNotification;
        this._analyticsCollector = analyticsCollector;
    }

    /// <summary>
    /// One signal serves match after match: OnInformed dispatches on it and ForgetMatchMessage
    /// resets it in between, so it must accept more than one dispatch.
    /// </summary>
    public FPromisedSignal<MatchMessage> MatchMessage { get; } = new(restrictToOnce: false);

    public IGameRestrictions? RequestedGameRestrictions { get; private set; }

    public IMatchmakingIdentifier? RequestedMatchmakingIdentifier { get; private set; }

    /// <summary>
    /// A second FinishMatch in a row finds no request and leaves this value as it was, so it is not
    /// lost to a repeated call.
    /// </summary>
    public IMatchmakingIdentifier? FinishedMatchmakingIdentifier { get; private set; }

    public string? RequestedDeskSkinId { get; private set; }

    public string? RequestedDiceSkinId { get; private set; }

    public string? RequestedMatchMakingSkinId { get; private set; }

    /// <summary>The running search's answer with the starter's handler attached; none when no search runs.</summary>
    public IPromise<Maybe<MatchSearchId>>? MaybeMatchSearchIdPromise { get; private set; }

    public void AppEnter()
    {
        _localInformer.OnMatchMessage.MapListener(OnInformed).DisposeWith(this);
        _localInformer.Initialize();
    }

    public void AppExit() => Dispose();

    /// <summary>
    /// Server matches are heard from here on, bot matches from AppEnter. The listener is attached
    /// before Initialize, so a message raised during it would not be missed.
    /// </summary>
    public void OnInitialize()
    {
        _remoteInformer.OnMatchMessage.MapListener(OnInformed).DisposeWith(this);
        _remoteInformer.Initialize();
        // Tied to the service's own disposal, so that OnFinalize needs no more than Dispose to
        // stop the informer as well.
        new DeferredDisposable(_remoteInformer.Uninitialize).DisposeWith(this);
    }

    public void OnFinalize() => Dispose();

    /// <summary>
    /// The identifier and skins go in twice: to the screen callback and to the request itself.
    /// There is no success callback because the search id needs no action here; the match itself
    /// arrives through MatchMessage.
    /// </summary>
    public void StartMatch(IMatchmakingIdentifier matchmakingIdentifier, IGameRestrictions? gameRestrictions, string? deskSkinId, string? diceSkinId, string? matchMakingSkinId) =>
        StartMatch(
            matchmakingIdentifier,
            gameRestrictions,
            () => ShowMatchmakingScreen(matchmakingIdentifier, deskSkinId, diceSkinId, matchMakingSkinId),
            null,
            () =>
            {
                // The notifier is optional; without it an empty answer just takes the player back
                // to the first scene.
                _failure?.Tell(MatchStartFailure.RefusedKey);
                _applicationManager.LoadFirstScene(true);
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
        if (_scenes.ActiveScene == SceneNames.MatchScene)
        {
            FLog.Warning(DelayedCallWarning);
            // The callbacks travel with the other arguments, so the whole start can be replayed.
            // Nothing of the request is recorded and no search is asked for yet.
            var call = new DelayedMatchCall(matchmakingIdentifier, gameRestrictions, afterMatchmakingStarted, onSuccess, onFail, deskSkinId, diceSkinId, matchMakingSkinId);
            _scenes.LoadSync<MetaSceneService, MetaSceneArgument>(new MetaSceneArgument(true, call, null));
            return;
        }

        // Checked before any state changes, so a refused start leaves the earlier request, held
        // message and search handlers untouched. None of the three callbacks runs in that case.
        if (TryCancelMatchmakingDueMaintenance(matchmakingIdentifier))
        {
            return;
        }

        // Must come before the new search: a message held from an earlier one would otherwise
        // reach late listeners as this search's match.
        ForgetMatchMessage();
        RequestedGameRestrictions = gameRestrictions;
        RequestedMatchmakingIdentifier = matchmakingIdentifier;
        RequestedDeskSkinId = deskSkinId;
        RequestedDiceSkinId = diceSkinId;
        RequestedMatchMakingSkinId = matchMakingSkinId;

        // A Blitz tournament or an unknown kind throws here, before the earlier search loses its
        // handlers.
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
        // Kept so that the next StartMatch can detach these handlers through DropSearchHandlers.
        _searchHandlers = new DeferredDisposable(search.ForceResetHandlers).DisposeWith(this);
        // Published after the handler above is attached, so what CancelCurrentMatchmaking chains
        // on it runs after onSuccess or onFail.
        MaybeMatchSearchIdPromise = search;
        // Last on purpose: the callback may load the match scene, and by then the request and the
        // search promise must be in place for whoever reads them or cancels.
        afterMatchmakingStarted();
    }

    public void ShowDelayableMatchmakingScreen(IMatchmakingIdentifier identifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId)
    {
        // Only the match scene needs the detour through the meta scene; from any other scene the
        // screen is shown directly.
        if (_scenes.ActiveScene != SceneNames.MatchScene)
        {
            ShowMatchmakingScreen(identifier, deskSkin, diceSkin, matchMakingSkinId);
            return;
        }

        FLog.Warning(DelayedScreenWarning);
        var call = new DelayedMatchmakingScreenCall(identifier, deskSkin, diceSkin, matchMakingSkinId);
        _scenes.LoadSync<MetaSceneService, MetaSceneArgument>(new MetaSceneArgument(true, null, call));
    }

    public void ShowMatchmakingScreen(IMatchmakingIdentifier matchmakingIdentifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId)
    {
        _analyticsCollector.StartTracking();
        // After StartMatch this writes the same values again; for a screen shown without a search
        // it is the only record of the request. The game restrictions and the search promise are
        // left as they are.
        RequestedMatchmakingIdentifier = matchmakingIdentifier;
        RequestedDeskSkinId = deskSkin;
        RequestedDiceSkinId = diceSkin;
        RequestedMatchMakingSkinId = matchMakingSkinId;

        // A message held from a search the player gave up on would start the wrong match.
        if (MatchMessage.HasResult && _messageArrivedAt is { } arrived && _routines.RealTimeSinceStartup - arrived > HeldMessageLifetimeSeconds)
        {
            // For example, a message that came at 100.0 s and a screen asked for at 112.5 s give
            // 12.5, which is over 10, so the message is dropped and logged as 12.5 s. At exactly
            // 10 s it is kept.
            FLog.Warning(string.Format(CultureInfo.InvariantCulture, StaleMessageWarning, _routines.RealTimeSinceStartup - arrived));
            ForgetMatchMessage();
        }

        // The main screen goes now; the match scene shows its own match screen (versus view and HUD) once it has loaded.
        _screens.HideAll();
        // The argument is true only for a bot game on the device.
        _scenes.LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(matchmakingIdentifier is LocalGameId));
    }

    public void CancelCurrentMatchmaking()
    {
        var identifier = RequestedMatchmakingIdentifier;
        var search = MaybeMatchSearchIdPromise;
        // With no request or no search, as after FinishMatch, there is nothing to cancel and the
        // player is simply taken back.
        if (identifier == null || search == null)
        {
            _applicationManager.LoadFirstScene(true);
            return;
        }

        _analytics.LogEvent("match_cancel", "game_name", identifier.GetGameName());
        // Guards against a search or cancel that is never answered: after 3 s the player leaves
        // anyway. It only changes the scene; the request stays recorded and a late answer can
        // still send the cancel.
        var timeout = _routines.WaitFor(CancelTimeoutSeconds, () => _applicationManager.LoadFirstScene(true));
        void StopTimeout() => _routines.StopRoutine(timeout);

        // The server can cancel only by search id, so the cancel waits for the search's own
        // answer. If that has already come, the promise still supplies it.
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
                // FinishMatch may have cleared the request while the search was pending; the
                // identifier captured at the start then takes its place.
                var current = RequestedMatchmakingIdentifier ?? identifier;
                cancel = GetMatchMakingService(current).CancelFindMatch(current, maybe.Value);
            }
            catch (Exception e)
            {
                // An exception thrown while choosing or calling the service becomes a rejected
                // promise, so it shares the error handler below, which stops the timeout and takes
                // the player back.
                cancel = Promise<bool>.Rejected(e);
            }

            cancel.Then(
                cancelled =>
                {
                    StopTimeout();
                    // When the answer is false, the request and any held message stay and no scene
                    // is loaded, so a match that was already found is not thrown away.
                    if (cancelled)
                    {
                        FinishMatch();
                        _applicationManager.LoadFirstScene(true);
                    }
                },
                e =>
                {
                    // Stopped first, so the first scene is not loaded a second time by the
                    // timeout.
                    StopTimeout();
                    FLog.Error(CancelFailedError + e);
                    _applicationManager.LoadFirstScene(true);
                });
        });
    }

    public void FinishMatch()
    {
        // The finished match's state tells of the match after this (its move count), so its request is kept.
        FinishedMatchmakingIdentifier = RequestedMatchmakingIdentifier ?? FinishedMatchmakingIdentifier;
        // The message must go with the request: a late listener of the next match would otherwise
        // be given the finished one.
        ForgetMatchMessage();
        // Without a promise, a later CancelCurrentMatchmaking takes its short path and sends no
        // cancel for the finished match.
        MaybeMatchSearchIdPromise = null;
        RequestedGameRestrictions = null;
        RequestedMatchmakingIdentifier = null;
    }

    /// <summary>The matchmaking service of the identifier's kind; a Blitz tournament and an unknown kind are errors.</summary>
    public IMatchmakingService GetMatchMakingService(IMatchmakingIdentifier identifier) => identifier switch
    {
        LocalGameId => _localGames,
        LeagueId => _leagues,
        BlitzTournamentId => throw new InvalidOperationException(BlitzRefusal),
        RushTournamentId => _rush,
        TableChallengeId => _tableChallenges,
        DuelInvitationData => _duels,
        _ => throw new InvalidOperationException(UnknownIdentifierError + identifier.GetType().Name),
    };

    /// <summary>While maintenance has switched matchmaking off, only bot games start; otherwise the player is told and nothing happens.</summary>
    private bool TryCancelMatchmakingDueMaintenance(IMatchmakingIdentifier identifier)
    {
        // The bot game test comes first, so a match on the device starts whatever the maintenance
        // state is.
        if (identifier is LocalGameId || !_maintenance.IsMatchmakingDisabled)
        {
            return false;
        }

        _maintenanceNotification.ShowMatchmakingStatusPopup();
        return true;
    }

    private void DropSearchHandlers()
    {
        if (_searchHandlers != null)
        {
            // Taken out of the service's own disposables first; otherwise each search would leave
            // a spent entry there until the service ends.
            Collection.Remove(_searchHandlers);
            _searchHandlers.Dispose();
            _searchHandlers = null;
        }
    }

    private void OnInformed(MatchMessage message)
    {
        // Set before the dispatch, because a listener may ask for the matchmaking screen at once,
        // and the age check there must see this message's time and not that of an earlier one.
        _messageArrivedAt = _routines.RealTimeSinceStartup;
        MatchMessage.Dispatch(message);
    }

    private void ForgetMatchMessage()
    {
        // Message and arrival time are cleared together, so the age check never pairs a new
        // message with an old time.
        MatchMessage.Reset();
        _messageArrivedAt = null;
    }
}
