/*
 * Checks how the client starts: the way from the bootstrap scene to the meta scene, the order and
 * failure handling of the start-up commands, and the bindings of the project container. Each test
 * builds a ShellFixture, whose constructor already starts the client, so registrations that
 * replace a service must be passed to it. Frames are then run by hand, and results are read from
 * resolved services, the captured log and the ShellCalls counters. Recorder and FailingFirebase
 * replace services to observe the commands or break one of them.
 */
using System.Reflection;
using Autofac;
using Backgammon.Client.App.Commands;
using Backgammon.Client.App.Installers;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Scenes;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Attribution;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.Push;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.LowMemory;
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Meta;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Shell;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Tests.App;

[Collection(MatchClientCollection.Name)]
public sealed class StartUpTests
{
    [Fact]
    public void Bootstrap_reaches_the_meta_scene_one_frame_and_half_a_second_after_start()
    {
        using var shell = new ShellFixture();
        Assert.Equal(BootstrapperScene.SceneName, shell.ActiveScene);
        var start = shell.Host.Time.Time;
        shell.RunFrames(1);
        var bootstrapStarted = shell.Host.Time.Time;
        shell.RunUntil(() => shell.ActiveScene == SceneNames.MetaScene);
        var reached = shell.Host.Time.Time - bootstrapStarted;
        // The wait of 0.5 s is measured from the end of the first frame. At 1/60 s a frame the
        // scene must change one to three frames after it, between about 0.517 and 0.55 s; the 1e-9
        // absorbs floating-point error in the summed time.
        Assert.InRange(reached, 0.5 + (1 / 60.0), 0.5 + (3 / 60.0) + 1e-9);

        // The active scene's name changes before its service is necessarily ready, so this waits
        // until the MetaSceneService reports Started before its argument and scope are read.
        var meta = shell.RunToMeta();
        Assert.Null(meta.Argument);
        // The meta scene installed its own scope over the project's and made it current.
        Assert.NotSame(shell.Container, ContainerHolder.CurrentContainer);
        Assert.Same(shell.Container, ContainerHolder.ProjectContainer);
        Assert.Same(meta, ContainerHolder.CurrentContainer!.Resolve<IMetaSceneService>());
        Assert.Equal(ApplicationStatus.InGame, shell.Resolve<IApplicationManager>().Status);
        _ = start;
    }

    [Fact]
    public void Start_up_commands_run_once_in_binding_order()
    {
        // The list is compared by type name in full, so adding, removing or moving a command means
        // changing this test as well.
        Assert.Equal(
            new[]
            {
                "SetupLowMemoryWatcherCommand", "SetupQualityServiceCommand", "InitInputSettingsCommand", "SetupTweeningCommand",
                "SetupRunInBackgroundCommand", "SetupSleepTimeout", "SetupAppsFlyerCommand", "SetupFirebaseCommand",
                "SetupPushNotificationsCommand", "SetupLocalNotificationsCommand",
            },
            ProjectInstaller.StartupCommands.Select(t => t.Name));

        using var shell = new ShellFixture();
        shell.RunToMeta();
        // These settings are what the commands leave behind after a real start, unlike the list
        // above, which shows only what is due to run.
        var settings = shell.Resolve<EngineSettings>();
        Assert.False(settings.MultiTouchEnabled);
        Assert.True(settings.TweenRecyclingByDefault);
        Assert.False(settings.RunInBackground);
        Assert.Equal(EngineSettings.NeverSleep, settings.SleepTimeout);
        // Attribution has a counter of its own and so does not appear in SdkStarts, although its
        // command runs just before the Firebase one.
        Assert.Equal(1, shell.Resolve<ShellCalls>().AttributionStarts);
        Assert.Equal(new[] { "Firebase", "PushRegistrar", "PushHandler", "LocalNotifications" }, shell.Resolve<ShellCalls>().SdkStarts);
    }

    /// <summary>Every call a start-up command makes, in one journal.</summary>
    private sealed class Recorder : ILowMemoryWatcher, IQualityService, IEngineSettings, IAppsFlyerService,
        IFirebaseService, IPushNotificationsRegistrar, IPushNotificationsHandler, ILocalNotificationsManager
    {
        public List<string> Calls { get; } = new();
        public QualityLevel QualityLevel => QualityLevel.Low;
        /// <summary>
        /// Each of these four getters returns something other than what its command writes, so a
        /// command that compared before writing would still reach the setter and be recorded.
        /// </summary>
        public bool MultiTouchEnabled { get => true; set => Calls.Add("multi-touch " + value); }
        public bool TweenRecyclingByDefault { get => false; set => Calls.Add("tween recycling " + value); }
        public bool RunInBackground { get => true; set => Calls.Add("run in background " + value); }
        public int SleepTimeout { get => 0; set => Calls.Add("sleep " + value); }
        /// <summary>
        /// Implemented explicitly because IQualityService has a property of the same name with the
        /// enum type, and a class cannot expose both publicly.
        /// </summary>
        int IEngineSettings.QualityLevel { get => 0; set { } }
        /// <summary>
        /// Several interfaces share the method names Initialize and Start. Explicit implementations
        /// give each its own journal entry, so the order across services can be told apart.
        /// </summary>
        void ILowMemoryWatcher.Initialize() => Calls.Add("low memory");
        void IQualityService.Initialize() => Calls.Add("quality");
        /// <summary>
        /// Serves IAppsFlyerService; the push registrar's Start is implemented explicitly below and
        /// records a different entry.
        /// </summary>
        public void Start() => Calls.Add("attribution");
        public void Reset() { }
        public void TrackPurchaseEvent(string currency, string revenue, string quantity) { }
        public bool Available => true;
        public string ProjectId => "";
        public FSignal OnTokenRegistered { get; } = new();
        public void OnInitialize() { }
        public void OnFinalize() { }
        void IFirebaseService.Initialize() => Calls.Add("firebase");
        void IPushNotificationsRegistrar.Start() => Calls.Add("push registrar");
        void IPushNotificationsHandler.Initialize() => Calls.Add("push handler");
        void ILocalNotificationsManager.Initialize() => Calls.Add("local notifications");
    }

    [Fact]
    public void The_start_signal_runs_the_ten_commands_once_each_in_order()
    {
        var recorder = new Recorder();
        // One instance stands behind all eight interfaces, so the calls of different services land
        // in one list in the order they were made.
        using var shell = new ShellFixture(b => b.RegisterInstance(recorder).As<ILowMemoryWatcher>()
            .As<IQualityService>().As<IEngineSettings>().As<IAppsFlyerService>().As<IFirebaseService>().As<IPushNotificationsRegistrar>()
            .As<IPushNotificationsHandler>().As<ILocalNotificationsManager>());
        shell.RunToMeta();
        // Another second of frames gives a command that wrongly ran again time to show up in the
        // journal.
        shell.RunFrames(60);
        // Ten commands give eleven entries, because the push notifications command starts both the
        // registrar and the handler. The "sleep -1" entry comes from the command that sets
        // EngineSettings.NeverSleep.
        Assert.Equal(
            new[]
            {
                "low memory", "quality", "multi-touch False", "tween recycling True", "run in background False", "sleep -1",
                "attribution", "firebase", "push registrar", "push handler", "local notifications",
            },
            recorder.Calls);
    }

    [Fact]
    public void The_device_identifier_is_neither_logged_nor_sent_to_analytics()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        var identifier = shell.Resolve<IDeviceIdentifier>();
        Assert.Equal(ShellFixture.DeviceId, identifier.GetDeviceIdentifier());
        Assert.False(identifier.IsAdminId());
        // Reloading and reaching the meta scene again puts the log lines and analytics of a reload
        // under the same check as those of the first start.
        shell.Resolve<IApplicationManager>().Reload("test");
        shell.RunToMeta();
        var analytics = shell.Resolve<ShellCalls>();
        // Without any recorded key the searches for the identifier in the key values would pass
        // while proving nothing.
        Assert.NotEmpty(analytics.AnalyticsKeys);
        // Case is ignored so that an identifier written in upper-case hexadecimal would be found
        // too.
        Assert.DoesNotContain(shell.Log.Lines, l => l.Contains(ShellFixture.DeviceId, StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(analytics.AnalyticsKeys.Values, v => v.Contains(ShellFixture.DeviceId, StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(analytics.AnalyticsEvents.SelectMany(e => e.Parameters.Values), v => v.ToString()!.Contains(ShellFixture.DeviceId, StringComparison.OrdinalIgnoreCase));
    }

    private sealed class FailingFirebase : IFirebaseService
    {
        public bool Available => false;
        public string ProjectId => "";
        public void Initialize() => throw new InvalidOperationException("firebase is down");
    }

    [Fact]
    public void A_failing_start_up_command_is_logged_and_the_rest_still_run()
    {
        // The fixture applies overrides after its own ShellCalls registrations, and Autofac
        // resolves the last registration of a service, so this one wins.
        using var shell = new ShellFixture(b => b.RegisterType<FailingFirebase>().As<IFirebaseService>());
        // No frame has been run yet: the commands execute while the fixture is being constructed.
        // Had the exception escaped, construction would have failed before this line.
        Assert.Equal(1, shell.Log.Count("firebase is down"));
        // Firebase is absent because its recording double was replaced, while the three starts
        // that follow it in the list still happened in order.
        Assert.Equal(new[] { "PushRegistrar", "PushHandler", "LocalNotifications" }, shell.Resolve<ShellCalls>().SdkStarts);
    }

    [Fact]
    public void Project_bindings_share_instances_and_component_services_live_under_the_services_root()
    {
        using var shell = new ShellFixture();
        var mainThread = shell.Resolve<IMainThread>();
        Assert.Same(mainThread, shell.Resolve<IMainThread>());
        var component = Assert.IsType<MainThread>(mainThread);
        Assert.Same(shell.App!.Installer.ServicesRoot!.Transform, component.Transform.Parent);
        Assert.NotNull(shell.Resolve<IApplicationReloadHook>());
        // The keyed registration must lead to the container itself and not to a nested scope.
        Assert.Same(shell.Container, shell.Container.ResolveKeyed<ILifetimeScope>(InstallerKeys.ContextContainer));
        Assert.IsType<ApplicationListener>(shell.Resolve<IApplicationListener>());
        Assert.IsType<AppConfigsService>(shell.Resolve<IAppConfigsService>());
        // The shipped file holds no version, so the build's own is shown: never the placeholder.
        var build = shell.Resolve<IAppConfigsService>().BuildVersionConfig;
        var assembly = typeof(AppConfigsService).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.NotEqual(BuildVersionConfig.PlaceholderVersion, build.Version);
        // The informational version may carry a suffix after the version, such as 1.2.3+abc for a
        // build version of 1.2.3, so only the beginning has to match. The display version ends
        // with a space and the build configuration, for example "Debug".
        Assert.StartsWith(build.Version, informational, StringComparison.Ordinal);
        Assert.EndsWith(" " + assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()!.Configuration, build.DisplayVersion, StringComparison.Ordinal);
        var restored = 0;
        // The listener is attached through the source interface but the signal is dispatched on
        // the ApplicationListener, which shows that the two bindings are connected.
        shell.Resolve<IApplicationRestoredSource>().OnApplicationRestored.AddListener(() => restored++);
        ((ApplicationListener)shell.Resolve<IApplicationListener>()).OnApplicationRestored.Dispatch(3f);
        Assert.Equal(1, restored);
        // The four roots outlive scene loads.
        shell.RunToMeta();
        Assert.All(shell.App.Installer.Roots, r => Assert.False(r.IsDestroyed));
    }
}
