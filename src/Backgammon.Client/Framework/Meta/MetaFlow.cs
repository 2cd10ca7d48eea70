using System.Collections;
using Autofac;
using Engine.Core.Objects;
using Framework.App.Commands;
using Framework.App.Installers;
using Framework.App.Installers.StandIns;
using Framework.App.Services.Server.ConnectionStatus;
using Framework.App.Services.Container;
using Framework.App.Services.Loading;
using Framework.App.Services.Scenes;
using Framework.App.Services.Server;
using Framework.App.Services.ServerAddress;
using Framework.App.Services.ServerTime;
using Framework.Meta.Authentication;
using Framework.Meta.Mailbox;
using Framework.Meta.SceneStates;
using Framework.Meta.StandIns;
using Framework.SharedMatch.FSM;
using Platform.Components;
using Platform.Logging;
using Platform.Shared.Logs.Logger;
using Platform.Signals;

namespace Framework.Meta;

/// <summary>
/// The meta scene's service that runs the meta scene-state machine: <see cref="StartMeta"/> starts it at
/// <see cref="InstantEntryState"/> and a routine of this object steps it once per frame; destroying the
/// object (the meta scene's unload) releases the machine and every sequence it runs.
/// </summary>
public sealed class MetaFlowSceneService : SceneServiceBase<MetaFlowSceneService>, IMetaSceneService
{
    [Inject] private ILoadingStagesTracker loadingStages = null!;
    [Inject(Optional = true)] private IMetaSceneContent? sceneContent = null;
    private EnginesMachine? machine;
    private IDisposable? content;

    public MetaSceneArgument? Argument { get; private set; }

    public EnginesMachine? Machine => machine;

    public void SetArgument(MetaSceneArgument? argument) => Argument = argument;

    public void OnPostLoad(MetaSceneArgument? argument)
    {
    }

    public void StartMeta()
    {
        machine?.Release();
        this.InjectFromCurrent();
        loadingStages.Reset();
        machine = new EnginesMachine(new DefaultEngineContext(), new EnginesSystemSubLog(), new EnginesSubLog());
        machine.StartSequence(typeof(InstantEntryState));
        StartRoutine(Step(machine));
        FLog.Info("Meta flow started" + (Argument?.IsReturn == true ? " on the way back from a match" : string.Empty));

        // What the host shows in the meta scene until the meta screens are there.
        content ??= sceneContent?.Build();
    }

    protected override void OnDestroy()
    {
        content?.Dispose();
        content = null;
        machine?.Release();
        machine = null;
        base.OnDestroy();
    }

    private static IEnumerator Step(EnginesMachine running)
    {
        while (!running.Released)
        {
            running.Execute();
            yield return null;
        }
    }
}

/// <summary>The meta scene's installer for the meta flow: its scene service, the letter subscribers, and the start command.</summary>
public sealed class MetaFlowInstaller : SceneInstallerBase
{
    protected override void BindServices(ContainerBuilder builder)
    {
        var flow = World.FindObjectOfType<MetaFlowSceneService>(includeInactive: true)
                   ?? throw new InvalidOperationException("The meta scene has no " + nameof(MetaFlowSceneService));
        builder.RegisterInstance(flow).As<IMetaSceneService>().AsSelf().ExternallyOwned();
        // The scenes service looks the meta scene up by the shell's scene-service type.
        if (World.FindObjectOfType<MetaSceneService>(includeInactive: true) is { } shellService)
        {
            builder.RegisterInstance(shellService).AsSelf().ExternallyOwned();
        }

        builder.RegisterType<MetaMatchResultLetterSubscriber>().As<IMetaMatchResultLetterSubscriber>().SingleInstance();
        builder.RegisterType<RankChangedLetterSubscriber>().As<IRankChangedLetterSubscriber>().SingleInstance();
        builder.RegisterType<MetaTournamentResultLetterSubscriber>().As<IMetaTournamentResultLetterSubscriber>().SingleInstance();
    }

    protected override void BindCommands(ContainerBuilder builder) =>
        CommandBinder!.Bind<MetaSceneLoadedSignal, StartMetaStatesCommand>();

    protected override void StartUp(ContainerBuilder builder) => builder.BindStartupSignal<MetaSceneLoadedSignal>();
}

/// <summary>How the meta flow joins the client: its scene and its project bindings.</summary>
public static class MetaFlowComposition
{
    /// <summary>
    /// Makes "MetaScene" run the meta flow (replacing the shell's first meta scene), and gives the world an
    /// empty "MatchContents" template while the match client provides none.
    /// </summary>
    public static void RegisterScene(World world)
    {
        world.Scenes.Register(SceneNames.MetaScene, _ =>
        {
            world.CreateObject("MetaSceneService").AddComponent<MetaSceneService>();
            world.CreateObject("MetaFlowSceneService").AddComponent<MetaFlowSceneService>();
            world.CreateObject("MetaFlowInstaller").AddComponent<MetaFlowInstaller>();
        });
        if (!world.Templates.Contains(PreloadMatchStateSync.TemplateName))
        {
            world.Templates.Register(PreloadMatchStateSync.TemplateName, (w, parent) => w.CreateObject(PreloadMatchStateSync.TemplateName, parent));
        }
    }

    /// <summary>The project-container bindings of the meta flow, made after the shell's (they replace its stand-ins).</summary>
    public static void Bind(ContainerBuilder builder)
    {
        builder.RegisterType<DefaultServerLookupSettings>().As<IServerLookupSettings>().SingleInstance();
        builder.RegisterType<HttpServerAddressLookup>().As<IServerAddressHttp>().SingleInstance();
        builder.RegisterType<ServerUrlResolver>().As<App.Services.ServerAddress.IServerUrlResolver>()
            .As<IServerAddressSource>().AsSelf().SingleInstance();

        // Server access as the shell binds it; these fill in only what the shell has not bound (yet).
        builder.Register(c => new SharedLogger(c.Resolve<App.Services.MainThread.IMainThread>())).As<ISharedLogger>()
            .SingleInstance().IfNotRegistered(typeof(ISharedLogger));
        builder.RegisterType<UdpClientSideConnectionFactory>().As<IClientSideConnectionFactory>()
            .SingleInstance().IfNotRegistered(typeof(IClientSideConnectionFactory));
        builder.RegisterType<ContainerActiveServerFactory>().As<IActiveServerFactory>().SingleInstance().IfNotRegistered(typeof(IActiveServerFactory));
        builder.RegisterType<ServerOfflineModeDecorator>().As<App.Services.Server.IServer>().As<IActiveServerOwner>().AsSelf()
            .SingleInstance().IfNotRegistered(typeof(App.Services.Server.IServer));
        builder.RegisterType<ServerTimeProvider>().As<IServerTimeProvider>().As<IServerTimeManager>()
            .As<App.Services.Routines.IServerTimestampSource>().SingleInstance().IfNotRegistered(typeof(IServerTimeProvider));
        builder.RegisterType<MaintenanceService>().As<IMaintenanceService>().SingleInstance().IfNotRegistered(typeof(IMaintenanceService));
        builder.RegisterType<FirstSceneLoadedSignal>().AsSelf().SingleInstance().IfNotRegistered(typeof(FirstSceneLoadedSignal));
        builder.RegisterType<ConnectionStatusService>().As<IConnectionStatusService>()
            .SingleInstance().IfNotRegistered(typeof(IConnectionStatusService));
        builder.RegisterType<AuthStateWatcher>().As<IAuthStateWatcher>().SingleInstance().IfNotRegistered(typeof(IAuthStateWatcher));

        builder.RegisterType<AuthenticationService>().As<Authentication.IAuthenticationService>()
            .As<App.Neighbours.IAuthenticationState>().AsSelf().SingleInstance();
        builder.RegisterType<MailboxService>().As<IMailboxService>().AsSelf().SingleInstance();

        MetaStandInBindings.Bind(builder);
    }
}
