using Backgammon.Client.App.Commands;
using Backgammon.Client.App.Installers;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation.Handlers;
using Backgammon.Client.Match.Services.Server;
using Engine.Core.Services;

namespace Backgammon.Client.Match.Scene;

/// <summary>The object that holds the match scene's contents; the installer activates it.</summary>
public sealed class MatchContentsLinker : Component
{
    public GameObject? Contents { get; set; }

    /// <summary>What the scene was built with.</summary>
    public MatchSceneContents? Built { get; set; }

    /// <summary>
    /// The scene goes: what it hung on the host (the camera's resize listener) goes with it, or the host would keep
    /// the whole scene, its container and its match alive after it.
    /// </summary>
    protected override void OnDestroy()
    {
        Built?.Board.Dispose();
        base.OnDestroy();
    }

    /// <summary>The linker of the match scene loaded in the world, if any.</summary>
    public static MatchContentsLinker? In(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindObjectOfType<MatchContentsLinker>(includeInactive: true);
    }
}

/// <summary>Stores the scene's argument in its service and starts the scene-state machine.</summary>
public sealed class StartMatchSceneCommand : ICommand
{
    private readonly IMatchSceneService _service;
    private readonly IScenesService _scenes;

    public StartMatchSceneCommand(IMatchSceneService service, IScenesService scenes)
    {
        _service = service;
        _scenes = scenes;
    }

    public void Execute()
    {
        _service.SetArgument(_scenes.PendingArguments as MatchSceneArgument);
        _service.StartEngines();
    }
}

/// <summary>Shows the match screen: here the screen lives in the match scene, so the scene's start shows it.</summary>
public sealed class ShowMatchScreenCommand : ICommand
{
    private readonly MatchSceneContents _contents;

    public ShowMatchScreenCommand(MatchSceneContents contents)
    {
        _contents = contents;
    }

    public void Execute()
    {
        var screen = _contents.Screen;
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
public sealed class MatchInstaller : SceneInstallerBase
{
    public const string ContentsError = "Failed loading match contents";

    private object? _arguments;
    private ILifetimeScope? _parent;
    private MatchSceneContents? _contents;

    protected override bool PreInstall()
    {
        _parent = this.FindScope();
        _arguments = _parent?.ResolveOptional<IScenesService>()?.PendingArguments;
        var linker = World.FindObjectOfType<MatchContentsLinker>(includeInactive: true);
        if (linker == null)
        {
            _parent?.ResolveOptional<FatalErrorHandler>()?.Send(new ErrorEntry(ContentsError, string.Empty, null));
            _parent?.ResolveOptional<IApplicationManager>()?.Reload(ContentsError);
            return false;
        }

        if (_arguments is not MatchSceneArgument)
        {
            FLog.Warning("Loading match scene with null arguments");
        }

        linker.Contents?.SetActive(true);
        _contents = linker.Built;
        return true;
    }

    private bool Has<T>() where T : notnull => _parent?.IsRegistered<T>() == true;

    private void Default<T>(ContainerBuilder builder, Func<IComponentContext, T> make) where T : notnull
    {
        if (!Has<T>())
        {
            builder.Register(make).As<T>().SingleInstance();
        }
    }

    protected override void BindServices(ContainerBuilder builder)
    {
        if (_arguments is not MatchSceneArgument argument)
        {
            FLog.Error("Match arguments are null upon loading the scene");
            _parent?.ResolveOptional<IApplicationManager>()?.LoadFirstScene(false);
            return;
        }

        var contents = _contents ?? throw new InvalidOperationException("The match scene has no contents");
        var options = contents.Options;
        var scene = contents.Board;

        builder.RegisterInstance(contents).ExternallyOwned();
        builder.RegisterInstance(contents.Service).As<IMatchSceneService>().As<IBoardProvider>().AsSelf().ExternallyOwned();
        builder.RegisterInstance(scene.CameraProvider).As<IMatchCameraProvider>().ExternallyOwned();
        // The board reads the local player's colour from the match and fits the HUD's panels to itself.
        builder.RegisterType<MatchMediationService>().AsSelf().As<IMediationContext>().SingleInstance()
            .OnActivated(e => scene.Board.Mediation = e.Instance);
        if (argument.IsLocalGame)
        {
            builder.RegisterType<LocalMatchHub>().As<IMatchHub>().AsSelf().SingleInstance();
        }
        else
        {
            // The remote hub takes its match's result from the mailbox and watches the connection.
            HubBindings.Register(builder, isLocalGame: false);
            builder.Register(c => new MailboxHubAdapter(c.Resolve<Backgammon.Client.Meta.Mailbox.IMailboxService>())).As<IHubMailbox>().SingleInstance();
        }

        builder.RegisterInstance(new MatchConfigsService()).As<IMatchConfigsService>().AsSelf();
        builder.Register(c => new MatchDiceSelectionService(scene.Customization,
                c.ResolveOptional<Backgammon.Client.Match.Dice.IDiceAnimationTagProvider>() ?? new Backgammon.Client.Match.Dice.DiceAnimationTagProvider(),
                c.ResolveOptional<Backgammon.Client.Match.Dice.ISelectedDiceAnimationProvider>() ?? new Backgammon.Client.Match.Dice.SelectedDiceAnimationProvider()))
            .As<IMatchDiceSelectionService>().SingleInstance();
        builder.RegisterInstance(contents.Quality).As<IMatchQualityService>();
        builder.RegisterInstance(scene.DeskSelection).As<IMatchDeskSelectionService>();
        builder.RegisterInstance(scene.Customization).AsSelf();
        builder.RegisterInstance(new MatchNotificationsService()).As<IMatchNotificationsService>();
        builder.RegisterType<MatchEmotionsService>().As<IMatchEmotionService>().SingleInstance();
        builder.RegisterType<PlayerTurnTimeoutWatcher>().As<IPlayerTurnTimeoutWatcher>().SingleInstance();
        builder.RegisterInstance(contents.Popups).As<IMatchPopups>().AsSelf();
        if (contents.EmotionSprites != null && !Has<Backgammon.Client.Framework.Services.Sprites.IEmotionsSpriteService>())
        {
            builder.RegisterInstance(contents.EmotionSprites).As<Backgammon.Client.Framework.Services.Sprites.IEmotionsSpriteService>();
        }

        // The match's popups and the confirmations they ask for come up on the scene's own layer.
        contents.Popups.Service.Fallback = _parent?.ResolveOptional<Backgammon.Client.Framework.Views.Services.IUIPopupsService>();
        builder.RegisterInstance(new Backgammon.Client.Framework.Views.Popups.UniversalPopupShortcuts(contents.Popups.Service));
        builder.RegisterInstance(contents.Performance).As<IMatchPerformanceModes>();
        builder.RegisterInstance((IBoardSounds?)contents.Sounds ?? QuietBoardServices.Instance).As<IBoardSounds>();

        // The application's match starter; the match analytics, the match events and the bot events are the
        // application's own as they are. The profile and the developer switches: what the host handed in.
        builder.Register(c => new MatchStarterSceneAdapter(c.Resolve<Backgammon.Client.Meta.Services.Matchmaking.IMatchStarterService>()))
            .As<IMatchSceneStarter>().As<IHubMatchStarter>().As<IMatchStarterSource>().SingleInstance();
        builder.Register(c => new MatchSceneAnalytics(c.Resolve<Backgammon.Client.App.Services.Analytics.IAnalyticsService>()))
            .As<IMatchSceneAnalytics>().As<IMatchAnalyticsEvents>().As<IMatchAnalytics>().SingleInstance();
        builder.Register(c => new MatchBotDoublingEvents(c.Resolve<Backgammon.Client.Meta.Trackers.IMatchEventsTrackerService>())).As<IMatchBotDoublingTracker>().SingleInstance();
        builder.RegisterInstance(options.Player).As<IMatchSceneUser>().As<IMatchSceneInventory>().As<IMatchProfileSource>()
            .As<IMatchAuthenticationSource>().As<IHubProfileSource>().As<IHubDevSettings>().As<IMatchDebugSource>();
        Default<IMatchVibration>(builder, _ => new SilentMatchVibration());
        if (Has<Backgammon.Client.Meta.Services.Profile.IRemoteProfileService>())
        {
            // The profile's values over the stand-in's, once the client has a profile.
            builder.Register(c => new ProfileMatchPlayer(c.Resolve<Backgammon.Client.Meta.Services.Profile.IRemoteProfileService>(), options.Player))
                .As<IMatchSceneUser>().As<IMatchSceneInventory>().As<IMatchProfileSource>().As<IHubProfileSource>().SingleInstance();
        }

        if (options.Handlers != null)
        {
            builder.RegisterInstance(options.Handlers).As<IMessageHandlerFactory>();
        }

        if (options.Environment != null)
        {
            builder.RegisterInstance(options.Environment);
        }

        builder.Register(c => new MatchSceneFeedback(options.Feedback, c.ResolveOptional<Backgammon.Client.Meta.Services.Common.IVibrationService>(),
                c.ResolveOptional<Backgammon.Client.App.Services.Sound.ISoundService>()))
            .As<IMatchSceneFeedback>().SingleInstance();
        builder.RegisterInstance(options.Random).As<IMatchSceneRandom>();
        builder.Register(c => new MatchDeferredEventsStandIn(c.ResolveOptional<Backgammon.Client.App.Services.DeferredEvents.IClientDeferredEventsService>()))
            .As<IMatchDeferredEvents>().SingleInstance();
        builder.Register(c => new MatchUserPrefsService(c.ResolveOptional<IPreferenceStore>())).As<IMatchUserPrefsSource>().As<IMatchUserPrefsService>().SingleInstance();
        builder.RegisterType<LocalMatchSaves>().AsSelf().SingleInstance();

        Default<IMatchRoutines>(builder, c => new EngineMatchRoutines(c.Resolve<Backgammon.Client.Framework.Services.Routines.IRoutinesService>(), World.Time));
        Default<ISilentErrorHandler>(builder, c => new SilentErrorsAdapter(c.ResolveOptional<SilentErrorHandler>()));
        Default<IFirstSceneLoader>(builder, c => new FirstSceneAdapter(c.ResolveOptional<IApplicationManager>()));
        Default<ICrashReportSink>(builder, _ => new LogCrashReportsAdapter());
        Default<IPreferenceStore>(builder, _ => new InMemoryPreferenceStore());
        Default<IViewAnalytics>(builder, c => new ViewAnalyticsAdapter(c.ResolveOptional<Backgammon.Client.App.Services.Analytics.IAnalyticsService>()));
        Default<Backgammon.Client.Framework.Services.Localization.ILocalizationService>(builder, _ => new Backgammon.Client.Framework.Services.Localization.LocalizationService(Backgammon.Client.App.Services.Texts.EnglishTexts.CreatePackage()));
        options.Overrides?.Invoke(builder);
    }

    protected override void BindCommands(ContainerBuilder builder)
    {
        if (_arguments is not MatchSceneArgument)
        {
            return;
        }

        CommandBinder!.Bind<MatchSceneLoadedSignal, ShowMatchScreenCommand>();
        CommandBinder!.Bind<MatchSceneLoadedSignal, StartMatchSceneCommand>();
    }

    protected override void StartUp(ContainerBuilder builder)
    {
        if (_arguments is MatchSceneArgument)
        {
            builder.BindStartupSignal<MatchSceneLoadedSignal>();
        }
    }

    private sealed class ViewAnalyticsAdapter : IViewAnalytics
    {
        private readonly Backgammon.Client.App.Services.Analytics.IAnalyticsService? _analytics;

        public ViewAnalyticsAdapter(Backgammon.Client.App.Services.Analytics.IAnalyticsService? analytics) => _analytics = analytics;

        public void LogEvent(string eventName, string parameterName, string value) => _analytics?.LogEvent(eventName, parameterName, value);
    }

    private sealed class SilentErrorsAdapter : ISilentErrorHandler
    {
        private readonly SilentErrorHandler? _handler;

        public SilentErrorsAdapter(SilentErrorHandler? handler) => _handler = handler;

        public void HandleSilentError(Exception exception)
        {
            FLog.Error(exception.Message);
            _handler?.HandleSilentError(exception);
        }
    }

    private sealed class FirstSceneAdapter : IFirstSceneLoader
    {
        private readonly IApplicationManager? _manager;

        public FirstSceneAdapter(IApplicationManager? manager) => _manager = manager;

        public void LoadFirstScene(bool isReturn) => _manager?.LoadFirstScene(isReturn);
    }

    private sealed class LogCrashReportsAdapter : ICrashReportSink
    {
        public void Log(string message) => FLog.Warning(message);

        public void LogException(Exception exception) => FLog.Error(exception.Message);

        public void SetCustomKey(string key, string value)
        {
        }
    }
}

/// <summary>Sends the player's chat emotion to the match and keeps it among the recent ones.</summary>
public interface IMatchEmotionService
{
    void SendEmotion(string emotionType, int emotionId);
}

public sealed class MatchEmotionsService : IMatchEmotionService
{
    private readonly MatchMediationService _mediation;
    private readonly global::Framework.Meta.Services.Emotions.IRecentEmotionsService? _recent;

    /// <param name="mediation">The match's mediation, through which the emotion is sent.</param>
    /// <param name="recent">The recent emotions of the application; absent where the match runs on its own (tests, tools).</param>
    public MatchEmotionsService(MatchMediationService mediation, global::Framework.Meta.Services.Emotions.IRecentEmotionsService? recent = null)
    {
        _mediation = mediation;
        _recent = recent;
    }

    public void SendEmotion(string emotionType, int emotionId)
    {
        if (_mediation.MatchId is { } id)
        {
            _mediation.Transport.PushMessageToServer(new EmotionRequestClientMessage(id, emotionType, emotionId));
        }

        _recent?.AddRecentEmotion(emotionType, emotionId);
    }
}
