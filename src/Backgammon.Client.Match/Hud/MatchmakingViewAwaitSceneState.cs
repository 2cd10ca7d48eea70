/*
 * Delays the versus screen by scheduling one routine that activates MatchmakingViewEntryState. The
 * routine's stop is tied to this state, so a pending switch doesn't outlive it.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;

namespace Backgammon.Client.Match.Hud;

/// <summary>Waits 0.15 s before the versus view comes up.</summary>
internal sealed class MatchmakingViewAwaitSceneState : InjectableStateBase<MatchScreenView>
{
    public const float DelayS = 0.15f;

    [Inject] private IMatchRoutines _routines = null!;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        new RoutineStop(_routines, _routines.WaitFor(DelayS, () => Sequence.ActivateEngine(typeof(MatchmakingViewEntryState), null))).DisposeWith(this);
    }
}
