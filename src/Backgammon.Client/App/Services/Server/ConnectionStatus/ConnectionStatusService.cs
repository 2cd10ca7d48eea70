using Backgammon.Client.App.Services.Scenes;
using Platform.Shared.Contracts.Messages.Authentication;
using Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

/// <summary>Raised each time the meta flow shows the main screen.</summary>
public sealed class FirstSceneLoadedSignal : FSignal
{
}

/// <summary>The application's connection mode; each change is raised with the previous and the new mode.</summary>
public interface IConnectionStatusService : IAppService, IConnectionModeSource
{
    FSignal<ConnectionMode, ConnectionMode> PreModeChanged { get; }

    FSignal<ConnectionMode, ConnectionMode> PostModeChanged { get; }

    new ConnectionMode Mode { get; set; }

    bool IsOnline { get; }
}

/// <summary>
/// Turns the server's connect and disconnect signals, the login, the first main screen and the return from
/// the background into connection modes. Going offline waits 6 s after a disconnect, and a reconnect in
/// that time cancels it. Each change of mode, except the silent first login, shows a notification.
/// </summary>
public sealed class ConnectionStatusService : DisposableService, IConnectionStatusService
{
    public const float OfflineModeSwitchDelay = 6.0f;
    public const int NotificationGroup = 2;
    public const float NotificationSeconds = 3f;

    private readonly ConnectionCommandProcessor processor = new();
    private ConnectionMode mode = ConnectionMode.Loading;
    private bool wasEverOnline;
    private bool sceneLoaded;
    private IEnumerator? tickRoutine;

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
        IApplicationManager applicationManager)
    {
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
        get => mode;
        set
        {
            if (value == mode)
            {
                return;
            }

            var previous = mode;
            mode = value;
            PreModeChanged.SafeDispatch(previous, value);
            ModeChanged.Dispatch(previous, value);
            PostModeChanged.SafeDispatch(previous, value);
        }
    }

    public bool IsOnline => mode == ConnectionMode.Online;

    /// <summary>The command that runs now, if any.</summary>
    public ConnectionCommandBase? CurrentCommand => processor.Current;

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
        Server.OnConnected.AddListener(OnServerConnected);
        Server.OnDisconnected.AddListener(OnServerDisconnected);
        tickRoutine = Tick();
        Routines.StartRoutine(tickRoutine);
    }

    public void AppExit()
    {
        Dispose();
        mode = ConnectionMode.Loading;
        wasEverOnline = false;
        processor.Dispose();
        if (tickRoutine != null)
        {
            Routines.StopRoutine(tickRoutine);
            tickRoutine = null;
        }

        Server.OnConnected.RemoveListener(OnServerConnected);
        Server.OnDisconnected.RemoveListener(OnServerDisconnected);
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            processor.Execute();
            yield return null;
        }
    }

    private void OnServerConnected()
    {
        if (mode != ConnectionMode.Loading)
        {
            processor.Schedule(new SetOnlineCommand(this));
        }
    }

    private void OnServerDisconnected()
    {
        if (mode != ConnectionMode.Loading)
        {
            processor.Schedule(new SetOfflineCommand(this, OfflineModeSwitchDelay));
        }
    }

    private void OnUserAuthenticated()
    {
        if (mode == ConnectionMode.Loading || sceneLoaded)
        {
            processor.Schedule(new SetOnlineCommand(this));
        }
    }

    private void OnFirstSceneLoaded()
    {
        sceneLoaded = true;
        if (mode == ConnectionMode.Loading)
        {
            processor.Schedule(new SetOfflineCommand(this, 0));
        }
    }

    private void OnApplicationRestored(float secondsAway)
    {
        if (mode != ConnectionMode.Loading && Scenes.ActiveScene != SceneNames.MatchScene)
        {
            processor.Schedule(new CheckAuthCommand(this, secondsAway >= 5 && wasEverOnline));
        }
    }

    private void OnModeChanged(ConnectionMode previous, ConnectionMode current)
    {
        if (current == ConnectionMode.Online)
        {
            wasEverOnline = true;
        }

        bool? online = previous != ConnectionMode.Loading
            ? current == ConnectionMode.Online
            : current == ConnectionMode.Offline ? false : null;
        if (online is not { } isOnline)
        {
            return;
        }

        Notifications.Show(
            UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(
                Localization.Get(isOnline ? "online_started_description" : "offline_started_description"),
                isOnline ? "online_icon" : "offline_icon",
                NotificationGroup,
                NotificationSeconds));
    }
}

/// <summary>One step of the connection mode; a running command that cannot be cancelled blocks all others.</summary>
public abstract class ConnectionCommandBase
{
    protected ConnectionCommandBase(ConnectionStatusService status)
    {
        Status = status;
    }

    public abstract int Priority { get; }

    public abstract bool CanBeCanceled { get; }

    public bool Finished { get; protected set; }

    protected ConnectionStatusService Status { get; }

    public virtual void Enter()
    {
    }

    public virtual void Execute()
    {
    }

    public virtual void Cancel() => Finished = true;
}

public sealed class SetOnlineCommand : ConnectionCommandBase
{
    public SetOnlineCommand(ConnectionStatusService status)
        : base(status)
    {
    }

    public override int Priority => 5;

    public override bool CanBeCanceled => true;

    public override void Enter()
    {
        Status.Mode = ConnectionMode.Online;
        Finished = true;
    }
}

public sealed class SetOfflineCommand : ConnectionCommandBase
{
    private readonly double fireAfter;

    public SetOfflineCommand(ConnectionStatusService status, float delaySeconds)
        : base(status)
    {
        fireAfter = status.Routines.RealTimeSinceStartup + delaySeconds;
    }

    public override int Priority => 5;

    public override bool CanBeCanceled => true;

    public override void Execute()
    {
        if (Status.Routines.RealTimeSinceStartup > fireAfter)
        {
            Status.Mode = ConnectionMode.Offline;
            Finished = true;
        }
    }
}

/// <summary>Asks the server whether the session still holds; blocks every other command until the answer.</summary>
public sealed class CheckAuthCommand : ConnectionCommandBase
{
    public const uint PingRequestTimeout = 3000;
    public const uint RetryIntervalMilliseconds = 500;
    public const uint RetriesCount = 3;
    public const string UnknownExceptionWarning = "[CONNECTION STATUS] - Unknown exception on PingRequest. Possible connection loss";

    private readonly bool showLoader;
    private UIView? loader;

    public CheckAuthCommand(ConnectionStatusService status, bool showLoader)
        : base(status)
    {
        this.showLoader = showLoader;
    }

    public override int Priority => 10;

    public override bool CanBeCanceled => false;

    public bool ShowLoader => showLoader;

    public override void Enter()
    {
        if (showLoader)
        {
            loader = Status.SystemPopups.Show(typeof(BlockingPopupView), new BlockingPopupArguments());
        }

        Status.Server.DeliverRequestAsPromiseWithRetries(
                new CheckAuthenticationRequest(),
                RetryIntervalMilliseconds,
                RetriesCount,
                new Maybe<uint>(PingRequestTimeout),
                false)
            .ResetHandlersWith(Status)
            .Done(OnAnswer, OnFailure);
    }

    private void OnAnswer(CheckAuthenticationResponse response)
    {
        if (Finished)
        {
            return;
        }

        Finish();
        if (response.IsAuthenticationRequired)
        {
            Status.ApplicationManager.TryReload("isAuthenticationRequired = true");
        }
        else
        {
            Status.Mode = ConnectionMode.Online;
        }
    }

    private void OnFailure(Exception? exception)
    {
        if (Finished)
        {
            return;
        }

        Finish();
        switch (exception)
        {
            case RequestFaultedException:
                Status.ApplicationManager.TryReload("RequestFaultedException");
                return;
            case RequestTimedOutException:
                break;
            default:
                FLog.Warning(UnknownExceptionWarning, exception);
                break;
        }

        Status.Mode = ConnectionMode.Offline;
    }

    /// <summary>An abandoned check (the application exits) ends too: its loader goes with it.</summary>
    public override void Cancel() => Finish();

    private void Finish()
    {
        Finished = true;
        loader?.Hide();
        loader = null;
    }
}

/// <summary>Holds the one running connection command and steps it once per frame.</summary>
public sealed class ConnectionCommandProcessor
{
    public ConnectionCommandBase? Current { get; private set; }

    public void Schedule(ConnectionCommandBase command)
    {
        if (Current != null)
        {
            if (!Current.CanBeCanceled || command.Priority < Current.Priority)
            {
                return;
            }

            Current.Cancel();
        }

        Current = command;
        command.Enter();
    }

    public void Execute()
    {
        var command = Current;
        if (command == null)
        {
            return;
        }

        command.Execute();
        if (command.Finished && ReferenceEquals(Current, command))
        {
            Current = null;
        }
    }

    /// <summary>Forgets the current command, which ends where it stands.</summary>
    public void Dispose()
    {
        var command = Current;
        Current = null;
        command?.Cancel();
    }
}

public interface IAuthStateWatcher : IGameService
{
}

/// <summary>Reloads the application when the server says the session needs a new login.</summary>
public sealed class AuthStateWatcher : DisposableService, IAuthStateWatcher
{
    public const string ReloadReason = "AuthStateWatcher.OnAuthenticationRequired";

    private readonly IServer server;
    private readonly IApplicationManager applicationManager;
    private IDisposable[] subscriptions = Array.Empty<IDisposable>();

    public AuthStateWatcher(IServer server, IApplicationManager applicationManager)
    {
        this.server = server;
        this.applicationManager = applicationManager;
    }

    public void OnInitialize()
    {
        var subscription = server.EnvelopeSubscription;
        if (subscription == null)
        {
            return;
        }

        subscriptions =
        [
            subscription.SubscribeAsDisposable<AuthenticationRequiredMessage>(_ =>
            {
                applicationManager.TryReload(ReloadReason);
                return Task.CompletedTask;
            }).DisposeWith(this),
        ];
    }

    public void OnFinalize()
    {
        foreach (var subscription in subscriptions)
        {
            subscription.Dispose();
        }

        subscriptions = Array.Empty<IDisposable>();
        Dispose();
    }
}
