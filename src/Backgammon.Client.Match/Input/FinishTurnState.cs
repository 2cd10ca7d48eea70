
namespace Backgammon.Client.Match.Input;

/// <summary>Completes the turn with the committed moves.</summary>
internal sealed class FinishTurnState : TurnStateBase
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        Ctx.CompleteTurn();
    }
}
