using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Match.Scene;

namespace Backgammon.Client.Match.Hud;

/// <summary>Shows the HUD and tells the match scene its view is ready; the machine then finishes.</summary>
internal sealed class MatchUIViewState : InjectableStateBase<MatchScreenView>
{
    [Inject] private IMatchSceneService _scene = null!;
    [Inject] private IMatchPerformanceModes _performance = null!;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _performance.SetMode(PerformanceMode.MatchStatic);
        var hud = Context!.MatchUIScreenView;
        hud.Init(null);
        hud.Show(true);
        _scene.ViewReady = true;
        Sequence.Finish();
    }
}
