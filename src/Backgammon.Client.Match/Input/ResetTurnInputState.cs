
namespace Backgammon.Client.Match.Input;

/// <summary>
/// Abandons the input after a reset request: once every animation has ended, the input promise resolves with
/// null. The reset is reported before the input promise resolves, since resolving it is what ends the sequence,
/// and the report does not depend on this state still being current.
/// </summary>
internal sealed class ResetTurnInputState : TurnStateBase
{
    private double _startedS;
    private bool _waiting;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        Ctx.HideTurnContextUI();
        _startedS = Ctx.Now;
    }

    public override void OnExecute()
    {
        if (_waiting || Ctx.Now - _startedS < TurnInputTimings.ResetDelayS)
        {
            return;
        }

        _waiting = true;
        var context = Ctx;
        var sequence = Sequence;
        context.WaitVisualization().Then(() =>
        {
            // The reset is reported first: resolving the input promise makes the board end the sequence.
            if (!context.ResetSignal.HasResult)
            {
                context.ResetSignal.Dispatch();
            }

            context.CancelInputPromise();
            sequence.Finish();
        });
    }
}
