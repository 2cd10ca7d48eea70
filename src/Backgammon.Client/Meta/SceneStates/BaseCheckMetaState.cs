using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>A start-up check: runs only while the meta scene is the active scene, then finishes its sequence.</summary>
internal abstract class BaseCheckMetaState(IScenesService scenes, IStartupPopups popups) : EngineBase<DefaultEngineContext>
{
    protected IStartupPopups Popups { get; } = popups;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        if (scenes.ActiveScene != SceneNames.MetaScene)
        {
            return;
        }

        if (Perform())
        {
            Sequence.Finish();
        }
    }

    /// <summary>The check; false keeps the sequence open.</summary>
    protected abstract bool Perform();
}
