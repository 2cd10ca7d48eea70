using Autofac;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.StandIns;
using Backgammon.Client.Tests.Match;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Shell;
using Engine.Core.Input;

namespace Backgammon.Client.Tests.Meta;

[Collection(MatchClientCollection.Name)]
public sealed class MetaFlowTests
{
    private const double Frame = 1 / 60.0;

    private static double LoaderTime(MetaFixture meta, int nth = 0) => meta.Screens.Shown.Where(s => s.Screen == typeof(LoaderScreenView)).ElementAt(nth).Time;

    private static double MainTime(MetaFixture meta, int nth = 0) => meta.Screens.Shown.Where(s => s.Screen == typeof(MainScreenView)).ElementAt(nth).Time;

    private static int MainShown(MetaFixture meta) => meta.Screens.Shown.Count(s => s.Screen == typeof(MainScreenView));

    [Fact]
    public void Without_a_server_the_main_screen_comes_8_s_and_1_45_s_after_the_wait_with_the_offline_notification()
    {
        using var endpoint = new LookupEndpoint(_ => "not json");
        using var meta = new MetaFixture(beforeStart: () => MetaFixture.LookupAt(endpoint.Url));
        meta.RunUntil(() => MainShown(meta) == 1);

        Assert.Equal(typeof(LoaderScreenView), meta.Screens.Shown[0].Screen);
        // The authentication wait starts two frames after the loader (the entry states' first frames).
        var fromLoader = MainTime(meta) - LoaderTime(meta);
        Assert.InRange(fromLoader, 8 + 1.45, 8 + 1.45 + (4 * Frame));
        var status = meta.Resolve<IConnectionStatusService>();
        Assert.Equal(ConnectionMode.Offline, status.Mode);
        var notification = Assert.Single(meta.Resolve<Backgammon.Testing.Meta.RecordingUINotifications>().Shown);
        Assert.Equal(
            meta.Resolve<Backgammon.Client.Framework.Services.Localization.ILocalizationService>().Get("offline_started_description"),
            ((UniversalNotificationArguments)notification.Arguments).NotificationText);
        Assert.False(meta.Resolve<Backgammon.Client.Meta.Authentication.IAuthenticationService>().IsAuthenticated);
        Assert.Equal(0, meta.Shell.Log.Count("Match not loaded"));

        // The way back from a match: no second registration of the application services, the server
        // sequence again (still offline), and the main screen after the same wait.
        var manager = (ApplicationManager)meta.Resolve<IApplicationManager>();
        var appServices = manager.AppServices.Count;
        manager.LoadFirstScene(isReturn: true);
        meta.RunUntil(() => MainShown(meta) == 2);
        Assert.Equal(appServices, manager.AppServices.Count);
        Assert.True(meta.Shell.WorldScope!.Resolve<IMetaSceneService>().Argument!.IsReturn);
        Assert.InRange(MainTime(meta, 1) - LoaderTime(meta, 1), 8 + 1.45, 8 + 1.45 + (4 * Frame));
    }

    [Fact]
    public void With_the_simulation_server_user_1000_logs_in_online_without_a_notification_and_a_return_goes_on_at_its_second_frame()
    {
        using var meta = new MetaFixture(beforeStart: () => ConnectionConfigsService.Select("Simulation"));
        meta.RunUntil(() => MainShown(meta) == 1);

        var authentication = meta.Resolve<Backgammon.Client.Meta.Authentication.IAuthenticationService>();
        Assert.Equal(1000, authentication.UserId.Id);
        Assert.Equal(ConnectionMode.Online, meta.Resolve<IConnectionStatusService>().Mode);
        Assert.Empty(meta.Resolve<Backgammon.Testing.Meta.RecordingUINotifications>().Shown);
        var fromLoader = MainTime(meta) - LoaderTime(meta);
        Assert.InRange(fromLoader, 1 + 1.45, 2 + 1.45);

        var analytics = meta.Resolve<ShellCalls>().AnalyticsEvents.Select(e => e.Name)
            .Where(n => n.StartsWith("login", StringComparison.Ordinal) || n == "loading_finished").ToArray();
        Assert.Equal(
            new[]
            {
                "login_load_started", "login_auth_requested", "login_auth_response", "login_auth_account_selected", "login_auth_server_sync",
                "login_auth_user_init", "login_load_finished", "login", "loading_finished",
            },
            analytics);

        meta.Resolve<IApplicationManager>().LoadFirstScene(isReturn: true);
        meta.RunUntil(() => MainShown(meta) == 2);
        // The loader, then the entry states' frames, then the second authenticated frame and the screen's delay.
        Assert.InRange(MainTime(meta, 1) - LoaderTime(meta, 1), 1.45, 1.45 + (5 * Frame));
    }

    [Fact]
    public void The_application_services_this_build_binds_are_registered_once_in_their_order()
    {
        using var meta = new MetaFixture(beforeStart: () => ConnectionConfigsService.Select("Simulation"));
        meta.RunUntil(() => MainShown(meta) == 1);
        var manager = (ApplicationManager)meta.Resolve<IApplicationManager>();
        // Each registered service sits at the place of the first listed contract it serves, and no place twice.
        var places = manager.AppServices
            .Select(s => Array.FindIndex(Backgammon.Client.Meta.SceneStates.MetaServiceLists.AppServices, c => c.IsInstanceOfType(s)))
            .ToArray();
        Assert.DoesNotContain(-1, places);
        Assert.Equal(places.OrderBy(p => p).Distinct(), places);
        var names = manager.AppServices.Select(s => s.GetType().Name).ToList();
        Assert.True(names.IndexOf("ServerOfflineModeDecorator") < names.IndexOf("ConnectionStatusService"));
        Assert.True(names.IndexOf("ConnectionStatusService") < names.IndexOf("AuthenticationService"));
        Assert.True(names.IndexOf("AuthenticationService") < names.IndexOf("MailboxService"));
        Assert.Equal(
            new[] { "RemoteProfileService", "QuestsService", "LeaguesService", "AllTournamentsService", "FriendsService" },
            manager.UserServices.Take(5).Select(s => s.GetType().Name));
        // The local-currency converter comes last, where the shell binds it.
        Assert.All(manager.UserServices.Skip(5), s => Assert.Equal("LocalCurrenciesConverter", s.GetType().Name));
    }

    [Fact]
    public void The_application_services_are_listed_in_their_order_and_performance_and_low_memory_are_entered_and_work()
    {
        Assert.Equal(
            new[]
            {
                "ICachedUserId", "ISessionTracker", "IMatchEventsTrackerService", "GameConfigurationSceneProvider`1", "GameConfigurationSceneProvider`1",
                "IUIErrorPopupsService", "IUIScreensService", "IUIPopupsService", "IViewIndicatorsService", "IUISystemPopupsService",
                "IUINotificationsService", "IAllTournamentsService", "ILeaguesService", "IOfflineLeaguesService", "IServer",
                "IConnectionStatusService", "IAuthenticationService", "ISessionRenewal", "IRemoteProfileService", "IMatchStarterService", "IAdsMatchStarterService",
                "IMailboxService", "IBannersService", "IPerformanceService", "ILowMemoryEventDecorator", "ILowMemoryHandler",
                "ITournamentsButtonNotificationService", "ILeagueMatchesCounter", "IForcedBannerAdsService", "IRecentEmotionsService",
                "IDebugPanelContainersService", "IMatchAnalyticsCollector", "ILocalCurrenciesConverter", "IChipsSettings",
            },
            Backgammon.Client.Meta.SceneStates.MetaServiceLists.AppServices.Select(c => c.Name));

        var warnings = new ManualLowMemoryWarnings();
        using var meta = new MetaFixture(
            overrides: b => b.RegisterInstance(warnings).As<ILowMemoryWarningSource>(),
            beforeStart: () => ConnectionConfigsService.Select("Simulation"));
        meta.RunUntil(() => meta.Resolve<IApplicationManager>().Status == ApplicationStatus.InGame);
        // Loading runs at 30 frames a second, the main screen (a dynamic meta screen) at 60.
        Assert.Equal(30, meta.Shell.Host.Loop.TargetFrameRate);
        meta.RunUntil(() => MainShown(meta) == 1);
        Assert.Equal(60, meta.Shell.Host.Loop.TargetFrameRate);

        var names = ((ApplicationManager)meta.Resolve<IApplicationManager>()).AppServices.Select(s => s.GetType().Name).ToList();
        var performance = names.IndexOf("PerformanceService");
        Assert.True(names.IndexOf("MailboxService") < performance);
        Assert.Equal(new[] { "PerformanceService", "LowMemoryEventDecorator", "LowMemoryHandler" }, names.Skip(performance).Take(3));

        // The handler leaves the first 15 s of a run alone.
        meta.RunUntil(() => meta.Now > 15.5);
        warnings.Raise();
        Assert.Contains(meta.Resolve<Backgammon.Client.Framework.Services.Diagnostics.DiagnosticsService>().Actions, a => a.Title == "LowMemory");
    }

    [Fact]
    public void The_game_services_of_each_user_service_are_registered_in_their_order_and_amplitude_gets_the_server_id()
    {
        using var meta = MetaFixture.Online();
        var manager = (ApplicationManager)meta.Resolve<IApplicationManager>();
        meta.RunUntil(() => manager.GameServices.Any(s => s.GetType().Name == "BannersService"), 60 * 30);
        // The groups come as their user services load; within a group, the services come in its order (the
        // push and local notification services behind the test's recorders).
        var registered = manager.GameServices.Select(s => s.GetType().Name).ToList();
        string[][] groups =
        {
            new[]
            {
                "MaintenanceService", "MaintenanceNotificationService", "MailboxService", "RewardedAdsService", "MatchStarterService", "AuthStateWatcher",
                "ShopButtonNotificationService", "RecordingPushRegistrar", "RecordingPushHandler", "RecordingLocalNotifications",
                "MockItemSelectionNotifier", "ItemAddingNotifier", "TournamentsPushRedirectionService",
            },
            new[] { "FriendsButtonNotificationService", "SocialService" },
            new[] { "QuestsButtonNotificationService" },
            new[] { "TournamentsButtonNotificationService", "BlitzTournamentService", "RushTournamentService", "HypergammonTournamentService" },
            new[] { "BannersService" },
        };
        Assert.Equal(string.Join(",", groups.SelectMany(g => g).Order()), string.Join(",", registered.Order()));
        Assert.All(groups, group => Assert.Equal(group, registered.Where(group.Contains)));

        var serverId = Assert.Single(meta.Resolve<AnalyticsRecorder>().Of(AmplitudeAnalyticsService.ProviderName), c => c.Name == "user_server_id");
        Assert.Equal(("SetUserProperty", (object)meta.Resolve<IAuthenticationService>().UserId.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)), (serverId.Operation, serverId.Parameters[0].Value));
    }

    [Fact]
    public void The_developer_keys_disconnect_and_connect_the_simulation_server_while_S_is_held_and_only_developer_builds_bind_them()
    {
        using var meta = new MetaFixture(
            overrides: Backgammon.Client.App.Installers.ServerBindings.BindDeveloperKeys,
            beforeStart: () => ConnectionConfigsService.Select("Simulation"));
        meta.RunUntil(() => MainShown(meta) == 1);
        var server = meta.Resolve<IServer>();
        var signals = new List<string>();
        server.OnConnected.AddListener(() => signals.Add("connected"));
        server.OnDisconnected.AddListener(() => signals.Add("disconnected"));
        var platform = (Engine.Core.Host.HeadlessPlatformHost)meta.Shell.Host.Platform;
        void Keys(params InputEvent[] events)
        {
            foreach (var e in events)
            {
                platform.Enqueue(e);
            }

            meta.RunFrames(2);
        }

        // D alone does nothing; with S held, each release of D or C is one disconnect or connect.
        Keys(InputEvent.KeyPressed(Key.D), InputEvent.KeyReleased(Key.D));
        Assert.Empty(signals);
        Keys(InputEvent.KeyPressed(Key.S), InputEvent.KeyPressed(Key.D), InputEvent.KeyReleased(Key.D));
        Assert.Equal(new[] { "disconnected" }, signals);
        Assert.Equal(ServerConnectStatus.Disconnected, server.ConnectStatus);
        Keys(InputEvent.KeyPressed(Key.D), InputEvent.KeyReleased(Key.D));
        Assert.Equal(new[] { "disconnected" }, signals);
        Keys(InputEvent.KeyPressed(Key.C), InputEvent.KeyReleased(Key.C));
        Assert.Equal(new[] { "disconnected", "connected" }, signals);
        Assert.Equal(ServerConnectStatus.Connected, server.ConnectStatus);
        Keys(InputEvent.KeyReleased(Key.S), InputEvent.KeyPressed(Key.D), InputEvent.KeyReleased(Key.D));
        Assert.Equal(new[] { "disconnected", "connected" }, signals);

        using var shipped = new MetaFixture();
#if CHEATS
        Assert.True(shipped.Shell.WorldScope!.IsRegistered<IDeveloperKeys>());
#else
        Assert.False(shipped.Shell.WorldScope!.IsRegistered<IDeveloperKeys>());
#endif
    }

    [Fact]
    public void Missing_match_contents_are_a_fatal_error_and_the_wait_warns_once_not_every_frame()
    {
        var errors = new HeldErrorPopups();
        using var meta = new MetaFixture(
            overrides: b => b.RegisterInstance(errors).As<IErrorPopupPresenter>(),
            beforeStart: () => Backgammon.Client.Framework.Components.EngineWorld.Current!.Templates.Register(
                Backgammon.Client.Meta.SceneStates.PreloadMatchStateSync.TemplateName, (_, _) => throw new InvalidOperationException("no contents")));
        meta.RunFrames(60 * 12);
        Assert.Equal(1, meta.Shell.Log.Count("Match not loaded"));
        Assert.Equal(1, errors.Shown);
        Assert.DoesNotContain(meta.Screens.Shown, s => s.Screen == typeof(MainScreenView));
    }
}
