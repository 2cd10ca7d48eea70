namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>The server's match engines have finished; the result itself comes as a letter.</summary>
public class MatchFinishedMessageHandler : MatchMessageHandlerBase<MatchFinishedServerMessage>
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

/// <summary>The server aborts the match with an error.</summary>
public class MatchErrorMessageHandler : MatchMessageHandlerBase<MatchErrorServerMessage>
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

/// <summary>A player sent a chat emotion.</summary>
public class EmotionReceivedMessageHandler : MatchMessageHandlerBase<EmotionReceivedServerMessage>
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
