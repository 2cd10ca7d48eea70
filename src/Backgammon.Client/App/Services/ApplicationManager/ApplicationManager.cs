/*
 * Takes the client from loading to play and back. The Register methods look a service up, queue it
 * and enter it at once; Reset empties those queues and sets the state flags back, and a reload is
 * a Reset followed by a scene load. TryReload either reloads now or stores a reason in
 * _pendingReloadReason, which LoadFirstScene consumes on its next call. Reload and LoadFirstScene
 * call each other, so that stored reason must be cleared before the reload starts.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Attribution;
using Backgammon.Client.App.Services.ServerAddress;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>
/// Keeps the long-lived services in three role queues and owns the one reload path of the client.
/// Services are entered when they are registered; a reset tears down the game services, then the user
/// services, then the application services, each queue in registration order and each call guarded.
/// </summary>
internal sealed class ApplicationManager : IApplicationManager, IApplicationReloadHook
{
    public const string DeferredReloadWarning = "Will need to reload upon next Meta load";

    private readonly Queue<IAppService> _appServices = new();
    private readonly Queue<IServerUserService> _userServices = new();
    private readonly Queue<IGameService> _gameServices = new();
    private readonly IScenesService _scenes;
    private readonly IShellScreens _screens;
    private readonly IUIPopupsService _popups;
    private readonly IApplicationQuitProvider _quitProvider;
    private readonly IServerUrlResolver _serverUrlResolver;
    private readonly IAppsFlyerService _appsFlyer;
    private readonly ISessionTracker _sessionTracker;
    private readonly IApplicationUpdate _applicationUpdate;
    private readonly ISoundService _sound;
    private readonly IForcedBannerAdsService _forcedBanner;
    private readonly IRequestedMatch _requestedMatch;
    private readonly IFirstScene _firstScene;
    private readonly IActiveServerOwner _activeServer;
    private readonly DiagnosticsService _diagnostics;
    /// <summary>
    /// Asked anew at each registration, because the scope behind it changes with the scene. When it
    /// is null the Register methods throw, while reset and reload still work.
    /// </summary>
    private readonly SceneServiceLookup? _sceneServices;
    /// <summary>
    /// Null means that no reload waits. Reset leaves the reason in place, so it outlives a teardown
    /// until LoadFirstScene consumes it or SetupPendingReload replaces it.
    /// </summary>
    private string? _pendingReloadReason;

    public ApplicationManager(
        IScenesService scenes,
        IShellScreens screens,
        IUIPopupsService popups,
        IApplicationQuitProvider quitProvider,
        IServerUrlResolver serverUrlResolver,
        IAppsFlyerService appsFlyer,
        ISessionTracker sessionTracker,
        IApplicationUpdate applicationUpdate,
        ISoundService sound,
        IForcedBannerAdsService forcedBanner,
        IRequestedMatch requestedMatch,
        IFirstScene firstScene,
        IActiveServerOwner activeServer,
        DiagnosticsService? diagnostics = null,
        SceneServiceLookup? sceneServices = null)
    {
        _sceneServices = sceneServices;
        _scenes = scenes;
        _screens = screens;
        _popups = popups;
        _quitProvider = quitProvider;
        _serverUrlResolver = serverUrlResolver;
        _appsFlyer = appsFlyer;
        _sessionTracker = sessionTracker;
        _applicationUpdate = applicationUpdate;
        _sound = sound;
        _forcedBanner = forcedBanner;
        _requestedMatch = requestedMatch;
        _firstScene = firstScene;
        _activeServer = activeServer;
        _diagnostics = diagnostics ?? new DiagnosticsService();
    }

    public ApplicationStatus Status { get; private set; } = ApplicationStatus.LoadPending;

    public bool MatchLoaded { get; private set; }

    /// <summary>The reload deferred to the next return to the meta scene; none when nothing waits.</summary>
    public string? PendingReloadReason => _pendingReloadReason;

    /// <summary>
    /// The live queue, not a copy: a held reference sees later registrations and is empty after a
    /// reset.
    /// </summary>
    public IReadOnlyCollection<IAppService> AppServices => _appServices;

    public IReadOnlyCollection<IServerUserService> UserServices => _userServices;

    public IReadOnlyCollection<IGameService> GameServices => _gameServices;

    /// <summary>
    /// An empty queue also gives true, since All holds when there is nothing to check; so it reads
    /// true before the first user service is registered and again right after Reset.
    /// </summary>
    public bool UserServicesInitialized => _userServices.All(s => s.Initialized);

    /// <summary>
    /// Opens the tracker session that Reset closes. Reset sends OnAppEnd whatever the status is,
    /// even if this was not called before.
    /// </summary>
    public void SetupAsLoaded()
    {
        Status = ApplicationStatus.InGame;
        _sessionTracker.OnAppStart();
    }

    /// <summary>
    /// Replaces a reason that already waits; null cancels the deferred reload.
    /// </summary>
    public void SetupPendingReload(string? reason) => _pendingReloadReason = reason;

    public void SetupAsMatchLoaded() => MatchLoaded = true;

    public void ReloadToDebugScene()
    {
        Reset();
        _scenes.LoadSync(SceneNames.DebugStartScene);
    }

    public void Reload(string reason)
    {
        _diagnostics.LogMajor("Reload", string.Empty);
        Reset();
        // The services are already torn down here, so a failing loader screen is just logged and
        // the scene load still follows.
        try
        {
            _screens.ShowLoaderScreen();
        }
        catch (Exception e)
        {
            FLog.Warning(e.ToString());
        }

        LoadFirstScene(false);
    }

    public void Reset()
    {
        MatchLoaded = false;
        try
        {
            _applicationUpdate.ResetUpdatePending();
            _sessionTracker.OnAppEnd();
        }
        catch (Exception e)
        {
            EngineConsole.Warning(e.ToString());
        }

        // Set outside both try blocks, so a failure in the update or session calls above cannot
        // leave the status at InGame.
        Status = ApplicationStatus.LoadPending;
        try
        {
            _serverUrlResolver.Reset();
            _appsFlyer.Reset();
            TearDownQueues();
        }
        catch (Exception e)
        {
            EngineConsole.Error("FATAL: " + e);
            // Service exceptions are caught in Guarded and do not lead here; a throwing resolver
            // or attribution reset does. ApplicationQuitProvider remembers a forced quit and then
            // skips its own Reset, so the failed teardown is not run a second time.
            _quitProvider.ForceQuit();
        }
    }

    public void TryReload(string reason)
    {
        // Both conditions must hold to defer: a match against the server, or a local match
        // requested while another scene is active, reloads at once.
        if (_scenes.ActiveScene == SceneNames.MatchScene && _requestedMatch.IsLocal)
        {
            // A local match goes on offline; the reload waits for the way back to the meta scene.
            _pendingReloadReason = reason;
            _activeServer.DropActiveServer();

            FLog.Warning(DeferredReloadWarning);
            return;
        }

        Reload(reason);
    }

    public void LoadFirstScene(bool isReturn)
    {
        try
        {
            _forcedBanner.Hide();
            if (isReturn)
            {
                _sound.StopAmbient();
            }
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }

        // Guarded apart from the banner and sound calls, so a failure there does not leave popups
        // open over the next scene.
        try
        {
            _popups.HideAll();
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }

        if (_pendingReloadReason != null)
        {
            var reason = _pendingReloadReason;
            // Cleared first because Reload comes back into this method. With a reason waiting,
            // LoadFirstScene(true) clears it and calls Reload, which resets and calls
            // LoadFirstScene(false); that finds null and loads the scene with isReturn false. Left
            // set, the two would recurse without end.
            _pendingReloadReason = null;
            _diagnostics.LogMajor("Forcing reload", string.Empty);
            Reload(reason);
            return;
        }

        _firstScene.Load(isReturn);
    }

    public void RegisterAppService<T>() where T : IAppService
    {
        var service = Resolve<T>();
        // Queued before it is entered: if AppEnter throws, the exception reaches the caller, but
        // the service still gets its AppExit at the next reset. A failed lookup throws earlier and
        // queues nothing.
        _appServices.Enqueue(service);
        service.AppEnter();
    }

    public void RegisterUserService<T>() where T : IServerUserService
    {
        var service = Resolve<T>();
        _userServices.Enqueue(service);
        service.LoggedIn();
    }

    public void RegisterGameService<T>() where T : IGameService
    {
        var service = Resolve<T>();
        _gameServices.Enqueue(service);
        service.OnInitialize();
    }

    // The services of the scene loaded then.
    private T Resolve<T>() where T : notnull =>
        (T)(_sceneServices ?? throw new InvalidOperationException("No scope is attached to the world"))(typeof(T));

    private void TearDownQueues()
    {
        // Each service leaves its queue before its exit call, so one that throws is not called
        // again. Count is read anew each round, so a service queued here during the loop is torn
        // down too.
        while (_gameServices.Count > 0)
        {
            Guarded(_gameServices.Dequeue().OnFinalize);
        }

        while (_userServices.Count > 0)
        {
            Guarded(_userServices.Dequeue().LoggedOut);
        }

        while (_appServices.Count > 0)
        {
            Guarded(_appServices.Dequeue().AppExit);
        }
    }

    private static void Guarded(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }
}
