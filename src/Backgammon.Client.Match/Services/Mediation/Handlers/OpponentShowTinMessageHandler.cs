/*
 * Makes the opponent's profile the active one and finishes when the board's promise for showing
 * the cup does.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>Shows the opponent's dice cup; cut short by the opponent's roll.</summary>
internal class OpponentShowTinMessageHandler : MatchMessageHandlerBase<OpponentShowTinServerMessage>
{
    public OpponentShowTinMessageHandler()
        : base(true)
    {
    }

    protected override IPromise? Handle(OpponentShowTinServerMessage message, IMediationContext context)
    {
        context.UI?.SetProfileActive(true, context.Match.OpponentId);
        // With no board there is nothing to wait for, so the message completes at once.
        return Board?.ShowOpponentTin() ?? Promise.Resolved();
    }
}
