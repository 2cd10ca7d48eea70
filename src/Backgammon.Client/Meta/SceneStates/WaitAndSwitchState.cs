/*
 * Delays a hand-over: OnEnter takes the next state's type from its arguments, schedules its
 * activation and ties the wait's handle to this state's disposal.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Routines;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Activates the state type it was given, in its own sequence, 1.5 s after entry.</summary>
internal sealed class WaitAndSwitchState(IRoutinesService routines) : EngineBase<DefaultEngineContext>
{
    public const float Delay = 1.5f;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // Arguments that are null or not a Type give null here; the wait still runs but activates
        // nothing.
        var next = arguments as Type;
        var handle = routines.WaitFor(Delay, () =>
        {
            if (next != null)
            {
                Sequence.ActivateEngine(next, null);
            }
        });
        handle.AsDisposable(routines).DisposeWith(this);
    }
}
