using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>The server aborts the match with an error.</summary>
internal class MatchErrorMessageHandler : MatchMessageHandlerBase<MatchErrorServerMessage>
{
    public MatchErrorMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(MatchErrorServerMessage message, IMediationContext context)
    {
        context.MatchEnginesFinished = true;
        FLog.Error("Match error: " + message.Message);
        // Stop first, so that no later message of this match is handled while the hub finishes it.
        context.StopAllHandlers();
        context.HandleError(message.Message);
        return Promise.Resolved();
    }
}
