/*
 * Keeps the connection mode and decides which events may start a command to change it. Between
 * AppEnter and AppExit, listeners turn signals into commands for the processor, and a per-frame
 * routine steps the running one. Commands write their result to Mode, whose setter raises three
 * signals; the service listens to the middle one itself to show the notification. The mode starts
 * as Loading, in which server connects, disconnects and returns from the background are ignored; a
 * login or the main screen leads out of it.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Buttons;

namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

/// <summary>
/// Turns the server's connect and disconnect signals, the login, the first main screen and the return from
/// the background into connection modes. Going offline waits 6 s after a disconnect, and a reconnect in
/// that time cancels it. Each change of mode, except the silent first login, shows a notification. In a match on
/// the server the client is not playing offline: going offline there says that the connection is lost and being
/// restored (the match itself tells its outcome).
/// </summary>
internal sealed class ConnectionStatusService : DisposableService, IConnectionStatusService
{
    public const float OfflineModeSwitchDelay = 6.0f;
    public const int NotificationGroup = 2;
    public const float NotificationSeconds = 3f;
    public const string OnlineTextKey = "online_started_description";
    public const string OfflineTextKey = "offline_started_description";
    public const string RestoringTextKey = "connection_restoring_description";

    private readonly ConnectionCommandProcessor _processor = new();
    private readonly IRequestedMatch? _requestedMatch;
    private ConnectionMode _mode = ConnectionMode.Loading;
    /// <summary>
    /// Set by the first change to Online and cleared on AppExit; a return from the background shows
    /// the loader only if it is set.
    /// </summary>
    private bool _wasEverOnline;
    private bool _sceneLoaded;
    private IEnumerator? _tickRoutine;

    public ConnectionStatusService(
        IServer server,
        IAuthenticationState authentication,
        FirstSceneLoadedSignal firstSceneLoaded,
        IUINotificationsService notifications,
        ILocalizationService localization,
        IRoutinesService routines,
        IApplicationListener applicationListener,
        IScenesService scenes,
        IUISystemPopupsService systemPopups,
        IApplicationManager applicationManager,
        IRequestedMatch? requestedMatch = null)
    {
        _requestedMatch = requestedMatch;
        Server = server;
        Authentication = authentication;
        FirstSceneLoaded = firstSceneLoaded;
        Notifications = notifications;
        Localization = localization;
        Routines = routines;
        ApplicationListener = applicationListener;
        Scenes = scenes;
        SystemPopups = systemPopups;
        ApplicationManager = applicationManager;
    }

    public FSignal<ConnectionMode, ConnectionMode> PreModeChanged { get; } = new();

    public FSignal<ConnectionMode, ConnectionMode> ModeChanged { get; } = new();

    public FSignal<ConnectionMode, ConnectionMode> PostModeChanged { get; } = new();

    public ConnectionMode Mode
    {
        get => _mode;
        set
        {
            // Setting the current mode again raises nothing, so a reconnect within the offline
            // delay passes without a notification.
            if (value == _mode)
            {
                return;
            }

            var previous = _mode;
            // The field changes before the signals go out, so a listener that reads Mode or
            // IsOnline already sees the new value.
            _mode = value;
            PreModeChanged.SafeDispatch(previous, value);
            ModeChanged.Dispatch(previous, value);
            PostModeChanged.SafeDispatch(previous, value);
        }
    }

    public bool IsOnline => _mode == ConnectionMode.Online;

    /// <summary>The command that runs now, if any.</summary>
    public ConnectionCommandBase? CurrentCommand => _processor.Current;

    internal IServer Server { get; }

    internal IAuthenticationState Authentication { get; }

    internal FirstSceneLoadedSignal FirstSceneLoaded { get; }

    internal IUINotificationsService Notifications { get; }

    internal ILocalizationService Localization { get; }

    internal IRoutinesService Routines { get; }

    internal IApplicationListener ApplicationListener { get; }

    internal IScenesService Scenes { get; }

    internal IUISystemPopupsService SystemPopups { get; }

    internal IApplicationManager ApplicationManager { get; }

    public void AppEnter()
    {
        ModeChanged.MapListener(OnModeChanged).DisposeWith(this);
        FirstSceneLoaded.MapListener(OnFirstSceneLoaded).DisposeWith(this);
        ApplicationListener.OnApplicationRestored.MapListener(OnApplicationRestored).DisposeWith(this);
        Authentication.UserAuthenticated.MapListener(OnUserAuthenticated).DisposeWith(this);
        // These two listeners are not tied to the service's disposal, so AppExit has to remove
        // them by hand.
        Server.OnConnected.AddListener(OnServerConnected);
        Server.OnDisconnected.AddListener(OnServerDisconnected);
        _tickRoutine = Tick();
        Routines.StartRoutine(_tickRoutine);
    }

    public void AppExit()
    {
        Dispose();
        // Written to the field, not through the setter, so leaving raises no mode signals and
        // shows no notification.
        _mode = ConnectionMode.Loading;
        _wasEverOnline = false;
        _processor.Dispose();
        if (_tickRoutine != null)
        {
            Routines.StopRoutine(_tickRoutine);
            _tickRoutine = null;
        }

        Server.OnConnected.RemoveListener(OnServerConnected);
        Server.OnDisconnected.RemoveListener(OnServerDisconnected);
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            _processor.Execute();
            yield return null;
        }
    }

    private void OnServerConnected()
    {
        if (_mode != ConnectionMode.Loading)
        {
            _processor.Schedule(new SetOnlineCommand(this));
        }
    }

    private void OnServerDisconnected()
    {
        if (_mode != ConnectionMode.Loading)
        {
            // For example, a disconnect at 10 s plans the switch for 16 s; a connect at 13 s
            // replaces it, as both have priority 5, and the mode has stayed Online throughout. A
            // second disconnect at 14 s would instead replace it with a switch planned for 20 s.
            _processor.Schedule(new SetOfflineCommand(this, OfflineModeSwitchDelay));
        }
    }

    private void OnUserAuthenticated()
    {
        // While Loading, a login goes online at once. In other modes a login counts only after the
        // main screen has been shown, for instance to leave Offline.
        if (_mode == ConnectionMode.Loading || _sceneLoaded)
        {
            _processor.Schedule(new SetOnlineCommand(this));
        }
    }

    private void OnFirstSceneLoaded()
    {
        _sceneLoaded = true;
        if (_mode == ConnectionMode.Loading)
        {
            // Still Loading at the main screen means that the client has not gone online, so the
            // mode goes offline without the usual delay. A login before the next step can still
            // replace the command.
            _processor.Schedule(new SetOfflineCommand(this, 0));
        }
    }

    private void OnApplicationRestored(float secondsAway)
    {
        if (_mode != ConnectionMode.Loading && Scenes.ActiveScene != SceneNames.MatchScene)
        {
            // The loader appears from 5 s away onward: 4.9 s gives a check without it, 5 s one
            // behind the blocking popup, provided the client has been online.
            _processor.Schedule(new CheckAuthCommand(this, secondsAway >= 5 && _wasEverOnline));
        }
    }

    private void OnModeChanged(ConnectionMode previous, ConnectionMode current)
    {
        if (current == ConnectionMode.Online)
        {
            _wasEverOnline = true;
        }

        // Null means silence: Loading to Online gives null, Loading to Offline false, Offline to
        // Online true and Online to Offline false.
        bool? online = previous != ConnectionMode.Loading
            ? current == ConnectionMode.Online
            : current == ConnectionMode.Offline ? false : null;
        if (online is not { } isOnline)
        {
            return;
        }

        var text = isOnline ? OnlineTextKey : InServerMatch() ? RestoringTextKey : OfflineTextKey;
        Notifications.Show(
            UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(
                Localization.Get(text),
                isOnline ? "online_icon" : "offline_icon",
                NotificationGroup,
                NotificationSeconds));
    }

    /// <summary>
    /// Without a requested match this is false, so the plain offline text is used even in the match
    /// scene.
    /// </summary>
    private bool InServerMatch() => Scenes.ActiveScene == SceneNames.MatchScene && _requestedMatch is { IsLocal: false };
}
