/*
 * Records the server's bid index and permission in the match and clears any offered double. A
 * refusal also updates the button at once; a permission changes only the match state here.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>Whether the local player may offer a double.</summary>
internal class AllowBidMessageHandler : MatchMessageHandlerBase<AllowBidServerMessage>
{
    public AllowBidMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(AllowBidServerMessage message, IMediationContext context)
    {
        var match = context.Match;
        match.BidIndex = message.Index;
        match.BidOffered = false;
        match.BidEnabled = message.Allow;
        if (!message.Allow)
        {
            // Enabling waits for the next turn start.
            context.UI?.Setup2XButton(false);
        }

        return Promise.Resolved();
    }
}
