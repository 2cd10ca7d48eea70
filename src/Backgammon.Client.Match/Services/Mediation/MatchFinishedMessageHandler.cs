using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>The server's match engines have finished; the result itself comes as a letter.</summary>
internal class MatchFinishedMessageHandler : MatchMessageHandlerBase<MatchFinishedServerMessage>
{
    /// <summary>A local match keeps handling this long after the end, so the last animations can play.</summary>
    public const float LocalStopDelayS = 3f;

    public MatchFinishedMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(MatchFinishedServerMessage message, IMediationContext context)
    {
        context.UI?.HideRollOrDoubleWidget();
        if (context.IsLocal)
        {
            // Not tied to this handler: it is released right after this call.
            Routines.WaitFor(LocalStopDelayS, context.StopAllHandlers);
        }
        else
        {
            context.StopAllHandlers();
        }

        context.WaitForResult();
        context.MatchEnginesFinished = true;
        if (context.UI != null)
        {
            context.UI.SetProfileActive(false, context.Match.MyId);
            context.UI.SetProfileActive(false, context.Match.OpponentId);
        }

        return Promise.Resolved();
    }
}
