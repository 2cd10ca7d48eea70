using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Match.Scene;
using Engine.Core.Objects;

namespace Backgammon.Client.MatchHost;

/// <summary>The match scene in the client: built by the match, then its installer added last.</summary>
internal static class MatchSceneRegistration
{
    /// <summary>Makes "MatchScene" loadable by name and with a <see cref="MatchSceneArgument"/>.</summary>
    public static void Register(World world, Func<MatchSceneOptions> options)
    {
        ScenesService.RegisterSceneService<MatchSceneService>(SceneNames.MatchScene);
        world.Scenes.Register(SceneNames.MatchScene, _ =>
        {
            MatchInstaller.BuildContents(world, options());
            world.CreateObject("MatchInstaller").AddComponent<MatchInstaller>();
        });
    }
}
