using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Client.Bot.Emotions;
using Backgammon.Shared.Match.Tests.MatchEngines;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Shared.Match.Tests.Bots;

/// <summary>A bot against a scripted player through the local transports: when each of the bot's answers arrives.</summary>
public class BotDelayTests
{
    private const int BotId = 1;

    [Theory]
    [InlineData(GameType.Short, 5)]
    [InlineData(GameType.Short, 6)]
    [InlineData(GameType.Long, 7)]
    public void A_bot_that_takes_its_time_answers_after_the_human_like_delays(GameType variant, int seed)
    {
        var run = Run(variant, seed, cheatMatch: true);
        var log = run.Log;

        // The roll start is answered at once, the roll after 1 to 3 whole seconds (this bot throws no dice cup).
        Assert.All(log.Pairs<RequestRollStartServerMessage, ResponseRollStartedClientMessage>(), e => Assert.Equal(0, e));
        var rolls = log.Pairs<RequestTurnStartServerMessage, ResponseTurnStartedClientMessage>();
        Assert.NotEmpty(rolls);
        Assert.All(rolls, e => Assert.Contains(e, new[] { 1.0, 2.0, 3.0 }));
        Assert.Contains(2.0, rolls);

        var decisions = log.Decisions();
        Assert.True(decisions.Count > 10);
        foreach (var (turnId, requested, sent, input) in decisions)
        {
            var elapsed = (sent - requested).TotalSeconds;
            var d = input.DurationS;
            // The answer goes out at the first 0.5 s step at or after the thinking time.
            Assert.InRange(elapsed, d - 1e-3, d + 0.5 + 1e-3);
            if (input.Movements.Length == 0)
            {
                Assert.Equal(0, d);
                continue;
            }

            Assert.True(ThinkingTimeAllowed(variant, turnId, d), $"Turn {turnId}: thinking time {d}");
        }

        if (variant == GameType.Short)
        {
            // The pre-turn doubling answer comes after 1 to 4 whole seconds.
            var preTurns = log.Pairs<RequestPreTurnBidDecisionServerMessage, IMatchMessage>(m =>
                m is ResponsePreTurnRollChosenClientMessage or ResponsePreTurnDoubleChosenClientMessage);
            Assert.NotEmpty(preTurns);
            Assert.All(preTurns, e => Assert.Contains(e, new[] { 1.0, 2.0, 3.0, 4.0 }));
        }

        // The scripted player doubles once; the bot answers after 2 to 5 s.
        var approvals = log.Pairs<RequestBidApprovalServerMessage, IMatchMessage>(m =>
            m is BidApprovalResultClientMessage or RequestBidRedoubleClientMessage);
        Assert.NotEmpty(approvals);
        Assert.All(approvals, e => Assert.InRange(e, 2.0, 5.5));
        Assert.True(run.Match.Runner.Finished);
        Assert.Null(run.Match.Runner.Fault);
    }

    [Fact]
    public void An_instant_local_bot_answers_at_the_next_step_but_waits_before_its_pre_turn_choice_and_greets_after_one_second()
    {
        var run = Run(GameType.Short, 8, cheatMatch: false);
        var log = run.Log;
        var decisions = log.Decisions();
        Assert.NotEmpty(decisions);
        Assert.All(decisions, d =>
        {
            Assert.Equal(0, d.Input.DurationS);
            Assert.Equal(0.5, (d.Sent - d.Requested).TotalSeconds);
        });
        Assert.All(log.Pairs<RequestTurnStartServerMessage, ResponseTurnStartedClientMessage>(), e => Assert.Equal(0.5, e));
        var preTurns = log.Pairs<RequestPreTurnBidDecisionServerMessage, IMatchMessage>(m =>
            m is ResponsePreTurnRollChosenClientMessage or ResponsePreTurnDoubleChosenClientMessage);
        Assert.NotEmpty(preTurns);
        Assert.All(preTurns, e => Assert.Contains(e, new[] { 1.0, 2.0, 3.0, 4.0 }));

        // The plain profile: a greeting 1 s after the board set-up, a misc answer 1 s after each opponent emotion, nothing else.
        var emotions = log.Sent.Where(s => s.Message is EmotionRequestClientMessage).ToList();
        var greeting = Assert.Single(emotions, s => ((EmotionRequestClientMessage)s.Message).EmotionType == EmotionType.Greeting);
        Assert.Equal(1.0, (greeting.At - log.FirstReceived<BoardSetupServerMessage>()).TotalSeconds);
        var replies = emotions.Where(s => s != greeting).ToList();
        Assert.Equal(run.EmotionsSentByHuman.Count, replies.Count);
        for (var i = 0; i < replies.Count; i++)
        {
            var reply = (EmotionRequestClientMessage)replies[i].Message;
            Assert.Equal(EmotionType.Misc, reply.EmotionType);
            Assert.InRange(reply.EmotionId, 0, 12);
            Assert.Equal(1.0, (replies[i].At - run.EmotionsSentByHuman[i]).TotalSeconds);
        }
    }

    private static bool ThinkingTimeAllowed(GameType variant, int t, double d)
    {
        static bool In(double d, double from, double to) => d >= from - 1e-4 && d <= to + 1e-4;
        if (In(d, 2, 4))
        {
            // All checkers at home, or an early turn.
            return true;
        }

        if (t >= 10 && t <= 25 && In(d, 7, 11))
        {
            return true;
        }

        if (t <= 6)
        {
            return false;
        }

        if (t <= 10)
        {
            return In(d, 2.5, 5.5);
        }

        var slow = variant == GameType.Long ? t > 40 : t > 60;
        return In(d, 3.5, slow ? 7.5 : 6.5);
    }

    private static BotRun Run(GameType variant, int seed, bool cheatMatch)
    {
        var match = BotMatch.Create(BotMatch.Restrictions(variant, withBet: true), PlayerType.Human, PlayerType.BotEasyMiniMax, seed,
            cheatMatch: cheatMatch);
        var human = new ScriptedPlayer(match.Runner, 0, (LocalPlayerToServerTransport)match.Runner.GetPlayerTransport(new UserId(100)))
        {
            // One double from the scripted player, early enough that every match reaches it.
            WantsDouble = m => m.TurnIdGenerator.Current is >= 4 and <= 6 && m.Bids.Current.Index == 0,
        };
        var botSide = (BotPlayerToServerTransport)match.Runner.GetPlayerTransport(new UserId(100 + BotId));
        var log = new MessageLog(match, botSide);
        var run = new BotRun(match, log);
        human.SurrenderOn = server =>
        {
            // Three emotions from the scripted player while the board is being set up and the first turns run.
            if (server is ApplyTurnServerMessage && run.EmotionsSentByHuman.Count < 3)
            {
                run.EmotionsSentByHuman.Add(match.Clock.UtcNow);
                human.Send(new EmotionRequestClientMessage(match.Match.MatchId, EmotionType.Provocation, 1));
            }

            return false;
        };
        match.Start().RunToEnd();
        return run;
    }

    private sealed class BotRun
    {
        public BotRun(BotMatch match, MessageLog log)
        {
            Match = match;
            Log = log;
        }

        public BotMatch Match { get; }

        public MessageLog Log { get; }

        public List<DateTime> EmotionsSentByHuman { get; } = new();
    }

    /// <summary>What reached the bot and what it sent, with the match clock's time.</summary>
    private sealed class MessageLog
    {
        private readonly BotMatch _match;

        public MessageLog(BotMatch match, BotPlayerToServerTransport botSide)
        {
            _match = match;
            botSide.OnPlayerToServerMessage += m => Sent.Add((match.Clock.UtcNow, m));
            Record<BoardSetupServerMessage>(botSide);
            Record<RequestRollStartServerMessage>(botSide);
            Record<RequestTurnStartServerMessage>(botSide);
            Record<TurnDecisionRequestServerMessage>(botSide);
            Record<RequestPreTurnBidDecisionServerMessage>(botSide);
            Record<RequestBidApprovalServerMessage>(botSide);
        }

        public List<(DateTime At, IMatchMessage Message)> Received { get; } = new();

        public List<(DateTime At, IMatchMessage Message)> Sent { get; } = new();

        public DateTime FirstReceived<T>() => Received.First(r => r.Message is T).At;

        /// <summary>For each answer, the seconds since the latest request of its kind.</summary>
        public List<double> Pairs<TRequest, TAnswer>(Func<IMatchMessage, bool>? isAnswer = null)
        {
            isAnswer ??= m => m is TAnswer;
            var result = new List<double>();
            var pending = new Queue<DateTime>();
            foreach (var (at, message, incoming) in Timeline())
            {
                if (incoming && message is TRequest)
                {
                    pending.Enqueue(at);
                }
                else if (!incoming && isAnswer(message) && pending.Count > 0)
                {
                    result.Add((at - pending.Dequeue()).TotalSeconds);
                }
            }

            return result;
        }

        public List<(int TurnId, DateTime Requested, DateTime Sent, TurnInputDto Input)> Decisions() =>
            Sent.Where(s => s.Message is TurnDecisionMadeClientMessage)
                .Select(s =>
                {
                    var input = ((TurnDecisionMadeClientMessage)s.Message).Input;
                    var request = Received.Single(r => r.Message is TurnDecisionRequestServerMessage q && q.Turn.Id == input.TurnId);
                    return (input.TurnId, request.At, s.At, input);
                })
                .ToList();

        private IEnumerable<(DateTime At, IMatchMessage Message, bool Incoming)> Timeline()
        {
            // Both lists are in arrival order; an answer never precedes its request, so a merge by time keeps requests first.
            var all = Received.Select((r, i) => (r.At, r.Message, Incoming: true, Order: i))
                .Concat(Sent.Select((s, i) => (s.At, s.Message, Incoming: false, Order: i)));
            return all.OrderBy(x => x.At).ThenBy(x => x.Incoming ? 0 : 1).ThenBy(x => x.Order).Select(x => (x.At, x.Message, x.Incoming));
        }

        private void Record<T>(BotPlayerToServerTransport botSide)
            where T : IMatchMessage =>
            botSide.SubscribeForResponse<T>(m => Received.Add((_match.Clock.UtcNow, m)), null);
    }
}
