/*
 * Tests how the connection status service moves between Loading, Online and Offline in response to
 * logins, the main screen, server signals and returns from the background. Most tests use a
 * scripted server and raise signals by hand, then advance a manual routine clock to reach the
 * six-second offline limit exactly. Session checks are settled through the pending promise on that
 * scripted server. The last tests use a real gate connection, where the main-thread queue must be
 * drained for network events while the routine clock is moved separately.
 */
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Templates;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Contracts.Messages.Authentication;
using Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Contracts.Messages.Protocol.TimeOut;
using Backgammon.Client.Framework.Services.Scenes;
using Platform.Shared.Contracts.Messages.Service;

namespace Backgammon.Client.Tests.Server;

/// <summary>
/// Exposes the application signals so a test can dispatch them directly; OnApplicationRestored
/// carries the seconds spent away. ApplicationPause raises nothing, so no signal fires unless a
/// test asks for it.
/// </summary>
public sealed class FakeApplicationListener : IApplicationListener
{
    public FSignal<bool> OnApplicationPaused { get; } = new();

    public FSignal<bool> OnApplicationFocused { get; } = new();

    public FSignal<float> OnApplicationRestored { get; } = new();

    public void ApplicationPause(bool isPause)
    {
    }
}

/// <summary>The connection status service on a manual frame clock.</summary>
public sealed class ConnectionStatusTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the clock, recorded
    /// notifications and reloads start empty every time.
    /// </summary>
    private readonly ServerWorld _world = new();
    private readonly ManualRoutines _routines = new();
    private readonly FirstSceneLoadedSignal _mainScreen = new();
    private readonly RecordingNotifications _notifications = new();
    private readonly RecordingSystemPopups _systemPopups = new();
    private readonly FakeApplicationListener _listener = new();
    private readonly FakeScenes _scenes = new();

    /// <summary>
    /// Builds the service around the fixture's fakes and enters it. AppEnter has to precede any
    /// dispatched signal, and the service stays in Loading until a login or the main screen moves
    /// it on.
    /// </summary>
    private ConnectionStatusService Service(IServer server)
    {
        var service = new ConnectionStatusService(
            server, _world.Authentication, _mainScreen, _notifications, _world.Localization, _routines, _listener, _scenes, _systemPopups, _world.ApplicationManager);
        service.AppEnter();
        return service;
    }

    /// <summary>
    /// Joins text key, image and group into one string, so a single comparison checks content,
    /// number and order of the notifications.
    /// </summary>
    private IEnumerable<string> Notified => _notifications.Shown.Select(n => n.NotificationText + "/" + n.ImageId + "/" + n.GroupId);

    /// <summary>Online through a login before the main screen; no notification for that first switch.</summary>
    private ConnectionStatusService Online(IServer server)
    {
        var service = Service(server);
        _world.Authentication.LogIn(1000);
        Assert.Equal(ConnectionMode.Online, service.Mode);
        return service;
    }

    [Fact]
    public void A_login_before_the_main_screen_goes_online_silently()
    {
        var service = Online(new ScriptedServer());
        // The main screen would send a service still in Loading to Offline on the next frame; an
        // earlier login must prevent that, and the frame gives the switch its chance to happen.
        _mainScreen.Dispatch();
        _routines.Frame();
        Assert.Equal(ConnectionMode.Online, service.Mode);
        Assert.Empty(_notifications.Shown);
    }

    [Fact]
    public void The_main_screen_first_goes_offline_and_a_later_login_goes_online_each_with_a_notification()
    {
        var service = Service(new ScriptedServer());
        _mainScreen.Dispatch();
        // The dispatch alone does not change the mode; the switch to Offline takes effect with the
        // next frame.
        Assert.Equal(ConnectionMode.Loading, service.Mode);
        _routines.Frame();
        Assert.Equal(ConnectionMode.Offline, service.Mode);

        _world.Authentication.LogIn(1000);
        Assert.Equal(ConnectionMode.Online, service.Mode);
        // Unlike a login before the main screen, this later switch to Online is announced, after
        // the one for going offline.
        Assert.Equal(
            new[] { "offline_started_description/offline_icon/2", "online_started_description/online_icon/2" },
            Notified);
    }

    [Fact]
    public void While_loading_connection_signals_change_nothing()
    {
        var server = new ScriptedServer();
        var service = Service(server);
        server.OnDisconnected.Dispatch();
        server.OnConnected.Dispatch();
        // Ten seconds is well past the six-second limit, so a switch wrongly scheduled by the
        // disconnect would have shown itself by now.
        _routines.RunUntil(10);
        Assert.Equal(ConnectionMode.Loading, service.Mode);
    }

    /// <summary>
    /// The two cases sit on either side of the six-second limit. 6.02 leaves a little room because
    /// the switch happens in a frame, and the first one after the limit may fall slightly later
    /// than 6.
    /// </summary>
    [Theory]
    [InlineData(5.9, ConnectionMode.Online)]
    [InlineData(6.02, ConnectionMode.Offline)]
    public void A_disconnect_goes_offline_in_the_first_frame_after_six_seconds(double at, ConnectionMode expected)
    {
        var server = new ScriptedServer();
        var service = Online(server);
        // Times are measured from here because the routine clock need not stand at zero once the
        // service is online.
        var start = _routines.Time;
        server.OnDisconnected.Dispatch();

        _routines.RunUntil(start + at);
        Assert.Equal(expected, service.Mode);
        Assert.Equal(expected == ConnectionMode.Offline ? new[] { "offline_started_description/offline_icon/2" } : Array.Empty<string>(), Notified);
    }

    [Fact]
    public void A_reconnect_within_six_seconds_cancels_going_offline()
    {
        var server = new ScriptedServer();
        var service = Online(server);
        var start = _routines.Time;
        server.OnDisconnected.Dispatch();
        _routines.RunUntil(start + 4);
        server.OnConnected.Dispatch();
        // Without the reconnect at 4 seconds the switch would be due at 6, so running on to 10
        // shows it was cancelled and not merely delayed.
        _routines.RunUntil(start + 10);

        Assert.Equal(ConnectionMode.Online, service.Mode);
        Assert.Empty(_notifications.Shown);
        // A cancelled wait must also clear the current command, not just leave the mode alone.
        Assert.Null(service.CurrentCommand);
    }

    /// <summary>
    /// The first case is the full one: away 10 seconds, once online, in the meta scene. The others
    /// change one condition each: 3 seconds away still checks but shows no loader, never having
    /// been online checks without a loader, and the match scene suppresses the check altogether.
    /// </summary>
    [Theory]
    [InlineData(10f, true, SceneNames.MetaScene, true, true)]
    [InlineData(3f, true, SceneNames.MetaScene, true, false)]
    [InlineData(10f, false, SceneNames.MetaScene, true, false)]
    [InlineData(10f, true, SceneNames.MatchScene, false, false)]
    public void Coming_back_checks_the_session_with_a_loader_after_five_seconds_away_once_online(
        float secondsAway, bool wasOnline, string scene, bool checks, bool loader)
    {
        var server = new ScriptedServer();
        var service = Service(server);
        if (wasOnline)
        {
            _world.Authentication.LogIn(1000);
        }
        else
        {
            // This path puts the service in Offline without any login, which is what "never
            // online" means for the check.
            _mainScreen.Dispatch();
            _routines.Frame();
        }

        // The scene must be set before the dispatch, because the decision to check is made while
        // the signal is handled.
        _scenes.ActiveScene = scene;
        _listener.OnApplicationRestored.Dispatch(secondsAway);

        var check = server.Requests.Where(r => r.Request is CheckAuthenticationRequest).ToList();
        Assert.Equal(checks ? 1 : 0, check.Count);
        Assert.Equal(loader ? new[] { typeof(BlockingPopupView) } : Array.Empty<Type>(), _systemPopups.Shown);
        if (checks)
        {
            // Pins the retry settings sent with the check: interval 500, count 3 and timeout 3000.
            Assert.Equal((500u, 3u, (uint?)3000u), (check[0].Interval, check[0].Count, check[0].Timeout));
            // False means no new authentication is required, so the service ends Online, even in
            // the case that began Offline.
            server.Pending<CheckAuthenticationResponse>().Resolve(new CheckAuthenticationResponse(false));
            Assert.Equal(ConnectionMode.Online, service.Mode);
            // The mode is updated as soon as the answer arrives, but the finished command is
            // cleared only after a frame has run.
            _routines.Frame();
            Assert.Null(service.CurrentCommand);
        }
    }

    [Fact]
    public void A_running_session_check_drops_connection_signals()
    {
        var server = new ScriptedServer();
        var service = Online(server);
        _listener.OnApplicationRestored.Dispatch(10);
        // A disconnect would normally lead to Offline after six seconds. The unanswered check is
        // still the current command after ten, so the signal was dropped and not queued behind it.
        server.OnDisconnected.Dispatch();
        _routines.RunUntil(_routines.Time + 10);

        Assert.Equal(ConnectionMode.Online, service.Mode);
        Assert.IsType<CheckAuthCommand>(service.CurrentCommand);
    }

    /// <summary>
    /// Each row settles the pending check, then gives the expected mode and the reload reason, or
    /// null for no reload. A demand for authentication or a faulted request means the server did
    /// answer, so the client reloads and stays Online; a timeout or any other exception sends it
    /// Offline without a reload.
    /// </summary>
    public static TheoryData<Action<Promise<CheckAuthenticationResponse>>, ConnectionMode, string?> CheckOutcomes => new()
    {
        { p => p.Resolve(new CheckAuthenticationResponse(true)), ConnectionMode.Online, "isAuthenticationRequired = true" },
        { p => p.RejectSilent(new RequestFaultedException(new ErrorResponse(ErrorCode.Unknown, "", ""), "")), ConnectionMode.Online, "RequestFaultedException" },
        { p => p.RejectSilent(new RequestTimedOutException(3000, "")), ConnectionMode.Offline, null },
        { p => p.RejectSilent(new InvalidOperationException()), ConnectionMode.Offline, null },
    };

    [Theory]
    [MemberData(nameof(CheckOutcomes))]
    public void A_failed_or_refused_session_check_reloads_or_goes_offline(
        Action<Promise<CheckAuthenticationResponse>> settle, ConnectionMode expected, string? reload)
    {
        var server = new ScriptedServer();
        var service = Online(server);
        // One second away is enough to start a check, which creates the pending promise settled
        // below.
        _listener.OnApplicationRestored.Dispatch(1);

        settle(server.Pending<CheckAuthenticationResponse>());

        Assert.Equal(expected, service.Mode);
        Assert.Equal(reload == null ? Array.Empty<string>() : new[] { reload }, _world.ApplicationManager.Reloads);
    }

    [Fact]
    public void Setting_the_mode_raises_the_three_signals_in_order_and_nothing_for_the_same_mode()
    {
        var service = Service(new ScriptedServer());
        var raised = new List<string>();
        service.PreModeChanged.AddListener((a, b) => raised.Add("pre " + a + ">" + b));
        service.ModeChanged.AddListener((a, b) => raised.Add("mode " + a + ">" + b));
        service.PostModeChanged.AddListener((a, b) => raised.Add("post " + a + ">" + b));

        service.Mode = ConnectionMode.Offline;
        // The repeated assignment is the point: the list below holds three entries and not six, so
        // setting the current mode again raises nothing.
        service.Mode = ConnectionMode.Offline;

        // Each signal carries the old and the new mode, and listeners can rely on the order pre,
        // mode, post.
        Assert.Equal(new[] { "pre Loading>Offline", "mode Loading>Offline", "post Loading>Offline" }, raised);
        Assert.False(service.IsOnline);
    }

    [Fact]
    public void Exit_returns_to_loading_and_stops_listening()
    {
        var server = new ScriptedServer();
        var service = Online(server);
        service.AppExit();

        Assert.Equal(ConnectionMode.Loading, service.Mode);
        // No routine may outlive the exit, or a leftover wait could change the mode afterwards.
        Assert.Equal(0, _routines.Running);
        // Both signals that could move a listening service are raised after the exit; staying in
        // Loading shows that the subscriptions are gone.
        server.OnConnected.Dispatch();
        _world.Authentication.LogIn(1);
        Assert.Equal(ConnectionMode.Loading, service.Mode);
    }

    [Fact]
    public void A_dropped_gate_goes_offline_after_six_seconds_and_a_quick_reconnect_keeps_it_online()
    {
        var gate = _world.Gate();
        // Tracks whether the gate still has to be disposed in the finally block, since the test
        // itself closes it midway.
        var gateOpen = true;
        var address = new FixedServerAddress(gate.Address);
        var decorator = new ServerOfflineModeDecorator(address, _world.MainThread, _world.NetworkErrors, _world.FailInformer, new RemoteFactory(_world, address));
        try
        {
            // The decorator enters before the service is created, so its remote server is already
            // connecting when the service starts to listen.
            decorator.AppEnter();
            var service = Service(decorator);
            _world.MainThread.DrainUntil(() => decorator.ConnectStatus == ServerConnectStatus.Connected);
            _world.Authentication.LogIn(1000);
            Assert.Equal(ConnectionMode.Online, service.Mode);

            // The gate drops the client, which reconnects at once: the pending switch is cancelled.
            var disconnects = 0;
            // Counting the drops lets the waits below tell the first disconnect from the second,
            // which the connect status alone could not do reliably after a quick reconnect.
            decorator.OnDisconnected.AddListener(() => disconnects++);
            gate.DropConnections();
            _world.MainThread.DrainUntil(() => disconnects == 1);
            // Taken at the moment of the drop, so the run to seven seconds passes the limit of the
            // switch that this disconnect scheduled.
            var dropped = _routines.Time;
            _world.MainThread.DrainUntil(() => decorator.ConnectStatus == ServerConnectStatus.Connected);
            _routines.RunUntil(dropped + 7);
            Assert.Equal(ConnectionMode.Online, service.Mode);

            // The gate goes away for good.
            gate.Dispose();
            // Cleared straight after the disposal, so the finally block does not dispose the gate
            // a second time.
            gateOpen = false;
            _world.MainThread.DrainUntil(() => disconnects == 2);
            dropped = _routines.Time;
            _routines.RunUntil(dropped + 5.9);
            Assert.Equal(ConnectionMode.Online, service.Mode);
            // 5.9 seconds is still Online and 6.05 is Offline, which brackets the limit for a real
            // lost connection just as the scripted case does.
            _routines.RunUntil(dropped + 6.05);
            Assert.Equal(ConnectionMode.Offline, service.Mode);
            Assert.Equal(new[] { "offline_started_description/offline_icon/2" }, Notified);
        }
        finally
        {
            // The client side is closed first, then the gate if it is still open, whatever the
            // outcome of the assertions.
            decorator.Dispose();
            if (gateOpen)
            {
                gate.Dispose();
            }
        }
    }

    [Fact]
    public void The_server_asking_for_a_new_login_reloads_the_application()
    {
        using var gate = _world.Gate();
        using var server = _world.Connected(gate);
        var watcher = new AuthStateWatcher(server, _world.ApplicationManager);
        watcher.OnInitialize();

        gate.Push(new AuthenticationRequiredMessage());
        // The pushed message crosses the connection and is handled from the main-thread queue, so
        // the reload is awaited and not asserted at once.
        _world.MainThread.DrainUntil(() => _world.ApplicationManager.Reloads.Count == 1);
        Assert.Equal("AuthStateWatcher.OnAuthenticationRequired", _world.ApplicationManager.Reloads[0]);

        // After finalising, the watcher must ignore a second request for login. That absence
        // cannot be awaited directly, so a later message of another type marks the point by which
        // the request should have been processed.
        watcher.OnFinalize();
        gate.Push(new AuthenticationRequiredMessage());
        gate.Push(new MatchmakingDisabledMessage(true));
        var seen = false;
        server.EnvelopeSubscription!.SubscribeForMessage<MatchmakingDisabledMessage>((_, _) =>
        {
            seen = true;
            return Task.FromResult(true);
        });
        // Pushed after the subscription, so there is at least one message for the handler to see
        // and the wait can end.
        gate.Push(new MatchmakingDisabledMessage(true));
        _world.MainThread.DrainUntil(() => seen);
        // Still the single reload from before OnFinalize, so the second request had no effect.
        Assert.Single(_world.ApplicationManager.Reloads);
    }

    /// <summary>
    /// Gives the decorator real remote connections for the gate test, bypassing the container.
    /// </summary>
    private sealed class RemoteFactory : IActiveServerFactory
    {
        private readonly ServerWorld _world;
        private readonly FixedServerAddress _address;

        public RemoteFactory(ServerWorld world, FixedServerAddress address)
        {
            this._world = world;
            this._address = address;
        }

        /// <summary>
        /// Reads the address at the moment of creation and makes a remote server whatever the flag
        /// says, so it suits tests that never use the simulation.
        /// </summary>
        public IServer Create(bool localSimulation) => _world.Remote(_address.ServerUrl);
    }
}
