using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Rules;
using Backgammon.Shared.Match.Time;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>
/// A real Short match on the match engines, two seats on local transports. The client under test is seat 0.
/// Its own handlers answer the roll requests; what a human decides on the board and the cube (the moves, the
/// doubling choices) comes from a small answering player, as do all of the opponent's answers. The journal
/// sees exactly what the engines send, in their order, plus the decision requests the client queues itself.
/// </summary>
[Collection(MatchClientCollection.Name)]
public class EngineDrivenMatchTests
{
    private const int Me = 0;
    private const int Opponent = 1;

    /// <summary>Records which messages got a handler, in handling order; gives the real handler where there is one.</summary>
    private sealed class JournalFactory : IMessageHandlerFactory
    {
        private readonly BackgammonMessagesHandlerFactory _real = new();
        private readonly List<string> _scriptJournal = new();
        private readonly Dictionary<int, Promise> _pending = new();

        public List<IMatchServerMessage> Handled { get; } = new();

        public IMessageHandler? Create(object message)
        {
            Handled.Add((IMatchServerMessage)message);
            return _real.Create(message) ?? new ScriptedHandler(Script.Instant, _scriptJournal, _pending);
        }
    }

    /// <summary>
    /// Answers the engines for one seat, as a player that always rolls, never doubles and plays the best-valued
    /// moves. On the seat of the client under test the client's own handlers answer the roll requests, so the
    /// player leaves those to it and answers only what the human would decide.
    /// </summary>
    private sealed class AnsweringPlayer
    {
        private readonly LocalMatchRunner _runner;
        private readonly LocalPlayerToServerTransport _transport;
        private readonly int _id;
        private readonly bool _clientAnswersRolls;
        private bool _sentEmotion;

        public AnsweringPlayer(LocalMatchRunner runner, int id, bool sendsEmotion, bool clientAnswersRolls)
        {
            _runner = runner;
            _id = id;
            _sentEmotion = !sendsEmotion;
            _clientAnswersRolls = clientAnswersRolls;
            _transport = (LocalPlayerToServerTransport)runner.GetPlayerTransport(UserOf(id));
            _transport.SystemMessagesForPlayer.OnAdd += OnMessage;
            _transport.FlowMessagesForPlayer.OnAdd += OnMessage;
            _transport.MessagesForPlayer.OnAdd += OnMessage;
            _transport.OnPlayerToServerMessage += Answers.Add;
        }

        public List<IMatchServerMessage> Received { get; } = new();

        /// <summary>Everything this seat sent to the engines, from the player and from the client alike.</summary>
        public List<IMatchMessage> Answers { get; } = new();

        private void Reply(Func<MatchId, IMatchMessage> answer)
        {
            var id = _runner.Match.MatchId;
            // Answer on the next step, never from inside the engines' own pass.
            _runner.TickEngine.FireAfter(0, () => _transport.PushMessageToServer(answer(id)));
        }

        private void OnMessage(IMatchMessage message)
        {
            var server = (IMatchServerMessage)message;
            Received.Add(server);
            switch (server)
            {
                case BoardSetupServerMessage:
                    Reply(id => new BoardSetupPerformedClientMessage(id));
                    break;
                case RequestPreTurnBidDecisionServerMessage:
                    Reply(id => new ResponsePreTurnRollChosenClientMessage(id));
                    break;
                case RequestBidApprovalServerMessage:
                    Reply(id => new BidApprovalResultClientMessage(id, true));
                    break;
                case RequestRollStartServerMessage when !_clientAnswersRolls:
                    Reply(id => new ResponseRollStartedClientMessage(id, false));
                    break;
                case RequestTurnStartServerMessage start when !_clientAnswersRolls:
                    Reply(id => new ResponseTurnStartedClientMessage(id, start.Turn.PlayerId));
                    break;
                case ApplyTurnStartedServerMessage started when started.Turn.PlayerId == _id:
                    var turnId = started.Turn.Id;
                    if (!_sentEmotion)
                    {
                        _sentEmotion = true;
                        Reply(id => new EmotionRequestClientMessage(id, "smile", 3));
                    }

                    Reply(id => new TurnDecisionMadeClientMessage(id, Decide(turnId)));
                    break;
                case RequestTurnTimeoutServerMessage timeout:
                    var timedOut = timeout.Turn.Id;
                    Reply(id => new TurnTimeoutDecisionMadeClientMessage(id, Decide(timedOut), true));
                    break;
            }
        }

        private TurnInputDto Decide(int turnId)
        {
            var match = _runner.Match;
            var turn = match.Turns.CurrentTurn!;
            var calculator = TurnCalculatorCreator.Create(turn.Id, match.Board, turn.Roll!, match.Config, _id, match.GetOpponentId(_id),
                match.PreTurns.WinnerId, true);
            return new TurnInputDto(turnId, AutoMoveHelper.PerformTurn(calculator, new ValueBasedAutoMoveSelection(0), null), 1);
        }
    }

    /// <summary>The hub of a match on the device, as far as this test needs one.</summary>
    private sealed class EnginesHub : RecordingHub, ILocalMatchHubMarker
    {
        public EnginesHub(IPlayerToServerTransport transport)
            : base(transport)
        {
        }

        public bool IsCheat => false;
    }

    private static UserId UserOf(int id) => new(100 + id);

    private static PlayerDto Seat(int id) => new(id, new PlayerInfoDto(PlayerType.Human, false, RollProviderType.SeparatePresetShuffleBag,
        new UserListInfo(UserOf(id), "P" + id, string.Empty, 10_000, 1, "EN", 0, new Dictionary<string, uint>()),
        new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0)));

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_short_match_of_the_real_engines_runs_through_the_pipeline_to_the_result(int seed)
    {
        var utc = new ManualUtcClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var restrictions = BackgammonGameRestrictions.Short(30, 2);
        var matchId = new MatchId(new Guid("1b4e28ba-2fa1-11d2-883f-0016d3cca427"));
        var world = new MatchDtoFactory(utc).CreateDefaultMatchWorldDto(restrictions, matchId, new[] { Seat(Me), Seat(Opponent) });
        var runner = new LocalMatchRunner(new LocalMatchOptions
        {
            Config = new MatchConfigFactory().CreateConfig(restrictions, null),
            World = world,
            Seats = world.Players.Select(p => new LocalSeat(new PlayerEntryData(PlayerType.Human, null, p.Info.UserInfo.UserId, p.Info.UserInfo.Nickname, string.Empty))).ToList(),
            Clock = utc,
            DiceTicks = 1000 + seed,
            PreTurnsSeed = seed,
            EngineSeed = seed,
        });
        var mine = new AnsweringPlayer(runner, Me, sendsEmotion: false, clientAnswersRolls: true);
        _ = new AnsweringPlayer(runner, Opponent, sendsEmotion: true, clientAnswersRolls: false);

        var factory = new JournalFactory();
        var hub = new EnginesHub(runner.GetPlayerTransport(UserOf(Me)));
        using var h = new MatchHarness(local: true, handlers: factory, hub: hub);
        var results = new List<MatchResultContainer>();
        h.Service.MatchFinished.AddListener(results.Add);
        h.Service.SetupUIMediator(h.UI);
        h.Service.PlayMatch(true, new LocalIdentifier());
        h.Service.Match.MyId = Me;
        h.Service.Match.OpponentId = Opponent;
        runner.Start();
        h.Service.MatchId = runner.Match.MatchId;

        // The local hub steps the engines every 0.5 s of engine time; the result letter follows 1 s after the end.
        var letter = new TestLetter();
        float? engineEndS = null;
        var frames = 0;
        while (results.Count == 0 && frames < 200_000)
        {
            h.Frame();
            frames++;
            if (frames % (MatchHarness.FramesPerSecond / 2) == 0)
            {
                utc.AdvanceSeconds(0.5);
                runner.Step();
            }

            if (runner.Finished && engineEndS == null)
            {
                engineEndS = h.Now;
                hub.Finished = true;
            }

            if (engineEndS != null && h.Now >= engineEndS + 1f)
            {
                hub.RaiseResult(letter);
            }
        }

        Assert.Null(runner.Fault);
        Assert.Same(letter, Assert.Single(results).Message);
        Assert.Empty(h.Fatal.Errors);
        Assert.Empty(h.Silent.Errors);

        // Every message the engines sent to this seat got exactly one handler, each sequence in its own order.
        var sent = mine.Received;
        var fromEngines = new HashSet<IMatchServerMessage>(sent, ReferenceEqualityComparer.Instance);
        var handledFromEngines = factory.Handled.Where(fromEngines.Contains).ToList();
        Assert.Equal(sent.Count, handledFromEngines.Count);
        foreach (var sequence in sent.Select(m => m.SequenceId).Distinct())
        {
            Assert.Equal(
                sent.Where(m => m.SequenceId == sequence).Select(m => m.MessageId),
                handledFromEngines.Where(m => m.SequenceId == sequence).Select(m => m.MessageId));
        }

        // The only other messages handled are the decision requests the client queues itself, one right behind
        // each start of its own turn, in that turn's sequence and for that turn.
        var myTurnStarts = sent.OfType<ApplyTurnStartedServerMessage>().Where(m => m.Turn.PlayerId == Me).ToList();
        Assert.NotEmpty(myTurnStarts);
        Assert.Equal(sent.Count + myTurnStarts.Count, factory.Handled.Count);
        foreach (var start in myTurnStarts)
        {
            var next = factory.Handled.Skip(factory.Handled.IndexOf(start) + 1).First(m => m.SequenceId == start.SequenceId);
            var request = Assert.IsType<TurnDecisionRequestServerMessage>(next);
            Assert.Equal(-1, request.MessageId);
            Assert.Same(start.Turn, request.Turn);
        }

        // Each request of the engines to this seat got exactly one answer: the client's handlers answer the
        // rolls and the player the moves, and neither answers on top of the other.
        int Answered<T>() => mine.Answers.OfType<T>().Count();
        Assert.Equal(sent.OfType<RequestRollStartServerMessage>().Count(), Answered<ResponseRollStartedClientMessage>());
        Assert.Equal(sent.OfType<RequestTurnStartServerMessage>().Count(), Answered<ResponseTurnStartedClientMessage>());
        Assert.Equal(myTurnStarts.Count, Answered<TurnDecisionMadeClientMessage>() + Answered<TurnTimeoutDecisionMadeClientMessage>());

        // The gates: start-up data first, the board set-up before any game message, the end last on its
        // sequence. The final turn of the game sequences may still be handled after it: a local match keeps
        // handling for a while after the end for exactly that.
        Assert.IsType<MatchStartupDataServerMessage>(factory.Handled[0]);
        var boardSetup = factory.Handled.FindIndex(m => m is BoardSetupServerMessage);
        Assert.True(boardSetup > 0);
        Assert.DoesNotContain(factory.Handled.Take(boardSetup), m => m.SequenceId >= 2);
        Assert.IsType<MatchFinishedServerMessage>(sent[^1]);
        Assert.IsType<MatchFinishedServerMessage>(factory.Handled.Last(m => m.SequenceId == 0));
        Assert.Contains(factory.Handled, m => m is ApplyTurnServerMessage);

        // The real end and emotion handlers ran.
        Assert.True(h.Service.MatchEnginesFinished);
        Assert.Contains("ShowEmotion False smile 3", h.UI.Calls);
        Assert.Equal(new[] { "SetProfileActive False 0", "SetProfileActive False 1" }, h.UI.Calls.TakeLast(2));
        Assert.True(h.Service.Handler.Stopped);
        Assert.False(h.Service.Playing);
        Assert.Equal(0, h.Log.Count("resync retry"));
    }
}
