
namespace Backgammon.Client.Match.Input;

/// <summary>Switches at once to the state given as argument, or to the reset when one is pending.</summary>
internal sealed class TrySwitchState : TurnStateBase
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        Activate(Ctx.ResetPending ? typeof(ResetTurnInputState) : (Type)arguments!);
    }
}
