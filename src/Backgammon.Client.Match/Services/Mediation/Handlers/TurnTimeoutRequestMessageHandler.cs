/*
 * Collects the moves held by the board's calculator, sends them marked as incomplete, and records
 * the timeout in the watcher that WaitingOpponentDecisionMessageHandler consults.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Match.Input;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The turn's time ran out: the moves made so far go to the server as an incomplete turn.</summary>
internal class TurnTimeoutRequestMessageHandler : MatchMessageHandlerBase<RequestTurnTimeoutServerMessage>
{
    [Inject(Optional = true)] private IPlayerTurnTimeoutWatcher? _playerTurnTimeoutWatcher = null;

    public TurnTimeoutRequestMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(RequestTurnTimeoutServerMessage message, IMediationContext context)
    {
        var calculator = Board?.TurnCalculator;
        // With no board, or no calculator on it, there are no moves to report, so neither the
        // message nor the timeout mark is made.
        if (calculator != null)
        {
            // The time spent is match time minus the turn's start: 130 against a start of 100
            // gives 30.
            var input = TurnInputs.Of(calculator, MatchTime(context) - message.Turn.StartedS);
            context.Transport.PushMessageToServer(new TurnTimeoutDecisionMadeClientMessage(message.MatchId, input, complete: false));
            _playerTurnTimeoutWatcher?.SetTimeoutOccured();
        }

        return Promise.Resolved();
    }
}
