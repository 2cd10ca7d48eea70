using Backgammon.Client.Framework.Services.Scenes;
using Engine.Core.Objects;
using Engine.Core.Routines;

namespace Backgammon.Client.App.Scenes;

/// <summary>The first scene: opens the meta scene one frame and 0.5 s after it starts.</summary>
internal sealed class BootstrapperScene : Component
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

#if CHEATS
#else
#endif
