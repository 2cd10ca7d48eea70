
/*
 * Stays in this state until WaitAndSwitchS has passed since OnEnter, then activates the state type
 * passed as the argument, unless a pending reset sends it to ResetTurnInputState.
 */
namespace Backgammon.Client.Match.Input;

/// <summary>Switches after a short pause.</summary>
internal sealed class WaitAndSwitchTurnState : TurnStateBase
{
    private double _startedS;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _startedS = Ctx.Now;
    }

    public override void OnExecute()
    {
        if (Ctx.Now - _startedS >= TurnInputTimings.WaitAndSwitchS)
        {
            Activate(Ctx.ResetPending ? typeof(ResetTurnInputState) : (Type)Argument!);
        }
    }
}
