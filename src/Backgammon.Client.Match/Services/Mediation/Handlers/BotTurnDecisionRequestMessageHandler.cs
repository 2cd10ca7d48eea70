/*
 * Answers a turn decision request without the player: it builds a calculator for the turn, waits a
 * random time, lets the automatic selection play the moves and sends them to the server. The
 * returned promise resolves only after the answer has been pushed.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.MatchEngines;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>Developer mode: the local player's turn is played by the automatic move selection after a human-like pause.</summary>
internal class BotTurnDecisionRequestMessageHandler : MatchMessageHandlerBase<TurnDecisionRequestServerMessage>
{
    private readonly Random _random = new();

    public BotTurnDecisionRequestMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(TurnDecisionRequestServerMessage message, IMediationContext context)
    {
        var calculator = TurnCalculator(context, message.Turn);
        var range = Configs.GetMatchClientConfig(context.Type).AutoTurnS;
        // NextDouble is at least 0 and below 1, so the pause starts at FromValue and stays within
        // the range: for 2 to 4 s, a draw of 0.5 gives 3 s. The same value is later sent with the
        // moves as the turn's timing.
        var timing = range.FromValue + (float)_random.NextDouble() * (range.ToValue - range.FromValue);
        var done = new Promise();
        var handle = Routines.WaitFor(timing, () =>
        {
            var movements = AutoMoveHelper.PerformTurn(calculator, new ValueBasedAutoMoveSelection(0), null);
            context.Transport.PushMessageToServer(new TurnDecisionMadeClientMessage(message.MatchId,
                new TurnInputDto(calculator.Turn.TurnId, movements, timing)));
            done.Resolve();
        });
        // Disposing of the collection stops a pending pause, so no moves are sent afterwards; this
        // callback then does not resolve the promise either.
        Collection.Add(new DeferredDisposable(() => Routines.StopRoutine(handle)));
        return done;
    }
}
