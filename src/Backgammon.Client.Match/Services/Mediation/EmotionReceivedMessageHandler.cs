/*
 * Shows a chat emotion on the sender's side, found by comparing the sender's id with the local
 * player's. Without a UI nothing is shown, and the message still completes at once.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>A player sent a chat emotion.</summary>
internal class EmotionReceivedMessageHandler : MatchMessageHandlerBase<EmotionReceivedServerMessage>
{
    public EmotionReceivedMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(EmotionReceivedServerMessage message, IMediationContext context)
    {
        context.UI?.ShowEmotion(message.PlayerId == context.Match.MyId, message.EmotionType, message.EmotionId);
        return Promise.Resolved();
    }
}
