/*
 * Sets up the dependency scope of the match scene and starts the scene. PreInstall finds the
 * enclosing scope, the scene's argument and the built contents, and keeps them in fields that the
 * later steps read, so it has to run first. BindServices then registers the match's services,
 * taking the application's own where it has them and substitutes elsewhere. BindCommands and
 * StartUp tie the loaded signal to the commands that show the screen and start the engines.
 * Without a MatchSceneArgument, nothing is registered, bound or signalled, and the application is
 * sent to its first scene instead.
 */
using Backgammon.Client.App.Commands;
using Backgammon.Client.App.Installers;
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Services.Vibration;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Hud.Popups;
using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.GameConfiguration.Providers;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation.Handlers;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Meta.Offline;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Match.View;
using Engine.Core.Objects;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.MatchHost;

/// <summary>Stores the scene's argument in its service and starts the scene-state machine.</summary>
internal sealed class StartMatchSceneCommand : ICommand
{
    private readonly IMatchSceneService _service;
    private readonly IScenesService _scenes;

    public StartMatchSceneCommand(IMatchSceneService service, IScenesService scenes)
    {
        _service = service;
        _scenes = scenes;
    }

    /// <summary>
    /// The argument is stored before the engines start, so that they can find it in the service.
    /// Pending arguments of another type are stored as null by the cast.
    /// </summary>
    public void Execute()
    {
        _service.SetArgument(_scenes.PendingArguments as MatchSceneArgument);
        _service.StartEngines();
    }
}

/// <summary>Shows the match screen: here the screen lives in the match scene, so the scene's start shows it.</summary>
internal sealed class ShowMatchScreenCommand : ICommand
{
    private readonly MatchSceneContents _contents;

    public ShowMatchScreenCommand(MatchSceneContents contents)
    {
        _contents = contents;
    }

    public void Execute()
    {
        var screen = _contents.Screen;
        // A missing screen is skipped, and so is one that already has a mediator, which keeps a
        // screen in use from being initialised again.
        if (screen != null && screen.Mediator == null)
        {
            screen.Init(null);
            screen.Show(false);
        }
    }
}

/// <summary>
/// The match scene's installer: activates the match contents, binds the scene's services (with small
/// stand-ins for the meta services and popups the application does not bind yet) and starts the scene
/// when its container has started.
/// </summary>
internal sealed class MatchInstaller : SceneInstallerBase
{
    /// <summary>
    /// Serves both as the title of the fatal error and as the reason given for the reload.
    /// </summary>
    public const string ContentsError = "Failed loading match contents";

    /// <summary>
    /// Kept as a plain object: the later steps each test its type again, and a wrong type counts
    /// the same as null.
    /// </summary>
    private object? _arguments;
    /// <summary>
    /// Stays null when no enclosing scope is found; lookups through it then give nothing instead of
    /// failing.
    /// </summary>
    private ILifetimeScope? _parent;
    private MatchSceneContents? _contents;

    /// <summary>
    /// Builds the match scene's contents with the application's services of the world's scope (the scope that is
    /// loading the scene), before the installer is added after them.
    /// </summary>
    public static MatchSceneContents BuildContents(World world, MatchSceneOptions options)
    {
        // The installer does not exist yet at this point, so the scope is found through the world.
        // With no scope, or a service it does not bind, the matching entry is null and the scene
        // is built without it.
        var app = SceneScopes.WorldScope(world);
        var services = new MatchSceneAppServices(app?.ResolveOptional<IMediationBinder>(),
            app?.ResolveOptional<IPerformanceService>(), app?.ResolveOptional<ISoundService>(),
            app?.ResolveOptional<IBoardHaptics>(), app?.ResolveOptional<IBoardChipsSettings>(), app?.ResolveOptional<IDiceVibration>());
        return MatchScene.Build(world, options, services);
    }

    protected override bool PreInstall()
    {
        _parent = this.FindScope();
        _arguments = _parent?.ResolveOptional<IScenesService>()?.PendingArguments;
        // Inactive objects are searched too, because the match contents are only switched on
        // further down.
        var linker = World.FindObjectOfType<MatchContentsLinker>(includeInactive: true);
        if (linker == null)
        {
            // Without a linker there is nothing to install: the error is reported, a reload is
            // requested and false is returned. Both services are optional, so either step may be
            // skipped.
            _parent?.ResolveOptional<FatalErrorHandler>()?.Send(new ErrorEntry(ContentsError, string.Empty, null));
            _parent?.ResolveOptional<IApplicationManager>()?.Reload(ContentsError);
            return false;
        }

        // Only a warning here, and the method still returns true; it is BindServices that gives up
        // on the missing argument and leaves for the first scene.
        if (_arguments is not MatchSceneArgument)
        {
            FLog.Warning("Loading match scene with null arguments");
        }

        // The contents object may be missing, and so may the built contents; a null in the latter
        // surfaces as the exception in BindServices.
        linker.Contents?.SetActive(true);
        _contents = linker.Built;
        return true;
    }

    /// <summary>
    /// Looks only at the enclosing scope, not at what this installer has registered. Without such a
    /// scope the answer is false, so each Default registers its substitute and each Forward adds
    /// nothing.
    /// </summary>
    private bool Has<T>() where T : notnull => _parent?.IsRegistered<T>() == true;

    /// <summary>
    /// Registers a substitute only where the application has no such service, since a registration
    /// in the scene would hide the application's. For example, an IPreferenceStore bound by the
    /// application stays in use, and without one the match gets an in-memory store. The factory
    /// runs when the service is first resolved, not here.
    /// </summary>
    private void Default<T>(ContainerBuilder builder, Func<IComponentContext, T> make) where T : notnull
    {
        if (!Has<T>())
        {
            builder.Register(make).As<T>().SingleInstance();
        }
    }

    protected override void BindServices(ContainerBuilder builder)
    {
        // Leaves before the first registration, so the match services are absent from the scope on
        // this path.
        if (_arguments is not MatchSceneArgument argument)
        {
            FLog.Error("Match arguments are null upon loading the scene");
            _parent?.ResolveOptional<IApplicationManager>()?.LoadFirstScene(false);
            return;
        }

        var contents = _contents ?? throw new InvalidOperationException("The match scene has no contents");
        var options = contents.Options;
        var scene = contents.Board;

        // External ownership keeps the container from disposing the contents when the scope ends;
        // the service and the camera provider below follow the same rule.
        builder.RegisterInstance(contents).ExternallyOwned();
        builder.RegisterInstance(contents.Service).As<IMatchSceneService>().As<IBoardProvider>().AsSelf().ExternallyOwned();
        builder.RegisterInstance(scene.CameraProvider).As<IMatchCameraProvider>().ExternallyOwned();
        // The match's message pipeline fills the handlers and states it creates from the scene's scope.
        builder.RegisterType<ScopeInjector>().AsSelf().InstancePerDependency();
        // The board reads the local player's colour from the match and fits the HUD's panels to itself.
        builder.RegisterType<MatchMediationService>().AsSelf().As<IMediationContext>().SingleInstance()
            .OnActivated(e => scene.Board.Mediation = e.Instance);
        // Exactly one kind of hub serves IMatchHub's role: a local game gets the local one and
        // needs no mailbox, while the remote branch brings its own bindings.
        if (argument.IsLocalGame)
        {
            builder.RegisterType<LocalMatchHub>().As<IMatchHub>().AsSelf().SingleInstance();
        }
        else
        {
            // The remote hub takes its match's result from the mailbox and watches the connection.
            HubBindings.Register(builder, isLocalGame: false);
            // The mailbox service is required here, but a missing one fails only when IHubMailbox
            // is resolved, not during installation.
            builder.Register(c => new MailboxHubAdapter(c.Resolve<IMailboxService>())).As<IHubMailbox>().SingleInstance();
        }

        builder.RegisterInstance(new MatchConfigsService()).As<IMatchConfigsService>().AsSelf();
        // The two providers are looked up when the selection service is first resolved, and a
        // plain one is created for whichever is not bound.
        builder.Register(c => new MatchDiceSelectionService(scene.Customization,
                c.ResolveOptional<IDiceAnimationTagProvider>() ?? new DiceAnimationTagProvider(),
                c.ResolveOptional<ISelectedDiceAnimationProvider>() ?? new SelectedDiceAnimationProvider()))
            .As<IMatchDiceSelectionService>().SingleInstance();
        builder.RegisterInstance(contents.Quality).As<IMatchQualityService>();
        builder.RegisterInstance(scene.DeskSelection).As<IMatchDeskSelectionService>();
        builder.RegisterInstance(scene.Customization).AsSelf();
        builder.RegisterInstance(new MatchNotificationsService()).As<IMatchNotificationsService>();
        builder.RegisterType<MatchEmotionsService>().As<IMatchEmotionService>().SingleInstance();
        builder.RegisterType<PlayerTurnTimeoutWatcher>().As<IPlayerTurnTimeoutWatcher>().SingleInstance();
        builder.RegisterInstance(contents.Popups).As<IMatchPopups>().AsSelf();
        // The scene's own emotion sprites are a second choice: they are used only if the contents
        // carry some and the application has no sprite service.
        if (contents.EmotionSprites != null && !Has<IEmotionsSpriteService>())
        {
            builder.RegisterInstance(contents.EmotionSprites).As<IEmotionsSpriteService>();
        }

        // The match's popups and the confirmations they ask for come up on the scene's own layer.
        contents.Popups.Service.Fallback = _parent?.ResolveOptional<IUIPopupsService>();
        builder.RegisterInstance(new UniversalPopupShortcuts(contents.Popups.Service));
        builder.RegisterInstance(contents.Performance).As<IMatchPerformanceModes>();
        // The cast gives the two sides of the null check a common type. Contents without sounds
        // get the silent services, so the board's sounds can be resolved in both cases.
        builder.RegisterInstance((IBoardSounds?)contents.Sounds ?? QuietBoardServices.Instance).As<IBoardSounds>();

        // The application's match starter; the match analytics, the match events and the bot events are the
        // application's own as they are. The profile and the developer switches: what the host handed in.
        builder.Register(c => new MatchStarterSceneAdapter(c.Resolve<IMatchStarterService>()))
            .As<IMatchSceneStarter>().As<IHubMatchStarter>().As<IMatchStarterSource>().SingleInstance();
        // One adapter instance answers for all three analytics ports. It requires
        // IAnalyticsService, unlike the view analytics further down, which accept a missing one.
        builder.Register(c => new MatchSceneAnalytics(c.Resolve<IAnalyticsService>()))
            .As<IMatchSceneAnalytics>().As<IMatchAnalyticsEvents>().As<IMatchAnalytics>().SingleInstance();
        builder.Register(c => new MatchBotDoublingEvents(c.Resolve<IMatchEventsTrackerService>())).As<IMatchBotDoublingTracker>().SingleInstance();
        // The check comes first because the factory requires the configuration. Without it no
        // IShownLevels is registered here.
        if (Has<IGameConfigurationProvider<RanksConfiguration>>())
        {
            builder.Register(c => new ShownLevels(c.Resolve<IGameConfigurationProvider<RanksConfiguration>>())).As<IShownLevels>().SingleInstance();
        }

        // Must stay ahead of the profile registration below. The container resolves the last
        // registration of a service, so a remote profile takes over the user, inventory and two
        // profile roles, while authentication, developer settings and debug remain with the host's
        // player.
        builder.RegisterInstance(options.Player).As<IMatchSceneUser>().As<IMatchSceneInventory>().As<IMatchProfileSource>()
            .As<IMatchAuthenticationSource>().As<IHubProfileSource>().As<IHubDevSettings>().As<IMatchDebugSource>();
        Default<IMatchVibration>(builder, _ => new SilentMatchVibration());
        if (Has<IRemoteProfileService>())
        {
            // The profile's values over the stand-in's, once the client has a profile.
            builder.Register(c => new ProfileMatchPlayer(c.Resolve<IRemoteProfileService>(), options.Player))
                .As<IMatchSceneUser>().As<IMatchSceneInventory>().As<IMatchProfileSource>().As<IHubProfileSource>().SingleInstance();
        }

        // Optional, and guarded because the container refuses to register a null instance; the
        // environment below is treated likewise.
        if (options.Handlers != null)
        {
            builder.RegisterInstance(options.Handlers).As<IMessageHandlerFactory>();
        }

        if (options.Environment != null)
        {
            builder.RegisterInstance(options.Environment);
        }

        // The vibration and sound services may be null here, so the feedback has to cope with
        // either being absent.
        builder.Register(c => new MatchSceneFeedback(options.Feedback, c.ResolveOptional<IVibrationService>(),
                c.ResolveOptional<ISoundService>()))
            .As<IMatchSceneFeedback>().SingleInstance();
        builder.RegisterInstance(options.Random).As<IMatchSceneRandom>();
        builder.Register(c => new MatchDeferredEventsStandIn(c.ResolveOptional<IClientDeferredEventsService>()))
            .As<IMatchDeferredEvents>().SingleInstance();
        builder.RegisterType<LocalMatchSaves>().AsSelf().SingleInstance();

        // World.Time is read when the routines are first resolved, not while the bindings are
        // being made.
        Default<IMatchRoutines>(builder, c => new EngineMatchRoutines(c.Resolve<IRoutinesService>(), World.Time));
        // The adapter is registered even if the application has no silent error handler; errors
        // are then only logged.
        Default<ISilentErrorHandler>(builder, c => new SilentErrorsAdapter(c.ResolveOptional<SilentErrorHandler>()));
        Default<IFirstSceneLoader>(builder, c => new FirstSceneAdapter(c.ResolveOptional<IApplicationManager>()));
        Default<ICrashReportSink>(builder, _ => new LogCrashReportsAdapter());
        Default<IPreferenceStore>(builder, _ => new InMemoryPreferenceStore());
        Default<IViewAnalytics>(builder, c => new ViewAnalyticsAdapter(c.ResolveOptional<IAnalyticsService>()));
        Default<ILocalizationService>(builder, _ => new LocalizationService(EnglishTexts.CreatePackage()));
        // The application's services behind the match's own ports.
        Forward<IMatchAnalyticsCollector, IMatchAnalyticsRecorder>(builder);
        // Such a port exists in the scene only if the application binds the service behind it; no
        // substitute is registered for a missing one.
        Forward<IBotAnalyticsDecorator, IMatchBotAnalytics>(builder);
        Forward<IMatchEventsTrackerService, IMatchResultCounters>(builder);
        Forward<global::Backgammon.Client.Meta.Emotions.IRecentEmotionsService, IRecentMatchEmotions>(builder);
        Forward<IApplicationManager, IApplicationReloader>(builder);
        Forward<ISessionRenewal, ISessionRenewalEvents>(builder);
        Forward<IServer, IMatchServer>(builder);
        Forward<IForcedBannerAdsService, IMatchForcedBanner>(builder);
        Default<IOfflineVariantCards>(builder, _ => new OfflineVariantCards());
        // Kept last so that a host's registration wins over one made above for the same service.
        // Moved earlier, it would itself be overridden.
        options.Overrides?.Invoke(builder);
    }

    /// <summary>Serves the application's service, when it binds one, as the match's port; the application keeps owning it.</summary>
    private void Forward<TService, TPort>(ContainerBuilder builder) where TService : notnull, TPort where TPort : notnull
    {
        // The type constraint makes each service an implementation of its port, so no adapter is
        // needed. With IServer bound, resolving IMatchServer resolves IServer and hands that
        // object on; external ownership keeps the scene from disposing it.
        if (Has<TService>())
        {
            builder.Register(c => (TPort)c.Resolve<TService>()).As<TPort>().ExternallyOwned();
        }
    }

    protected override void BindCommands(ContainerBuilder builder)
    {
        if (_arguments is not MatchSceneArgument)
        {
            return;
        }

        // The screen's command is bound ahead of the one that starts the engines; keep that order,
        // so that the screen is there for them.
        CommandBinder!.Bind<MatchSceneLoadedSignal, ShowMatchScreenCommand>();
        CommandBinder!.Bind<MatchSceneLoadedSignal, StartMatchSceneCommand>();
    }

    protected override void StartUp(ContainerBuilder builder)
    {
        // The signal is raised only under the condition on which its commands were bound, so a
        // scene without a valid argument starts nothing.
        if (_arguments is MatchSceneArgument)
        {
            builder.BindStartupSignal<MatchSceneLoadedSignal>();
        }
    }

    /// <summary>
    /// Drops events when the application has no analytics, so views can log without checking.
    /// </summary>
    private sealed class ViewAnalyticsAdapter : IViewAnalytics
    {
        private readonly IAnalyticsService? _analytics;

        public ViewAnalyticsAdapter(IAnalyticsService? analytics) => _analytics = analytics;

        public void LogEvent(string eventName, string parameterName, string value) => _analytics?.LogEvent(eventName, parameterName, value);
    }

    private sealed class SilentErrorsAdapter : ISilentErrorHandler
    {
        private readonly SilentErrorHandler? _handler;

        public SilentErrorsAdapter(SilentErrorHandler? handler) => _handler = handler;

        public void HandleSilentError(Exception exception)
        {
            // Logged before it is handed on, so the message is recorded even with no handler or
            // one that throws.
            FLog.Error(exception.Message);
            _handler?.HandleSilentError(exception);
        }
    }

    /// <summary>
    /// Without an application manager the request to leave for the first scene does nothing.
    /// </summary>
    private sealed class FirstSceneAdapter : IFirstSceneLoader
    {
        private readonly IApplicationManager? _manager;

        public FirstSceneAdapter(IApplicationManager? manager) => _manager = manager;

        public void LoadFirstScene(bool isReturn) => _manager?.LoadFirstScene(isReturn);
    }

    /// <summary>
    /// Writes crash reports to the log instead of a reporting service. Of an exception only the
    /// message is kept, not its type or stack trace.
    /// </summary>
    private sealed class LogCrashReportsAdapter : ICrashReportSink
    {
        public void Log(string message) => FLog.Warning(message);

        public void LogException(Exception exception) => FLog.Error(exception.Message);

        /// <summary>
        /// Custom keys are discarded, as the log has no report to attach them to.
        /// </summary>
        public void SetCustomKey(string key, string value)
        {
        }
    }
}
