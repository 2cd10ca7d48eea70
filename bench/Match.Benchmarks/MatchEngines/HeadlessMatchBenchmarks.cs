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
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Match.Benchmarks.MatchEngines;

/// <summary>
/// Whole matches between two random players on a manual clock, through the local transports: one benchmark
/// operation is one match, so the mean time gives matches per second.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MatchesPerSecondConfig))]
public class HeadlessMatchBenchmarks
{
    private sealed class MatchesPerSecondConfig : ManualConfig
    {
        public MatchesPerSecondConfig() => AddColumn(StatisticColumn.OperationsPerSecond);
    }

    private int _seed;

    [Params(GameType.Short, GameType.Long)]
    public GameType Variant { get; set; }

    [Benchmark]
    public GameResultType HeadlessMatch() => HeadlessMatchRunner.Play(Variant, ++_seed);
}

public static class HeadlessMatchRunner
{
    public static GameResultType Play(GameType type, int seed)
    {
        var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var restrictions = type == GameType.Long ? BackgammonGameRestrictions.Long(30, 2) : BackgammonGameRestrictions.Short(30, 2);
        var config = new MatchConfigFactory().CreateConfig(restrictions, null);
        var players = new[] { Player(0), Player(1) };
        var world = new MatchDtoFactory(clock).CreateDefaultMatchWorldDto(restrictions, new MatchId(Guid.NewGuid()), players);
        var runner = new LocalMatchRunner(new LocalMatchOptions
        {
            Config = config,
            World = world,
            Seats = players.Select(p => new LocalSeat(new PlayerEntryData(p.Info.PlayerType, null, p.Info.UserInfo.UserId, "P", string.Empty))).ToList(),
            Clock = clock,
            DiceTicks = seed,
            PreTurnsSeed = seed,
            EngineSeed = seed,
        });
        var random = new Random(seed);
        foreach (var player in players)
        {
            _ = new RandomPlayer(runner, player.Id, (LocalPlayerToServerTransport)runner.GetPlayerTransport(player.Info.UserInfo.UserId), random);
        }

        runner.Start();
        for (var i = 0; i < 100_000 && !runner.Finished; i++)
        {
            clock.AdvanceSeconds(0.5);
            runner.Step();
        }

        return runner.Result.ResultType;
    }

    private static PlayerDto Player(int id) =>
        new(id, new PlayerInfoDto(PlayerType.Human, false, RollProviderType.SeparatePresetShuffleBag,
            new UserListInfo(new UserId(10 + id), "P" + id, string.Empty, 1000, 1, "EN", 0, new Dictionary<string, uint>()),
            new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0)));

    /// <summary>Answers at once (on the next step) and plays a random legal turn.</summary>
    private sealed class RandomPlayer
    {
        private readonly LocalMatchRunner _runner;
        private readonly LocalPlayerToServerTransport _transport;
        private readonly int _id;
        private readonly Random _random;

        public RandomPlayer(LocalMatchRunner runner, int id, LocalPlayerToServerTransport transport, Random random)
        {
            _runner = runner;
            _id = id;
            _transport = transport;
            _random = random;
            transport.FlowMessagesForPlayer.OnAdd += OnMessage;
            transport.MessagesForPlayer.OnAdd += OnMessage;
        }

        private void Reply(IMatchMessage message) => _runner.TickEngine.FireAfter(0, () => _transport.PushMessageToServer(message));

        private void OnMessage(IMatchMessage message)
        {
            var id = _runner.Match.MatchId;
            switch (message)
            {
                case BoardSetupServerMessage:
                    Reply(new BoardSetupPerformedClientMessage(id));
                    break;
                case RequestRollStartServerMessage:
                    Reply(new ResponseRollStartedClientMessage(id, false));
                    break;
                case RequestTurnStartServerMessage start:
                    Reply(new ResponseTurnStartedClientMessage(id, start.Turn.PlayerId));
                    break;
                case ApplyTurnStartedServerMessage started when started.Turn.PlayerId == _id:
                    var match = _runner.Match;
                    var turn = match.Turns.CurrentTurn!;
                    var calculator = TurnCalculatorCreator.Create(turn.Id, match.Board, turn.Roll!, match.Config, _id, match.GetOpponentId(_id),
                        match.PreTurns.WinnerId, true);
                    var movements = AutoMoveHelper.PerformTurn(calculator, new Selection(_random), null);
                    Reply(new TurnDecisionMadeClientMessage(id, new TurnInputDto(turn.Id, movements, 1)));
                    break;
            }
        }
    }

    private sealed class Selection : IAutoMoveSelection
    {
        private readonly Random _random;

        public Selection(Random random) => _random = random;

        public BoardTurnMove? Select(BackgammonTurnCalculator calculator, List<BoardTurnMove>? movements) =>
            movements == null || movements.Count == 0 ? null : movements[_random.Next(movements.Count)];
    }
}
