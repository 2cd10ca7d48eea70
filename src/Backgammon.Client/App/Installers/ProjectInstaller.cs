using Autofac.Builder;
using Backgammon.Client.App.Commands;
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Loading;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.LowMemory;
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Engine.Core;
using Engine.Core.Objects;
using Engine.Core.Services;
using NLog;
using NLog.Config;
using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.Contracts.Configurations.Users;
using Platform.Shared.GameConfiguration.Providers;
using Platform.Shared.Messenger.Protocol;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Serializer;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.MatchHost;

namespace Backgammon.Client.App.Installers;

/// <summary>
/// The composition root: sets up logging, creates the four root objects that outlive every scene (input
/// events, canvas, sound, services), binds the application-wide services into the project container and
/// binds the start-up commands to <see cref="ApplicationStartSignal"/>, which is dispatched once when the
/// project container has been built.
/// </summary>
public sealed class ProjectInstaller
{
    public const string EventSystemTemplate = "EventSystem";
    public const string CanvasTemplate = "Canvas";
    public const string SoundTemplate = "Sound";
    public const string ServicesTemplate = "Services";

    private readonly EngineHost _host;
    private readonly IPreferenceStore _store;
    private readonly Action<ContainerBuilder>? _overrides;

    /// <param name="host">The engine host the client runs in.</param>
    /// <param name="store">The preference store.</param>
    /// <param name="overrides">Bindings made last, so they replace earlier ones (the host's content, tests).</param>
    public ProjectInstaller(EngineHost host, IPreferenceStore store, Action<ContainerBuilder>? overrides = null)
    {
        _host = host;
        _store = store;
        _overrides = overrides;
    }

    /// <summary>The root objects, once installed.</summary>
    public GameObject? ServicesRoot { get; private set; }

    public IReadOnlyList<GameObject> Roots { get; private set; } = Array.Empty<GameObject>();

    /// <summary>Builds the project container; it is current in the holder before the start-up signal runs.</summary>
    public IContainer Install() => ContainerHolder.BuildProjectContainer(InstallBindings);

    public void InstallBindings(ContainerBuilder builder)
    {
        LogInitializer.Init();
        var world = _host.World;
        EngineWorld.Current = world;
        // The world's objects find the project container until a scene hands them its own.
        builder.RegisterBuildCallback(container => SceneScopes.AttachToWorld(world, container));

        // The container is reachable under its key, and the command binder wired to it, before any
        // start-up signal of this container can be dispatched.
        IocUtils.BindContextContainer(builder);
        var commandBinder = IocUtils.InstallSystem(builder);

        CreateRoots(world);
        var root = ServicesRoot!.Transform;

        builder.RegisterInstance(_host).ExternallyOwned();
        builder.RegisterInstance(world).ExternallyOwned();
        builder.RegisterInstance(_store).As<IPreferenceStore>().ExternallyOwned();
        builder.RegisterType<StorageFailureNotice>().AsSelf().SingleInstance();
        InstallAppServices(builder, root);
        PlatformServiceBindings.Bind(builder, _host);
        InstallViewServices(builder);
        InstallEncoding(builder);
        ServerBindings.BindServerAccess(builder);
        ServerBindings.BindServerTime(builder);
        PlatformServiceBindings.BindSocial(builder);
        PlatformServiceBindings.BindAdServices(builder);
        InstallMetaServices(builder);
        SocialAndQuestBindings.Bind(builder, root);
        PeripheryBindings.Bind(builder, root);
        ServerBindings.BindFirstSceneLoaded(builder);
        InstallViews(builder);
        MetaFlowComposition.Bind(builder);
        builder.RegisterType<LocalPlayServices>().AsSelf().SingleInstance();
        MetaGameComposition.BindPorts(builder);

        builder.BindStartupSignal<ApplicationStartSignal>();

        BindStartupCommands(commandBinder);
        _overrides?.Invoke(builder);
    }

    /// <summary>Binds the contract to a new component of TImpl on a new object under the services root, made on first use.</summary>
    public static void BindComponent<TContract, TImpl>(ContainerBuilder builder, Transform root)
        where TImpl : Component, TContract, new()
        where TContract : notnull =>
        builder.Register(_ => SceneObjectUtils.CreateAndAdd<TImpl>(typeof(TImpl).Name, root))
            .As<TContract>().AsSelf().SingleInstance().ExternallyOwned();

    private void CreateRoots(World world)
    {
        RegisterDefaultTemplates(world);
        var roots = new List<GameObject>();
        foreach (var name in new[] { EventSystemTemplate, CanvasTemplate, SoundTemplate, ServicesTemplate })
        {
            var copy = SceneObjectUtils.CreateNicely(world, name);
            world.Scenes.KeepAcrossLoads(copy);
            roots.Add(copy);
        }

        Roots = roots;
        ServicesRoot = roots[^1];
    }

    /// <summary>The roots' contents unless the host registered its own templates of these names.</summary>
    private static void RegisterDefaultTemplates(World world)
    {
        if (!world.Templates.Contains(CanvasTemplate))
        {
            // The UI services' canvases with the framework's own popups and notification.
            world.Templates.Register(CanvasTemplate, (w, _) =>
            {
                // The meta screens are laid out for the reference window; other windows scale it to fit.
                var ui = ViewCanvasRoot.Create(w, CanvasTemplate, new Vector2(
                    MetaViewTemplates.ReferenceWidth, MetaViewTemplates.ReferenceHeight));
                DefaultViewTemplates.AddTo(ui);
                MetaViewTemplates.AddTo(ui);
                MetaPopupTemplates.AddTo(ui);
                return ui.Root;
            });
        }

        foreach (var name in new[] { EventSystemTemplate, SoundTemplate })
        {
            if (!world.Templates.Contains(name))
            {
                world.Templates.Register(name, (w, parent) => w.CreateObject(name, parent));
            }
        }

        if (!world.Templates.Contains(ServicesTemplate))
        {
            world.Templates.Register(ServicesTemplate, (w, parent) =>
            {
                var services = w.CreateObject(ServicesTemplate, parent);
                services.AddComponent<ApplicationQuitProvider>();
                services.AddComponent<ApplicationListener>();
                services.AddComponent<AppConfigsService>();
                services.AddComponent<LogErrorHandler>();
                return services;
            });
        }
    }

    private void InstallAppServices(ContainerBuilder builder, Transform root)
    {
        BindComponent<IMainThread, MainThread>(builder, root);
        BindComponent<IRoutinesService, RoutinesService>(builder, root);

        builder.RegisterType<CachedUserId>().As<ICachedUserId>().AsSelf().SingleInstance();
        BindSceneService<IApplicationQuitProvider, ApplicationQuitProvider>(builder);
        BindSceneService<IApplicationListener, ApplicationListener>(builder);
        // A quit resets the services and a delayed reload runs through the manager, which needs the quit
        // provider first: both reach it once the container is built.
        builder.RegisterBuildCallback(c =>
        {
            var manager = IocUtils.Later<IApplicationManager>(c);
            c.ResolveOptional<ApplicationQuitProvider>()?.ResetThrough(manager);
            c.ResolveOptional<ApplicationListener>()?.Connect(manager, c.Resolve<DiagnosticsService>());
        });
        builder.RegisterType<ViewsApplicationListener>().As<IApplicationRestoredSource>().SingleInstance();
        builder.RegisterInstance(DeviceIdentifier.Instance).As<IDeviceIdentifier>().ExternallyOwned();

        builder.RegisterType<ApplicationManager>().As<IApplicationManager>().AsSelf().SingleInstance();
        builder.Register<SceneServiceLookup>(c =>
        {
            var world = c.Resolve<World>();
            return type => (SceneScopes.WorldScope(world) ?? throw new InvalidOperationException("No scope is attached to the world")).Resolve(type);
        }).SingleInstance();
        // The error handlers reload through the manager, which needs the scenes service, which reports
        // through the error handlers: the hook reaches the manager only when a reload is asked for.
        builder.Register(c => new DeferredReloadHook(IocUtils.Later<IApplicationManager>(c))).As<IApplicationReloadHook>().SingleInstance();
        builder.RegisterType<ScenesService>().As<IScenesService>().AsSelf().SingleInstance();
        builder.RegisterType<QualityService>().As<IQualityService>().SingleInstance();
        builder.RegisterType<LaunchesCounter>().As<ILaunchesCounter>().SingleInstance();
        builder.RegisterType<AppPrefsService>().As<IAppPrefsService>().SingleInstance();
        builder.Register(c =>
            {
                // The start-up language: the device's, unless an override rule picks another.
                var package = EnglishTexts.CreatePackage();
                package.SelectStartupLanguage(
                    CultureInfo.CurrentUICulture.Name, c.Resolve<ICountryProvider>().GetUserCountryCode(),
                    c.ResolveOptional<DefaultLanguageOverridesList>());
                return new LocalizationService(package);
            })
            .As<ILocalizationService>().SingleInstance();
        IocUtils.NonLazy<ILocalizationService>(builder);

        builder.RegisterType<LocalStorageService>().As<ILocalStorageService>().AsSelf().SingleInstance();
        builder.RegisterType<OfflineMatchSettingsService>().As<IOfflineMatchSettingsService>().SingleInstance()
            .UsingConstructor(Type.EmptyTypes);
        builder.RegisterType<OfflineMatchStatusService>().As<IOfflineMatchStatusService>().SingleInstance();
        builder.RegisterType<DebugMatchesStorage>().As<IDebugMatchesStorage>().SingleInstance();
        builder.RegisterType<BinaryOfflineMatchSerializer>().As<IOfflineMatchSerializer>().SingleInstance();

        builder.RegisterType<EngineTimeAdapter>().As<IRealTimeSource>().As<ITargetFrameRate>().SingleInstance();
        builder.RegisterType<EngineFrameClock>().As<IFrameClock>().SingleInstance();
        builder.RegisterType<EngineSettings>().As<IEngineSettings>().AsSelf().SingleInstance();
        builder.RegisterType<DesktopGraphicsDeviceInfo>().As<IGraphicsDeviceInfo>().SingleInstance();
        // The one trail of breadcrumbs that the error reports and crash reports carry.
        builder.Register(c => new DiagnosticsService(c.ResolveOptional<IBreadcrumbSink>()) { TimeSource = c.Resolve<IRealTimeSource>() }).AsSelf().SingleInstance();
        builder.Register(c => new FatalErrorHandler(
                c.Resolve<IApplicationReloadHook>(), c.Resolve<IErrorPopupPresenter>(), c.Resolve<ICrashReportSink>(),
                c.Resolve<ILocalizationService>(), c.Resolve<IRealTimeSource>(), c.Resolve<DiagnosticsService>()))
            .As<IFatalErrorHandler>().AsSelf().SingleInstance();
        builder.Register(c => new SilentErrorHandler(c.Resolve<ICrashReportSink>(), c.Resolve<IRealTimeSource>(), c.Resolve<DiagnosticsService>())).AsSelf().SingleInstance();
        builder.RegisterType<NetworkErrorHandler>().AsSelf().SingleInstance();
        builder.RegisterType<FailInformer>().AsSelf().SingleInstance();
        builder.RegisterInstance(EngineLogMessagesFor(LogManager.Configuration)).As<IEngineLogMessages>().ExternallyOwned();
        BindSceneService<LogErrorHandler, LogErrorHandler>(builder);
        ServerBindings.BindAppServices(builder);
        InstallPerformanceAndMemory(builder);

        builder.RegisterType<SessionTracker>().As<ISessionTracker>().AsSelf().SingleInstance();
        builder.RegisterType<ApplicationUpdate>().As<IApplicationUpdate>().SingleInstance();
        BindSceneService<IAppConfigsService, AppConfigsService>(builder);

        builder.RegisterType<LoadingTracker>().As<ILoadingTracker>().SingleInstance();
        builder.RegisterType<LoadingStagesTracker>().As<ILoadingStagesTracker>().SingleInstance();
        builder.RegisterType<ClientDeferredEventsService>().As<IClientDeferredEventsService>().SingleInstance();
    }

    /// <summary>
    /// The frame rate by what is on screen, and low memory: the low-memory warning comes from the runtime's
    /// memory load, the watcher bound does nothing and the handler answers the warning.
    /// </summary>
    private static void InstallPerformanceAndMemory(ContainerBuilder builder)
    {
        builder.RegisterType<SceneLoadedSource>().As<ISceneLoadedSource>().SingleInstance();
        builder.RegisterType<QualityDeviceState>().As<IDeviceState>().SingleInstance();
        builder.RegisterType<ProcessMemoryEnvironment>().As<IMemoryEnvironment>().SingleInstance();
        builder.RegisterType<RuntimeMemoryLoadWarnings>().As<ILowMemoryWarningSource>().SingleInstance().UsingConstructor(typeof(EngineHost));
        builder.RegisterType<PerformanceService>().As<IPerformanceService>().AsSelf().SingleInstance();
        builder.RegisterType<LowMemoryEventDecorator>().As<ILowMemoryEventDecorator>().SingleInstance();
        builder.RegisterType<DummyLowMemoryWatcher>().As<ILowMemoryWatcher>().SingleInstance();
        builder.RegisterType<LowMemoryHandler>().As<ILowMemoryHandler>().SingleInstance();
    }

    /// <summary>
    /// The meta services of the application container: the profile (parts, appliers, storage and service in
    /// one chain), the coin check, the redirect and support services and the embedded configuration sections.
    /// </summary>
    private static void InstallMetaServices(ContainerBuilder builder)
    {
        builder.Register(_ => new CountryProvider()).As<ICountryProvider>().SingleInstance();
        builder.AddCommonProfileParts().AddBackgammonProfileParts().AddProfileServices();
        builder.RegisterType<ProfilePriceCheckerService>().As<IProfilePriceCheckerService>().SingleInstance();
        builder.RegisterType<ProfileServiceCommandSender>().As<IProfileCommandSender>().SingleInstance();
        builder.RegisterType<ProfileAdsSource>().As<IAdsProfileSource>().SingleInstance();

        builder.RegisterType<RedirectService>().As<IRedirectService>().SingleInstance();
        builder.RegisterType<SupportService>().As<ISupportService>().SingleInstance();
        builder.RegisterType<AvatarsService>().As<IAvatarsService>().SingleInstance();
        builder.RegisterType<GameConfigurationSceneProvider<RanksConfiguration>>()
            .As<IGameConfigurationProvider<RanksConfiguration>>().AsSelf().SingleInstance();
        builder.RegisterType<GameConfigurationSceneProvider<NicknameValidationConfiguration>>()
            .As<IGameConfigurationProvider<NicknameValidationConfiguration>>().AsSelf().SingleInstance();
    }

    private static EngineLogMessages? _engineLogMessages;
    private static LoggingConfiguration? _engineLogConfiguration;

    /// <summary>The engine's error messages, routed once from each logging configuration (a reinstall reuses the route).</summary>
    private static EngineLogMessages EngineLogMessagesFor(LoggingConfiguration? configuration)
    {
        if (_engineLogMessages == null || !ReferenceEquals(configuration, _engineLogConfiguration))
        {
            _engineLogMessages = new EngineLogMessages();
            _engineLogConfiguration = configuration;
            if (configuration != null)
            {
                _engineLogMessages.Attach(configuration);
            }
        }

        return _engineLogMessages;
    }

    /// <summary>The UI services on the canvas root's layers, and the universal popup in one call.</summary>
    private void InstallViewServices(ContainerBuilder builder)
    {
        var canvas = Roots[1];
        BindCanvasService<IUIScreensService, UIScreensService>(builder, canvas);
        BindCanvasService<IUISystemPopupsService, UISystemPopupsService>(builder, canvas);
        BindCanvasService<IUIPopupsService, UIPopupsService>(builder, canvas);
        var errors = BindCanvasService<IUIErrorPopupsService, UIErrorPopupsService>(builder, canvas);
        errors?.As<IErrorPopupPresenter>();
        BindCanvasService<IUINotificationsService, UINotificationsService>(builder, canvas);
        BindCanvasService<IUICheatsPopupsService, UICheatsPopupsService>(builder, canvas);
        BindCanvasService<IViewIndicatorsService, ViewIndicatorsService>(builder, canvas);

        builder.RegisterType<UniversalPopupShortcuts>().UsingConstructor(typeof(IUIPopupsService))
            .AsSelf().As<UniversalPopupShortcutsBase>().SingleInstance();
        builder.RegisterType<SystemUniversalPopupShortcuts>().UsingConstructor(typeof(IUISystemPopupsService)).AsSelf().SingleInstance();
        builder.RegisterType<InformPopupPresenter>().As<IInformPopupPresenter>().SingleInstance();
        builder.RegisterType<SystemUniversalPopupsAdapter>().As<ISystemUniversalPopups>().SingleInstance();
    }

    /// <summary>The view-to-mediator pairs of the framework's own views on the one binder, and what the binder and error views report to.</summary>
    private static void InstallViews(ContainerBuilder builder)
    {
        // The project's one binder: every scene's views get their mediators from it.
        var binder = new MediationBinder();
        builder.RegisterInstance(binder).As<IMediationBinder>().AsSelf().ExternallyOwned();
        builder.RegisterBuildCallback(c => binder.Reporter = c.ResolveOptional<IViewErrorReporter>());
        DefaultViewTemplates.BindMediators(binder);
        MetaViewTemplates.BindMediators(binder);

        MetaPopupTemplates.BindMediators(binder);

        builder.RegisterType<SilentViewErrorReporter>().As<IViewErrorReporter>().SingleInstance();
        builder.RegisterType<DesktopBuildInfo>().As<IBuildInfoSource>().SingleInstance();
        builder.Register(c => new ErrorReporting(c.Resolve<IErrorReportOutlet>(), c.Resolve<IBuildInfoSource>(), diagnostics: c.Resolve<DiagnosticsService>())).As<IErrorReporting>().SingleInstance();
    }

    /// <summary>Binds the UI service found on the canvas root (else its scene instance) as an instance.</summary>
    private static IRegistrationBuilder<TImpl, SimpleActivatorData, SingleRegistrationStyle>? BindCanvasService<TContract, TImpl>(ContainerBuilder builder, GameObject canvas)
        where TImpl : SceneServiceBase<TImpl>, TContract
        where TContract : notnull
    {
        var service = canvas.GetComponentInChildren<TImpl>(includeInactive: true) ?? canvas.World.FindObjectOfType<TImpl>(includeInactive: true);
        if (service == null)
        {
            return null;
        }

        return builder.RegisterInstance(service).As<TContract>().AsSelf().ExternallyOwned();
    }

    /// <summary>The wire serializer over the generated model, behind gzip and the binary encoder.</summary>
    private static void InstallEncoding(ContainerBuilder builder)
    {
        builder.RegisterInstance(new ProtoBufBinarySerializer(new global::BackgammonTypeModel.BackgammonTypeModel())).As<IBinarySerializer>();
        builder.RegisterType<BinaryProtocolVersionProvider>().As<IProtocolVersionProvider>().SingleInstance();
        builder.RegisterType<GzipCompressor>().As<ICompressor>().SingleInstance();
        builder.Register(_ => new GzipBinaryCompressor()).As<IBinaryCompressor>().SingleInstance();
        builder.RegisterType<BinaryEncoder>().As<IEncoder>().SingleInstance();
    }

    /// <summary>Binds the scene service of that class that sits on the services root.</summary>
    private void BindSceneService<TContract, TImpl>(ContainerBuilder builder)
        where TImpl : SceneServiceBase<TImpl>, TContract
        where TContract : notnull
    {
        var service = ServicesRoot!.GetComponentInChildren<TImpl>(includeInactive: true) ?? ServicesRoot.World.FindObjectOfType<TImpl>(includeInactive: true);
        if (service == null)
        {
            return;
        }

        service.Init();
        builder.RegisterInstance(service).As<TContract>().AsSelf().ExternallyOwned();
    }

    /// <summary>The start-up commands, in the order they run.</summary>
    public static readonly Type[] StartupCommands =
    {
        typeof(SetupLowMemoryWatcherCommand),
        typeof(SetupQualityServiceCommand),
        typeof(InitInputSettingsCommand),
        typeof(SetupTweeningCommand),
        typeof(SetupRunInBackgroundCommand),
        typeof(SetupSleepTimeout),
        typeof(SetupAppsFlyerCommand),
        typeof(SetupFirebaseCommand),
        typeof(SetupPushNotificationsCommand),
        typeof(SetupLocalNotificationsCommand),
    };

    private static void BindStartupCommands(SignalCommandBinder binder)
    {
        foreach (var command in StartupCommands)
        {
            binder.Bind(typeof(ApplicationStartSignal), command);
        }
    }

    private sealed class DeferredReloadHook : IApplicationReloadHook
    {
        private readonly Func<IApplicationManager> _manager;

        public DeferredReloadHook(Func<IApplicationManager> manager)
        {
            _manager = manager;
        }

        public void Reload(string reason) => _manager().Reload(reason);
    }
}
