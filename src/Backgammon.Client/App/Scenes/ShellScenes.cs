using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Logging;
using Engine.Core.Objects;
using Engine.Core.Routines;

namespace Backgammon.Client.App.Scenes;

/// <summary>The first scene: opens the meta scene one frame and 0.5 s after it starts.</summary>
public sealed class BootstrapperScene : Component
{
    public const string SceneName = "Bootstrap";
    public const double DelayS = 0.5;

    protected override void Start() => StartRoutine(OpenMeta());

    private IEnumerator OpenMeta()
    {
        yield return null;
        yield return new WaitForSeconds(DelayS);
        World.Scenes.LoadScene(SceneNames.MetaScene, LoadSceneMode.Single);
    }
}

/// <summary>
/// The developer's start scene. A developer build (CHEATS) shows the chooser of identity and connection; any other
/// build offers nothing: it reports that and goes straight on to the meta scene through the engine.
/// </summary>
public sealed class DebugPreStartSceneView : Component
{
    public const string NotAvailableError = "DebugPreStart scene can only be used with CHEATS define";

#if CHEATS
    /// <summary>The chooser this view shows.</summary>
    public Backgammon.Client.App.Scenes.DebugStart.DebugPreStartChooser? Chooser { get; private set; }

    protected override void Awake() =>
        Chooser = World.CreateObject("DebugPreStartChooser", rect: true).AddComponent<Backgammon.Client.App.Scenes.DebugStart.DebugPreStartChooser>();
#else
    protected override void Awake()
    {
        FLog.Error(NotAvailableError);
        World.Scenes.LoadScene(SceneNames.MetaScene, LoadSceneMode.Single);
    }
#endif

    protected override void Start() => LogInitializer.SetupFromResourceFile("LogConsoleGameFile");
}

/// <summary>Content a host puts in a scene, built with the scene and disposed when the scene goes.</summary>
public sealed class SceneContent : Component
{
    private readonly Func<IDisposable?> _build;
    private IDisposable? _content;

    public SceneContent(Func<IDisposable?> build)
    {
        _build = build;
    }

    protected override void Awake() => _content = _build();

    protected override void OnDestroy()
    {
        _content?.Dispose();
        _content = null;
    }
}

/// <summary>Registers the shell's scenes with the engine.</summary>
public static class ShellScenes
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
