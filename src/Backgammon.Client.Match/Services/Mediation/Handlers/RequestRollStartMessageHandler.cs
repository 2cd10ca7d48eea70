/*
 * Answers the server's roll request with a flag for the dice cup, after taking down a
 * roll-or-double widget that may still be open.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>Tells the server whether the player will throw with the dice cup.</summary>
internal class RequestRollStartMessageHandler : MatchMessageHandlerBase<RequestRollStartServerMessage>
{
    public RequestRollStartMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(RequestRollStartServerMessage message, IMediationContext context)
    {
        context.UI?.HideRollOrDoubleWidget();
        // True only when both flags are false. RequestTurnStartMessageHandler picks its throw by
        // the same two flags, so the two conditions must stay alike.
        var rollWithTin = !context.IsLocal && !context.AutoRoll;
        context.Transport.PushMessageToServer(new ResponseRollStartedClientMessage(message.MatchId, rollWithTin));
        return Promise.Resolved();
    }
}
