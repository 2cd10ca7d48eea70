using Backgammon.Client.App.Commands;
using Backgammon.Client.App.Installers;
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Loading;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Meta.SceneStates;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Meta.Analytics;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Services.TableChallenges;

namespace Backgammon.Client.Meta;

/// <summary>The meta scene's service: its argument, and the meta scene-state machine it runs.</summary>
public interface IMetaSceneService : IParametrizedScene<MetaSceneArgument>
{
    void StartMeta();
}

/// <summary>What the host shows in the meta scene until the meta screens are there (the title for now).</summary>
public interface IMetaSceneContent
{
    /// <summary>Builds the content in the active scene; disposing the result removes what is not scene-bound.</summary>
    IDisposable? Build();
}

/// <summary>Dispatched once when the meta scene's container has started; it starts the meta flow.</summary>
public sealed class MetaSceneLoadedSignal : FSignal
{
}

/// <summary>
/// The meta scene's service that runs the meta scene-state machine: <see cref="StartMeta"/> starts it at
/// <see cref="InstantEntryState"/> and a routine of this object steps it once per frame, the first pass at once;
/// destroying the object (the meta scene's unload) releases the machine and every sequence it runs. The scene's
/// installer hands it, as the scene's scope is built, what the flow needs: the loading stages, the scene's content
/// and the factory that makes the flow's states from that scope.
/// </summary>
public sealed class MetaSceneService : SceneServiceBase<MetaSceneService>, IMetaSceneService
{
    private readonly EnginesMachine machine = new(new DefaultEngineContext(), new EnginesSystemSubLog(), new EnginesSubLog());
    private Flow? flow;
    private IDisposable? content;

    public MetaSceneArgument? Argument { get; private set; }

    public EnginesMachine Machine => machine;

    /// <summary>The flow has been started in this scene.</summary>
    public bool Started { get; private set; }

    public void SetArgument(MetaSceneArgument? argument) => Argument = argument;

    /// <summary>What the flow uses, set by the scene's installer as the scene's scope is built.</summary>
    public void UseFlow(ILoadingStagesTracker loadingStages, IMetaSceneContent? sceneContent, Func<Type, IEngine> makeState)
    {
        if (flow != null)
        {
            throw new InvalidOperationException("The meta scene service has its flow already");
        }

        flow = new Flow(loadingStages, sceneContent, makeState);
    }

    public void OnPostLoad(MetaSceneArgument? argument)
    {
    }

    public void StartMeta()
    {
        if (Started)
        {
            FLog.Warning("The meta flow of this scene has started already");
            return;
        }

        var (loadingStages, sceneContent, makeState) = flow
            ?? throw new InvalidOperationException("No container is installed to start the meta flow of " + nameof(MetaSceneService));
        Started = true;
        loadingStages.Reset();
        MetaFlowStates.MakeFrom(machine, makeState);
        machine.StartSequence(typeof(InstantEntryState));
        StartRoutine(Step());
        FLog.Info("Meta flow started" + (Argument?.IsReturn == true ? " on the way back from a match" : string.Empty));

        // What the host shows in the meta scene until the meta screens are there.
        content ??= sceneContent?.Build();
    }

    protected override void OnDestroy()
    {
        content?.Dispose();
        content = null;
        machine.Release();
        base.OnDestroy();
    }

    private IEnumerator Step()
    {
        while (!machine.Released)
        {
            machine.Execute();
            yield return null;
        }
    }

    private sealed record Flow(ILoadingStagesTracker LoadingStages, IMetaSceneContent? SceneContent, Func<Type, IEngine> MakeState);
}

/// <summary>
/// The meta scene's installer: its scene service, the scene's letter subscribers and connection watcher, the
/// flow's states, and the start of the meta flow once the scene container has started.
/// </summary>
public sealed class MetaInstaller : SceneInstallerBase
{
    protected override void BindServices(ContainerBuilder builder)
    {
        var service = World.FindObjectOfType<MetaSceneService>(includeInactive: true)
                      ?? throw new InvalidOperationException("The meta scene has no " + nameof(MetaSceneService));
        builder.RegisterInstance(service).As<IMetaSceneService>().AsSelf().ExternallyOwned();
        // Before the start-up signal that starts the flow: build callbacks run in binding order.
        builder.RegisterBuildCallback(scope => service.UseFlow(
            scope.Resolve<ILoadingStagesTracker>(), scope.ResolveOptional<IMetaSceneContent>(), state => (IEngine)scope.Resolve(state)));
        MetaFlowStates.Bind(builder);
        builder.Register<ServiceRoleLookup>(c =>
        {
            var scope = c.Resolve<ILifetimeScope>();
            return (contract, role) => RoleType(scope, contract, role);
        }).InstancePerDependency();
        builder.RegisterType<MetaServiceRegistration>().AsSelf().InstancePerDependency();
        builder.RegisterType<MetaMatchResultLetterSubscriber>().As<IMetaMatchResultLetterSubscriber>().SingleInstance();
        builder.RegisterType<MetaTournamentResultLetterSubscriber>().As<IMetaTournamentResultLetterSubscriber>().SingleInstance();
        builder.RegisterType<RankChangedLetterSubscriber>().As<IRankChangedLetterSubscriber>().SingleInstance();
        builder.RegisterType<MetaConnectionStatusWatcher>().As<IMetaConnectionStatusWatcher>().SingleInstance();
    }

    private static Type? RoleType(ILifetimeScope scope, Type contract, Type role)
    {
        if (!scope.IsRegistered(contract))
        {
            return null;
        }

        if (role.IsAssignableFrom(contract))
        {
            return contract;
        }

        var implementation = scope.Resolve(contract).GetType();
        return role.IsAssignableFrom(implementation) && scope.IsRegistered(implementation) ? implementation : null;
    }

    protected override void BindCommands(ContainerBuilder builder) =>
        CommandBinder!.Bind<MetaSceneLoadedSignal, StartMetaStatesCommand>();

    protected override void StartUp(ContainerBuilder builder) => builder.BindStartupSignal<MetaSceneLoadedSignal>();

    /// <summary>Makes "MetaScene" the meta flow's scene: the scene service first (the installer binds it), then the installer.</summary>
    public static void RegisterScene(World world)
    {
        ScenesService.RegisterSceneService<MetaSceneService>(SceneNames.MetaScene);
        world.Scenes.Register(SceneNames.MetaScene, _ =>
        {
            world.CreateObject("MetaSceneService").AddComponent<MetaSceneService>();
            world.CreateObject("MetaInstaller").AddComponent<MetaInstaller>();
        });
        if (!world.Templates.Contains(PreloadMatchStateSync.TemplateName))
        {
            // The match contents the flow preloads; the match scene builds its own objects when it loads.
            world.Templates.Register(PreloadMatchStateSync.TemplateName, (w, parent) => w.CreateObject(PreloadMatchStateSync.TemplateName, parent));
        }
    }
}

/// <summary>The meta services' bindings in the project container, made by the composition root after the shell's (they replace its stand-ins).</summary>
public static class MetaFlowComposition
{
    public static void Bind(ContainerBuilder builder)
    {
        builder.RegisterType<AuthenticationService>().As<IAuthenticationService>()
            .As<IAuthenticationState>().AsSelf().SingleInstance();
        builder.RegisterType<SessionRenewal>().As<ISessionRenewal>().AsSelf().SingleInstance();
#if CHEATS
        builder.RegisterType<MailboxService>().As<IMailboxService>().As<ICheatMailboxService>().AsSelf().SingleInstance();
#else
        builder.RegisterType<MailboxService>().As<IMailboxService>().AsSelf().SingleInstance();
#endif
        builder.RegisterType<ClientMailboxService>().As<IClientMailboxService>().SingleInstance();
        TournamentServiceBindings.Bind(builder);

        // Matchmaking: the starter, the matchmaking service of each kind and the two match message informers.
        builder.RegisterType<MatchStarterService>().As<IMatchStarterService>().AsSelf().SingleInstance();
        builder.RegisterType<MatchStartFailure>().AsSelf().SingleInstance();
        builder.RegisterType<LocalGameMatchmakingService>().As<ILocalGameMatchmakingService>().SingleInstance();
        builder.RegisterType<LeaguesMatchmakingService>().As<ILeaguesMatchmakingService>().SingleInstance();
        builder.RegisterType<RushTournamentMatchmakingService>().As<IRushTournamentMatchmakingService>().SingleInstance();
        builder.RegisterType<TableChallengeMatchmakingService>().As<ITableChallengeMatchmakingService>().SingleInstance();
        builder.RegisterType<DropOutTournamentMatchmakingService>().As<IDropOutTournamentMatchmakingService>().SingleInstance();
        builder.RegisterType<ScreenOutTournamentMatchmakingService>().As<IScreenOutTournamentMatchmakingService>().SingleInstance();
        builder.RegisterType<DuelsMatchMakingService>().As<IDuelsMatchMakingService>().SingleInstance();
        builder.RegisterType<LocalMatchMessageInformer>().As<ILocalMatchMessageInformer>().SingleInstance();
        builder.RegisterType<RemoteMatchMessageInformer>().As<IRemoteMatchMessageInformer>().SingleInstance();
        builder.RegisterType<OfflineMatchStarterService>().As<IAdsMatchStarterService>().SingleInstance();
        builder.RegisterType<SharedUnitIntervalRandom>().As<IUnitIntervalRandom>().SingleInstance();

        // Table challenges with their starter and cups, and the extra reward after a won match.
        builder.RegisterType<TableChallengeService>().As<ITableChallengeService>().SingleInstance();
        builder.RegisterType<TableChallengeMatchStarterService>().As<ITableChallengeMatchStarterService>().SingleInstance();
        builder.RegisterType<TableChallengeCupService>().As<ITableChallengeCupService>().SingleInstance();
        builder.RegisterType<AdditionalRewardService>().As<IAdditionalRewardService>().SingleInstance();

        // Leagues, the offline games, the match analytics and the trackers.
        builder.RegisterType<LeaguesService>().As<ILeaguesService>().AsSelf().SingleInstance();
        builder.RegisterType<LeagueMatchesCounter>().As<ILeagueMatchesCounter>().AsSelf().SingleInstance();
        builder.RegisterType<LeaguesRedirectionService>().As<ILeaguesRedirectionService>().SingleInstance();
        builder.RegisterType<OfflineLeaguesServices>().As<IOfflineLeaguesService>().AsSelf().SingleInstance();
        builder.RegisterType<OfflineLeaguesWelcomingService>().As<IOfflineLeaguesWelcomingService>().SingleInstance();
        builder.RegisterType<MatchAnalyticsCollector>().As<IMatchAnalyticsCollector>().AsSelf().SingleInstance();
        builder.RegisterType<Backgammon.Client.Meta.Popups.MatchResults.MatchResultsPopupStarter>().As<Backgammon.Client.Match.Scene.IMatchResultsPopupStarter>().SingleInstance();
        builder.RegisterType<BotAnalyticsDecorator>().As<IBotAnalyticsDecorator>().SingleInstance();
        builder.RegisterType<GameTypeTrackerService>().As<IGameTypeTrackerService>().SingleInstance();
        builder.RegisterType<MatchEventsTrackerService>().As<IMatchEventsTrackerService>().AsSelf().SingleInstance();
        builder.RegisterType<MetaEventsTrackerService>().As<IMetaEventsTrackerService>().As<IAdRewardPopupTracker>().SingleInstance();

        // The meta screens' services: the popup shortcuts, the main screen's redirects and the start-up popups.
        builder.RegisterType<PopupShortcuts>().AsSelf().SingleInstance();
        builder.RegisterType<ScreensMainScreenRedirects>().As<IMainScreenRedirects>().SingleInstance();
        builder.RegisterType<PopupsStartupPopups>().As<IStartupPopups>().SingleInstance();
        builder.RegisterType<LoaderShellScreens>().As<IShellScreens>().SingleInstance();
        builder.RegisterType<OfflineGamesButtonNotificationService>().As<IOfflineGamesButtonNotificationService>()
            .UsingConstructor(typeof(ILocalStorageService)).SingleInstance();
        builder.RegisterType<QuestsButtonNotificationService>().As<IQuestsButtonNotificationService>().AsSelf().SingleInstance();
        builder.RegisterType<ShopButtonNotificationService>().As<IShopButtonNotificationService>().AsSelf().SingleInstance();
        builder.RegisterType<FriendsButtonNotificationService>().As<IFriendsButtonNotificationService>().AsSelf().SingleInstance();
        builder.RegisterType<TournamentsButtonNotificationService>().As<ITournamentsButtonNotificationService>().AsSelf().SingleInstance();
        builder.RegisterType<MatchUserPrefsService>().As<IMatchUserPrefsService>().IfNotRegistered(typeof(IMatchUserPrefsService)).SingleInstance();

        builder.RegisterType<ItemAddingNotifier>().As<IItemAddingNotifier>().SingleInstance();
        builder.RegisterType<MockItemSelectionNotifier>().As<IItemSelectionNotifier>().SingleInstance();
    }
}
