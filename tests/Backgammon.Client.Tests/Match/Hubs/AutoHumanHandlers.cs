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
/// every double, the best-valued moves on the client's own board; the doubling switches below change that).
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
    private bool _doubled;

    public List<IMatchServerMessage> Handled { get; } = new();

    /// <summary>The opponent's doubles go to the match's own handler (its popup and its clock) instead of being accepted here.</summary>
    public bool LeavesDoublesToTheMatch { get; init; }

    /// <summary>The player doubles at the first roll-or-double choice, and rolls at every later one.</summary>
    public bool DoublesFirst { get; init; }

    public IMessageHandler? Create(object message)
    {
        Handled.Add((IMatchServerMessage)message);
        if (LeavesDoublesToTheMatch && message is RequestBidApprovalServerMessage)
        {
            return _real.Create(message);
        }

        return Prompts.Contains(message.GetType()) ? new AnsweringHandler(this) : _real.Create(message) ?? new AnsweringHandler(this);
    }

    private sealed class AnsweringHandler : MatchMessageHandlerBase<MatchServerMessageBase>
    {
        private readonly AutoHumanHandlers _owner;

        public AnsweringHandler(AutoHumanHandlers owner)
            : base(false)
        {
            _owner = owner;
        }

        protected override IPromise? Handle(MatchServerMessageBase message, IMediationContext context)
        {
            var id = context.MatchId!;
            IMatchMessage? answer = message switch
            {
                RequestPreTurnBidDecisionServerMessage when _owner.DoublesFirst && !_owner._doubled => Double(id),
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

        private ResponsePreTurnDoubleChosenClientMessage Double(MatchId id)
        {
            _owner._doubled = true;
            return new ResponsePreTurnDoubleChosenClientMessage(id);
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
