using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Transport;

namespace Backgammon.Shared.Match.Tests.MatchEngines;

public enum BidAnswer
{
    Accept,
    Decline,
    Redouble,
    Silent,
}

/// <summary>
/// A player that answers every server message after a delay on the match's tick engine, as a bot would, and
/// plays its turns from the rules' lists with draws seeded by the turn id.
/// </summary>
public sealed class ScriptedPlayer
{
    private readonly LocalMatchRunner _runner;
    private readonly LocalPlayerToServerTransport _transport;

    public ScriptedPlayer(LocalMatchRunner runner, int id, LocalPlayerToServerTransport transport)
    {
        _runner = runner;
        _transport = transport;
        Id = id;
        transport.SystemMessagesForPlayer.OnAdd += OnMessage;
        transport.FlowMessagesForPlayer.OnAdd += OnMessage;
        transport.MessagesForPlayer.OnAdd += OnMessage;
    }

    public int Id { get; }

    public List<IMatchServerMessage> Received { get; } = new();

    /// <summary>Answers nothing at all.</summary>
    public bool Silent { get; set; }

    public double ReplyDelay { get; set; }

    /// <summary>Never sends its moves; the turn time runs out and the engines move for it.</summary>
    public bool NeverMoves { get; set; }

    /// <summary>Lets the decision time run out and sends its whole turn in the time-out phase.</summary>
    public bool MovesOnlyWhenTimedOut { get; set; }

    /// <summary>Which turns of this player double before the roll (<c>Short</c>) or request a double (<c>Long</c>).</summary>
    public Func<ServerMatchEntity, bool> WantsDouble { get; set; } = _ => false;

    public BidAnswer BidAnswer { get; set; } = BidAnswer.Accept;

    /// <summary>Surrenders when this returns true on receiving a message.</summary>
    public Func<IMatchServerMessage, bool> SurrenderOn { get; set; } = _ => false;

    /// <summary>Sends a movement the rules do not allow in place of its turns.</summary>
    public bool SendsInvalidMoves { get; set; }

    /// <summary>Plays random legal moves (seeded by the turn) instead of the first ones.</summary>
    public bool RandomMoves { get; set; } = true;

    public void Send(IMatchMessage message) => _transport.PushMessageToServer(message);

    private void Reply(Func<IMatchMessage> message) => _runner.TickEngine.FireAfter(ReplyDelay, () => Send(message()));

    private void OnMessage(IMatchMessage message)
    {
        var server = (IMatchServerMessage)message;
        Received.Add(server);
        var match = _runner.Match;
        var id = match.MatchId;
        if (SurrenderOn(server))
        {
            Reply(() => new SurrenderRequestClientMessage(id));
        }

        if (Silent)
        {
            return;
        }

        switch (server)
        {
            case BoardSetupServerMessage:
                Reply(() => new BoardSetupPerformedClientMessage(id));
                break;
            case RequestPreTurnBidDecisionServerMessage:
                if (WantsDouble(match))
                {
                    Reply(() => new ResponsePreTurnDoubleChosenClientMessage(id));
                }
                else
                {
                    Reply(() => new ResponsePreTurnRollChosenClientMessage(id));
                }

                break;
            case AllowBidServerMessage { Allow: true }:
                if (WantsDouble(match))
                {
                    Reply(() => new RequestBidIncreaseClientMessage(id, Id));
                }

                break;
            case RequestBidApprovalServerMessage approval:
                switch (BidAnswer)
                {
                    case BidAnswer.Accept:
                        Reply(() => new BidApprovalResultClientMessage(id, true));
                        break;
                    case BidAnswer.Decline:
                        Reply(() => new BidApprovalResultClientMessage(id, false));
                        break;
                    case BidAnswer.Redouble when approval.CanRedouble:
                        Reply(() => new RequestBidRedoubleClientMessage(Id, id));
                        break;
                    case BidAnswer.Redouble:
                        Reply(() => new BidApprovalResultClientMessage(id, true));
                        break;
                }

                break;
            case RequestRollStartServerMessage:
                Reply(() => new ResponseRollStartedClientMessage(id, false));
                break;
            case RequestTurnStartServerMessage start:
                Reply(() => new ResponseTurnStartedClientMessage(id, start.Turn.PlayerId));
                break;
            case ApplyTurnStartedServerMessage started when started.Turn.PlayerId == Id && !NeverMoves && !MovesOnlyWhenTimedOut:
                var turnId = started.Turn.Id;
                Reply(() => new TurnDecisionMadeClientMessage(id, Decide(turnId)));
                break;
            case RequestTurnTimeoutServerMessage timeout when !NeverMoves:
                var timedOut = timeout.Turn.Id;
                Reply(() => new TurnTimeoutDecisionMadeClientMessage(id, Decide(timedOut), true));
                break;
        }
    }

    private TurnInputDto Decide(int turnId)
    {
        if (SendsInvalidMoves)
        {
            return new TurnInputDto(turnId, new[] { new MovementDto(5, 30) }, 1);
        }

        var match = _runner.Match;
        var turn = match.Turns.CurrentTurn!;
        var calculator = TurnCalculatorCreator.Create(turn.Id, match.Board, turn.Roll!, match.Config, Id, match.GetOpponentId(Id),
            match.PreTurns.WinnerId, true);
        IAutoMoveSelection selection = RandomMoves ? new SeededSelection(new Random(turnId * 7 + Id)) : new ValueBasedAutoMoveSelection(0);
        return new TurnInputDto(turnId, AutoMoveHelper.PerformTurn(calculator, selection, null), 1);
    }

    private sealed class SeededSelection : IAutoMoveSelection
    {
        private readonly Random _random;

        public SeededSelection(Random random) => _random = random;

        public BoardTurnMove? Select(BackgammonTurnCalculator calculator, List<BoardTurnMove>? movements) =>
            movements == null || movements.Count == 0 ? null : movements[_random.Next(movements.Count)];
    }
}
