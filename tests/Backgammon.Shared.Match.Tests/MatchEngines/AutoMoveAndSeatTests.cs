/*
 * Checks how AutoMoveHelper picks and replays moves, and how a bot seat gets its client. The first
 * two tests take a started Short match from the harness, hand PerformTurn a calculator for a fixed
 * 6-5 roll, and validate the movements against a second calculator. The last test drives a
 * LocalMatchRunner directly instead of going through MatchHarness.Create, because it needs a bot
 * player and its own client factory. That factory records the contexts it is given and the
 * decision requests sent over the transport, and the assertions read those records.
 */
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Time;
using Backgammon.Shared.Match.Transport;

namespace Backgammon.Shared.Match.Tests.MatchEngines;

public class AutoMoveAndSeatTests
{
    /// <summary>
    /// Each call builds a new calculator from the match's present board, so the validator gets one
    /// that PerformTurn has not worked on. The mover's opponent is looked up from the match.
    /// </summary>
    private static BackgammonTurnCalculator Calculator(ServerMatchEntity match, DoubleRollResult roll, int mover) =>
        TurnCalculatorCreator.Create(99, match.Board, roll, match.Config, mover, match.GetOpponentId(mover), match.PreTurns.WinnerId, true);

    private static MatchHarness StartedShort()
    {
        // The board has no chips until the opening roll is settled, so stepping up to the first
        // chips also makes PreTurns.WinnerId usable as the mover.
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short)).Start();
        harness.StepUntil(() => harness.Match.Board.Chips.Count > 0);
        return harness;
    }

    [Fact]
    public void Value_selection_without_chance_takes_the_first_move_and_the_turn_is_legal()
    {
        var match = StartedShort().Match;
        var white = match.PreTurns.WinnerId;
        var calculator = Calculator(match, new DoubleRollResult(6, 5), white);
        // Read before the same calculator goes to PerformTurn, so the expected origin belongs to
        // the starting position.
        var first = calculator.GetMovements()[0];
        var movements = AutoMoveHelper.PerformTurn(calculator, new ValueBasedAutoMoveSelection(0), null);
        Assert.Equal(first.Origin, movements[0].Previous);
        Assert.True(BackgammonTurnValidator.IsLegal(Calculator(match, new DoubleRollResult(6, 5), white), movements));
    }

    [Fact]
    public void Performed_movements_are_replayed_and_unknown_ones_dropped()
    {
        var match = StartedShort().Match;
        var white = match.PreTurns.WinnerId;
        var probe = Calculator(match, new DoubleRollResult(6, 5), white);
        var last = probe.GetMovements()[^1];
        // The last listed move stands apart from the first one, which the selection would pick
        // with chance 0, so its origin shows that the queue was followed. The 3 to 3 entry goes
        // nowhere and has to be dropped, with the turn still ending up legal.
        var queue = new Queue<BoardMovement>(new[] { new BoardMovement(last.Origin, last.Target), new BoardMovement(3, 3) });
        var movements = AutoMoveHelper.PerformTurn(Calculator(match, new DoubleRollResult(6, 5), white), new ValueBasedAutoMoveSelection(0), queue);
        Assert.Equal(last.Origin, movements[0].Previous);
        Assert.True(BackgammonTurnValidator.IsLegal(Calculator(match, new DoubleRollResult(6, 5), white), movements));
    }

    [Fact]
    public void A_bot_seat_gets_its_client_from_the_factory_and_is_asked_for_its_moves()
    {
        var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var restrictions = MatchHarness.Restrictions(GameType.Short);
        var players = new[] { MatchHarness.Player(0), MatchHarness.Player(1, PlayerType.BotVeryEasyRandom) };
        var world = new MatchDtoFactory(clock).CreateDefaultMatchWorldDto(restrictions, MatchHarness.DefaultMatchId, players);
        var factory = new RecordingFactory();
        var runner = new LocalMatchRunner(new LocalMatchOptions
        {
            Config = new MatchConfigFactory().CreateConfig(restrictions, null),
            World = world,
            Seats = players.Select(p => new LocalSeat(new PlayerEntryData(p.Info.PlayerType, null, p.Info.UserInfo.UserId, "n", ""))).ToList(),
            Clock = clock,
            BotClientFactory = factory,
            DiceTicks = 1,
            EngineSeed = 1,
        });
        runner.Start();
        // At most 400 steps of 0.5 s, so 200 s of match clock. No scripted player is attached to
        // either seat, so the match moves on only by the runner's own handling of time.
        for (var i = 0; i < 400 && !runner.Finished; i++)
        {
            clock.AdvanceSeconds(0.5);
            runner.Step();
        }

        // Single proves that the factory was asked once, for the bot in seat 1. The human in seat
        // 0 gets its RemoteClient without the factory.
        var context = Assert.Single(factory.Contexts);
        Assert.Equal(1, context.PlayerId);
        Assert.True(context.ForLocalServer);
        Assert.Contains(factory.Received, m => m is TurnDecisionRequestServerMessage);
        Assert.IsType<RemoteClient>(runner.Match.GetPlayer(0)!.Client);
    }

    private sealed class RecordingFactory : IPlayerClientFactory
    {
        public List<PlayerClientContext> Contexts { get; } = new();

        public List<IMatchServerMessage> Received { get; } = new();

        public IPlayerClient Create(PlayerClientContext context)
        {
            Contexts.Add(context);
            // Subscribes before the client is returned, so the list is listening by the time the
            // runner can use that client. The handler only records and sends no answer.
            context.Transport.LocalPlayerToServerTransport.SubscribeForResponse<TurnDecisionRequestServerMessage>(m => Received.Add(m), null);
            return new RemoteClient(context.Transport);
        }
    }
}
