/*
 * Shows the roll-or-double widget and lets its two callbacks report the choice to the server. The
 * handler does not wait for that choice: its promise is resolved as soon as the widget is up, and
 * the answer goes out when a callback runs.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>Before the roll the player to move may double instead: the roll-or-double widget.</summary>
internal class RequestPreTurnBidDecisionMessageHandler : MatchMessageHandlerBase<RequestPreTurnBidDecisionServerMessage>
{
    public RequestPreTurnBidDecisionMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(RequestPreTurnBidDecisionServerMessage message, IMediationContext context)
    {
        var ui = context.UI;
        // An answer needs both a widget and a match id; if either is null, nothing is shown or
        // sent.
        if (ui == null || message.MatchId is not { } matchId)
        {
            return Promise.Resolved();
        }

        ui.ShowRollOrDoubleWidget(message.TimeLeft,
            () =>
            {
                ui.HideRollOrDoubleWidget();
                context.Transport.PushMessageToServer(new ResponsePreTurnRollChosenClientMessage(matchId));
            },
            () =>
            {
                ui.HideRollOrDoubleWidget();
                context.Transport.PushMessageToServer(new ResponsePreTurnDoubleChosenClientMessage(matchId));
            },
            message.ShowTip);
        return Promise.Resolved();
    }
}
