using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Emotions;
using Backgammon.Shared.Match.Diagnostics;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.Time;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Match.Tests.Bots;

/// <summary>One bot client driven by hand-made server messages on its own transports and tick engine.</summary>
[Collection(SharedLogCollection.Name)]
public class BotClientTests
{
    private sealed class WantsToDouble : BotAIBase
    {
        public bool Wants { get; set; } = true;

        public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context) => Array.Empty<MovementDto>();

        public override bool Double() => Wants;
    }

    private sealed class OneMove : BotAIBase
    {
        public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context) => new[] { new MovementDto(0, -1) };
    }

    private sealed class Rig
    {
        private int _messageId;

        public Rig(GameType variant, int seed, bool instant = true, bool local = true, BotAIBase? ai = null)
        {
            Ai = ai ?? new WantsToDouble();
            Context = TestContext.White(variant, "0:15", "18:15");
            Clock = new ManualUtcClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            Ticks = new TickEngine(Clock);
            BotSide = new BotPlayerToServerTransport(Ticks);
            var serverSide = new BotServerToPlayerTransport(BotSide, Ticks);
            BotSide.OnPlayerToServerMessage += m => Sent.Add(m);
            var emotions = BotEmotionBehaviourFactory.CreateBot(Ticks, BotSide, Context.Match, new Random(seed));
            Bot = new BotClient(Context.Id, Context.Match, Ai, serverSide, "BotEasyMiniMax", Ticks, local, false, instant, emotions, new Random(seed));
        }

        public TestContext Context { get; }

        public ManualUtcClock Clock { get; }

        public TickEngine Ticks { get; }

        public BotPlayerToServerTransport BotSide { get; }

        public BotAIBase Ai { get; }

        public WantsToDouble Doubler => (WantsToDouble)Ai;

        public BotClient Bot { get; }

        public List<IMatchMessage> Sent { get; } = new();

        private MatchId MatchId => Context.Match.MatchId;

        public void Push(Func<MatchId, int, IMatchServerMessage> create) => BotSide.PushMessageToPlayer(create(MatchId, _messageId++));

        public void SetUpBoard() => Push((id, m) => new BoardSetupServerMessage(id, m, 1, Context.WhitePlayerId, Context.Board.ToDto()));

        public void ApplyTurn(int playerId, params MovementDto[] movements) =>
            Push((id, m) => new ApplyTurnServerMessage(id, m, 8,
                new TurnDto(m, playerId, 0, 0, 30, movements, new DoubleRollResultDto(1, 2), false), Context.Board.ToDto(), 2));

        public void Run(double seconds)
        {
            for (var t = 0.0; t < seconds; t += 0.5)
            {
                Clock.AdvanceSeconds(0.5);
                Ticks.OnExecute();
            }
        }

        /// <summary>The pre-turn choice after the delay: true for a double.</summary>
        public bool PreTurnChoice()
        {
            Sent.Clear();
            Push((id, m) => new RequestPreTurnBidDecisionServerMessage(15, false, id, m, 8));
            Run(4);
            var answer = Assert.Single(Sent, s => s is ResponsePreTurnDoubleChosenClientMessage or ResponsePreTurnRollChosenClientMessage);
            return answer is ResponsePreTurnDoubleChosenClientMessage;
        }
    }

    [Theory]
    [InlineData(GameType.Long, false, 0.5)]
    [InlineData(GameType.Long, true, 0.7)]
    [InlineData(GameType.Short, false, 0.8)]
    [InlineData(GameType.Short, true, 1.0)]
    [InlineData(GameType.Tawla31, false, 0.8)]
    public void The_chance_to_act_on_a_wish_to_double_follows_the_variant_and_temperament(GameType variant, bool aggressive, double expected)
    {
        for (var seed = 0; seed < 40; seed++)
        {
            var rig = new Rig(variant, seed);
            if (rig.Bot.AggressiveDoubler == aggressive)
            {
                Assert.Equal(expected, rig.Bot.RequestBidOnWinningChance);
                return;
            }
        }

        Assert.Fail("No seed gave the temperament");
    }

    [Fact]
    public void The_doubling_block_counts_down_with_every_applied_turn_and_a_double_or_a_declined_double_sets_it_again()
    {
        var rig = FindAggressive(GameType.Short);
        rig.SetUpBoard();
        var initial = rig.Bot.TurnsToBlockDouble!.Value;
        Assert.InRange(initial, 10, 24);
        for (var i = 1; i < initial; i++)
        {
            rig.ApplyTurn(i % 2 == 0 ? rig.Context.Id : rig.Context.OpponentId);
        }

        Assert.Equal(1, rig.Bot.TurnsToBlockDouble);
        Assert.False(rig.PreTurnChoice());
        rig.ApplyTurn(rig.Context.OpponentId);
        Assert.Null(rig.Bot.TurnsToBlockDouble);

        // An aggressive bot in Short acts on every wish to double; the double blocks the next ones.
        Assert.True(rig.PreTurnChoice());
        Assert.InRange(rig.Bot.TurnsToBlockDouble!.Value, 2, 11);
        Assert.False(rig.PreTurnChoice());

        rig.Push((id, m) => new PlayerRejectedBidServerMessage(id, m, 8, rig.Context.OpponentId));
        Assert.InRange(rig.Bot.TurnsToBlockDouble!.Value, 4, 14);
    }

    [Fact]
    public void A_bot_without_the_wish_never_doubles_and_an_allowed_bid_is_requested_at_once()
    {
        var rig = FindAggressive(GameType.Long);
        rig.SetUpBoard();
        for (var i = 0; i < 25; i++)
        {
            rig.ApplyTurn(rig.Context.OpponentId);
        }

        rig.Doubler.Wants = false;
        rig.Push((id, m) => new AllowBidServerMessage(id, m, 9, true, 0));
        Assert.Empty(rig.Sent.OfType<RequestBidIncreaseClientMessage>());

        rig.Doubler.Wants = true;
        var requested = 0;
        for (var i = 0; i < 200 && requested == 0; i++)
        {
            rig.Push((id, m) => new AllowBidServerMessage(id, m, 9, true, 0));
            requested = rig.Sent.OfType<RequestBidIncreaseClientMessage>().Count();
        }

        // Synchronous: no tick-engine step was needed.
        Assert.Equal(1, requested);
        Assert.Equal(rig.Context.Id, rig.Sent.OfType<RequestBidIncreaseClientMessage>().Single().PlayerId);
        rig.Push((id, m) => new AllowBidServerMessage(id, m, 9, false, 0));
        Assert.Single(rig.Sent.OfType<RequestBidIncreaseClientMessage>());
    }

    [Fact]
    public void A_local_bot_that_is_not_instant_thinks_only_in_turns_1_and_2()
    {
        var rig = new Rig(GameType.Short, 2, instant: false, local: true, ai: new OneMove());
        rig.SetUpBoard();
        foreach (var t in new[] { 1, 2, 3, 30 })
        {
            rig.Sent.Clear();
            var start = rig.Clock.UtcNow;
            rig.Push((id, m) => new TurnDecisionRequestServerMessage(id, m, 8,
                new TurnDto(t, rig.Context.Id, 0, 0, 30, Array.Empty<MovementDto>(), new DoubleRollResultDto(1, 2), false)));
            var sentAt = DateTime.MinValue;
            rig.BotSide.OnPlayerToServerMessage += Record;
            rig.Run(5);
            rig.BotSide.OnPlayerToServerMessage -= Record;
            var decision = Assert.IsType<TurnDecisionMadeClientMessage>(Assert.Single(rig.Sent, s => s is TurnDecisionMadeClientMessage));
            Assert.Equal(t, decision.Input.TurnId);
            if (t <= 2)
            {
                Assert.InRange(decision.Input.DurationS, 2f, 4f);
            }
            else
            {
                Assert.Equal(0f, decision.Input.DurationS);
            }

            var elapsed = (sentAt - start).TotalSeconds;
            Assert.InRange(elapsed, Math.Max(0.5, decision.Input.DurationS), decision.Input.DurationS + 0.5);

            void Record(IMatchMessage message)
            {
                if (message is TurnDecisionMadeClientMessage)
                {
                    sentAt = rig.Clock.UtcNow;
                }
            }
        }
    }

    [Fact]
    public void A_movement_the_bot_board_refuses_is_logged_and_the_board_is_taken_from_the_message()
    {
        var logger = new RecordingLogger();
        SharedDiagnostics.Setup(logger, logger);
        try
        {
            var rig = new Rig(GameType.Short, 1);
            rig.SetUpBoard();
            rig.ApplyTurn(rig.Context.OpponentId, new MovementDto(7, 3));
            Assert.Contains(logger.Errors, e => e.StartsWith("Error performing move in bot local board: ", StringComparison.Ordinal)
                                                && e.Contains("Invalid move [7->3]", StringComparison.Ordinal));
            Assert.Equal(Board.Key(rig.Context.Board), Board.Key(rig.Bot.Board));

            rig.ApplyTurn(rig.Context.Id, new MovementDto(0, -1));
            Assert.Equal(1, rig.Bot.Board.GetOutChipsCount(rig.Context.Id, rig.Context.Match.Config.Board));
        }
        finally
        {
            SharedDiagnostics.Reset();
        }
    }

    [Fact]
    public void Only_the_opponent_emotions_are_answered()
    {
        var rig = new Rig(GameType.Short, 1);
        rig.SetUpBoard();
        rig.Run(1);
        rig.Sent.Clear();
        rig.Push((id, m) => new EmotionReceivedServerMessage(id, m, 2, rig.Context.Id, EmotionType.Greeting, 0));
        rig.Run(2);
        Assert.Empty(rig.Sent);
        rig.Push((id, m) => new EmotionReceivedServerMessage(id, m, 2, rig.Context.OpponentId, EmotionType.Greeting, 0));
        rig.Run(2);
        Assert.Equal(EmotionType.Misc, Assert.IsType<EmotionRequestClientMessage>(Assert.Single(rig.Sent)).EmotionType);
    }

    [Fact]
    public void A_seat_transport_that_is_not_a_bot_transport_fails_the_construction()
    {
        var context = TestContext.White(GameType.Short, "0:15", "18:15");
        var ticks = new TickEngine(new ManualUtcClock(DateTime.UtcNow));
        var human = new LocalServerToPlayerTransport(new LocalPlayerToServerTransport(null, ticks), null, ticks);
        var emotions = BotEmotionBehaviourFactory.CreateMute(ticks, new BotPlayerToServerTransport(ticks), context.Match);
        Assert.Throws<ArgumentException>(() =>
            new BotClient(context.Id, context.Match, new BotSingleAllTurnsValueAI(), human, "BotEasySingleTurn", ticks, true, false, true, emotions));
    }

    private static Rig FindAggressive(GameType variant)
    {
        for (var seed = 0; seed < 40; seed++)
        {
            var rig = new Rig(variant, seed);
            if (rig.Bot.AggressiveDoubler)
            {
                return rig;
            }
        }

        throw new InvalidOperationException("No seed gave an aggressive doubler");
    }
}
