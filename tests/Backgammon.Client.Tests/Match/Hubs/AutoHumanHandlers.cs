using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Rules;
using Engine.Core.Services;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Hubs;

/// <summary>
/// Plays the person's side automatically: the real handlers for what the match shows, and for the
/// prompts an answer through the match transport (always roll, never double, accept
/// every double, the best-valued moves on the client's own board).
/// </summary>
public sealed class AutoHumanHandlers : IMessageHandlerFactory
{
    // The prompts are answered here even where the client has a handler, since those wait for touches.
    private static readonly HashSet<Type> Prompts = new()
    {
        typeof(RequestPreTurnBidDecisionServerMessage), typeof(RequestBidApprovalServerMessage), typeof(RequestRollStartServerMessage),
        typeof(RequestTurnStartServerMessage), typeof(ApplyTurnStartedServerMessage), typeof(RequestTurnTimeoutServerMessage),
    };

    private readonly BackgammonMessagesHandlerFactory _real = new();

    public List<IMatchServerMessage> Handled { get; } = new();

    public IMessageHandler? Create(object message)
    {
        Handled.Add((IMatchServerMessage)message);
        return Prompts.Contains(message.GetType()) ? new AnsweringHandler() : _real.Create(message) ?? new AnsweringHandler();
    }

    private sealed class AnsweringHandler : MatchMessageHandlerBase<MatchServerMessageBase>
    {
        public AnsweringHandler()
            : base(false)
        {
        }

        protected override IPromise? Handle(MatchServerMessageBase message, IMediationContext context)
        {
            var id = context.MatchId!;
            IMatchMessage? answer = message switch
            {
                RequestPreTurnBidDecisionServerMessage => new ResponsePreTurnRollChosenClientMessage(id),
                RequestBidApprovalServerMessage => new BidApprovalResultClientMessage(id, true),
                RequestRollStartServerMessage => new ResponseRollStartedClientMessage(id, false),
                RequestTurnStartServerMessage start => new ResponseTurnStartedClientMessage(id, start.Turn.PlayerId),
                ApplyTurnStartedServerMessage started when started.Turn.PlayerId == context.Match.MyId =>
                    new TurnDecisionMadeClientMessage(id, Decide(started.Turn, context)),
                RequestTurnTimeoutServerMessage timeout => new TurnTimeoutDecisionMadeClientMessage(id, Decide(timeout.Turn, context), true),
                _ => null,
            };
            if (answer != null)
            {
                context.Transport.PushMessageToServer(answer);
            }

            return null;
        }

        private static TurnInputDto Decide(TurnDto turn, IMediationContext context)
        {
            var match = context.Match;
            var calculator = TurnCalculatorCreator.Create(turn.Id, match.BoardEntity, new DoubleRollResult(turn.Roll), context.Config, match.MyId,
                match.OpponentId, match.WhitePlayerId, true);
            return new TurnInputDto(turn.Id, AutoMoveHelper.PerformTurn(calculator, new ValueBasedAutoMoveSelection(0), null), 1);
        }
    }
}
