
/*
 * Holds the turn input while animations run, then activates the state type passed as the argument;
 * a pending reset ends the wait at once, even before the minimum time.
 */
namespace Backgammon.Client.Match.Input;

/// <summary>Switches once the running animations are over: at least 0.1 s, at most 1 s.</summary>
internal sealed class WaitVisualizationAndSwitchState : TurnStateBase
{
    private double _startedTimeS;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _startedTimeS = Ctx.Now;
    }

    public override void OnExecute()
    {
        if (Ctx.ResetPending)
        {
            Activate(typeof(ResetTurnInputState));
            return;
        }

        var elapsed = Ctx.Now - _startedTimeS;
        if (elapsed < TurnInputTimings.LeastVisualizationWaitS)
        {
            return;
        }

        // Past the upper limit the animations no longer count, so one that never ends can't hold
        // up the turn.
        if (elapsed <= TurnInputTimings.MostVisualizationWaitS && Ctx.AnyVisualization())
        {
            return;
        }

        Activate((Type)Argument!);
    }
}
