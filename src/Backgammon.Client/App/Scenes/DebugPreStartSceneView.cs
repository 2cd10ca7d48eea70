using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Logging;
using Engine.Core.Objects;

namespace Backgammon.Client.App.Scenes;

/// <summary>
/// The developer's start scene. A developer build (CHEATS) shows the chooser of identity and connection; any other
/// build offers nothing: it reports that and goes straight on to the meta scene through the engine.
/// </summary>
internal sealed class DebugPreStartSceneView : Component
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
