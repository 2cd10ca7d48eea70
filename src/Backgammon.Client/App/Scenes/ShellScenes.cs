using Backgammon.Client.Framework.Services.Scenes;
using Engine.Core.Objects;

namespace Backgammon.Client.App.Scenes;

#if CHEATS
#else
#endif

/// <summary>Registers the shell's scenes with the engine.</summary>
internal static class ShellScenes
{
    /// <param name="world">The world whose scenes are registered.</param>
    /// <param name="bootstrapContent">What the bootstrap scene shows while the client starts (none: nothing).</param>
    public static void Register(World world, Func<IDisposable?>? bootstrapContent = null)
    {
        world.Scenes.Register(BootstrapperScene.SceneName, _ =>
        {
            var bootstrapper = world.CreateObject("Bootstrapper");
            if (bootstrapContent != null)
            {
                bootstrapper.AddComponent(new SceneContent(bootstrapContent));
            }

            bootstrapper.AddComponent<BootstrapperScene>();
        });
        world.Scenes.Register(SceneNames.DebugStartScene, _ => world.CreateObject("DebugPreStart").AddComponent<DebugPreStartSceneView>());
    }
}
