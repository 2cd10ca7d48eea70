using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>A double was declined: the notice, and in a variant with a fee the turn from which offers are blocked.</summary>
internal class PlayerRejectedBidMessageHandler : MatchMessageHandlerBase<PlayerRejectedBidServerMessage>
{
    public const string RejectNotice = "opponent_reject_bid_notification";

    public PlayerRejectedBidMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(PlayerRejectedBidServerMessage message, IMediationContext context)
    {
        var nickname = context.Match.GetPlayer(message.PlayerId)?.Info?.UserInfo?.Nickname ?? string.Empty;
        NegativeNotification(context, RejectNotice, nickname);
        if (context.Config?.Board?.FeeOnBidReject > 0)
        {
            context.Match.BidFeeTurnId = context.Match.LastRolledTurnId;
        }

        return Promise.Resolved();
    }
}
