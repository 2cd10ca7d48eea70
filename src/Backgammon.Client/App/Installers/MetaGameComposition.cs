using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta;
using Engine.Core.Objects;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Match.Services.Mediation.Neighbours;

namespace Backgammon.Client.App.Installers;

/// <summary>
/// Where the shell's root meets the meta game: its scene, the loader screen the bootstrap scene shows, the
/// host's stand-in content of the meta scene, and the meta game's side of the shell's ports.
/// </summary>
internal static class MetaGameComposition
{
    /// <summary>The meta game's pictures that a match's end shows first: the results popup's.</summary>
    public static IEnumerable<string> MatchEndSprites() => MetaPopupTemplates.MatchResultsSprites();

    /// <summary>Registers the meta game's scene with the engine.</summary>
    public static void RegisterScenes(World world) => MetaInstaller.RegisterScene(world);

    /// <summary>The bootstrap content that shows the loader screen once the container is built (none yet: nothing).</summary>
    public static Func<IDisposable?> LoaderScreen(Func<IContainer?> built) => () =>
    {
        built()?.ResolveOptional<IUIScreensService>()?.Show(typeof(LoaderScreenView));
        return null;
    };

    /// <summary>Makes <paramref name="content"/> what the meta scene shows until the meta screens are there.</summary>
    public static void BindContent(ContainerBuilder builder, Func<IDisposable?> content) =>
        builder.RegisterInstance(new DelegateMetaContent(content)).As<IMetaSceneContent>();

    /// <summary>The shell's ports the meta game answers.</summary>
    public static void BindPorts(ContainerBuilder builder)
    {
        builder.RegisterType<MatchStarterRequest>().As<IRequestedMatch>().SingleInstance();
        builder.RegisterType<MetaFirstScene>().As<IFirstScene>().SingleInstance();
    }

    private sealed class DelegateMetaContent(Func<IDisposable?> build) : IMetaSceneContent
    {
        public IDisposable? Build() => build();
    }

    // Lazy: the match starter needs the application manager, which asks this.
    private sealed class MatchStarterRequest(Lazy<IMatchStarterService> starter) : IRequestedMatch
    {
        public bool IsLocal => starter.Value.RequestedMatchmakingIdentifier is ILocalGameIdentifier;
    }

    private sealed class MetaFirstScene(IScenesService scenes) : IFirstScene
    {
        public void Load(bool isReturn) => scenes.LoadSync<MetaSceneService, MetaSceneArgument>(new MetaSceneArgument(isReturn, null, null));
    }
}
