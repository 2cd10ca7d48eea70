
namespace Backgammon.Client.Match.Input;

/// <summary>Takes the last committed move back, then offers the origins again.</summary>
internal sealed class ResetLastTurnState : TurnStateBase
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        var chain = Ctx.ResetLast().Then(() =>
        {
            Ctx.View.AdjustDecksVisibility();
            if (Ctx.TurnInputIsActive)
            {
                SwitchVia<WaitVisualizationAndSwitchState, PickSourceColumnState>();
            }
        });
        Ctx.RegisterVisualizationPromise(chain);
    }
}
