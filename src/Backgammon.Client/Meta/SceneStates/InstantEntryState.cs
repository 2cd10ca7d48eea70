using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Views.Screens;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Shows the loader screen and goes on to the entry checks.</summary>
internal sealed class InstantEntryState(IUIScreensService screens) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        screens.Show(typeof(LoaderScreenView));
        Sequence.ActivateEngine(typeof(CheckAppEntryState), null);
    }
}
