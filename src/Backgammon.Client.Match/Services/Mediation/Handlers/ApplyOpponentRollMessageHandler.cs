/*
 * Records the rolled turn and marks its player active in the HUD, then hands the dice to the board
 * and returns the board's own promise. Without a board, only the match state and HUD change and
 * the promise comes back already resolved.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Entities;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>Shows the opponent's throw, from the opponent's cup or onto the board.</summary>
internal class ApplyOpponentRollMessageHandler : MatchMessageHandlerBase<ApplyOpponentRollServerMessage>
{
    public ApplyOpponentRollMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(ApplyOpponentRollServerMessage message, IMediationContext context)
    {
        var turn = message.Turn;
        context.Match.LastRolledTurnId = turn.Id;
        context.UI?.SetProfileActive(true, turn.PlayerId);
        var board = Board;
        if (board == null)
        {
            return Promise.Resolved();
        }

        var roll = new DoubleRollResult(turn.Roll);
        if (message.FromTin)
        {
            return board.RollOpponentFromTin(roll, message.Strength);
        }

        // This branch can also show the local player's throw, so the side is worked out from the
        // turn's player id; the cup branch passes no side.
        board.HideOpponentTin();
        return board.Roll(roll, turn.PlayerId == context.Match.MyId, message.Strength);
    }

    protected override void OnRelease() => Board?.HideOpponentTin();
}
