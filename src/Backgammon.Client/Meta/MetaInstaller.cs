using Backgammon.Client.App.Installers;
using Backgammon.Client.App.Services.Loading;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Meta.SceneStates;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Services.Container;
using Engine.Core.Objects;

namespace Backgammon.Client.Meta;

/// <summary>
/// The meta scene's installer: its scene service, the scene's letter subscribers and connection watcher, the
/// flow's states, and the start of the meta flow once the scene container has started.
/// </summary>
internal sealed class MetaInstaller : SceneInstallerBase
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

#if CHEATS
#else
#endif
