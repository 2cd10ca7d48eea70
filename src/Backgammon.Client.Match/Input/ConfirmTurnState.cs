/*
 * Closes the choosing of moves. Hypergammon goes straight to FinishTurnState; any other game waits
 * for the confirmation, and a press on the rejection leads to ResetLastTurnState instead.
 */
using Backgammon.Client.Framework.Disposables;

namespace Backgammon.Client.Match.Input;

/// <summary>No origin is offered any more: wait for the confirmation or the take-back.</summary>
internal sealed class ConfirmTurnState : TurnStateBase
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        if (Ctx.IsHypergammon)
        {
            Activate(typeof(FinishTurnState));
            return;
        }

        Ctx.MoveDiceToSafeZone().Then(() => Ctx.TryShowTurnConfirmation()).Then(() => Activate(typeof(FinishTurnState))).ResetHandlersWith(this);
        // Without a committed move there is nothing to take back, so only the confirmation is
        // offered.
        if (Ctx.CanReset)
        {
            Ctx.TryShowTurnRejection().Then(() => SwitchVia<WaitVisualizationAndSwitchState, ResetLastTurnState>()).ResetHandlersWith(this);
        }
    }

    public override void OnExecute() => ResetWatch();
}
