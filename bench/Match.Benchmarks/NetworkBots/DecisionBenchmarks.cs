using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using BenchmarkDotNet.Attributes;
using Match.Benchmarks.Fixtures;
using Match.Benchmarks.Previous;

namespace Match.Benchmarks.NetworkBots;

/// <summary>
/// Whole move decisions of the network bots on <see cref="Positions"/> recorded positions of seeded bot games,
/// evenly spread over every turn of 40 Short games (or of 10 Long games for the long TDB bot): listing, grading
/// and choice, by the bot as it is and by the previous decision (every order of play listed, candidates compared
/// with every listed one, the previous features and forward pass). Times and allocations are per decision.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 6)]
public class DecisionBenchmarks
{
    private List<RecordedPositions.Position> _positions = null!;
    private BackgammonTurnCalculator[] _calculators = null!;
    private NetworkBenchGame _game = null!;
    private BotAIBase _bot = null!;
    private PreviousDecision _previous = null!;

    /// <summary>Decisions per invocation.</summary>
    public const int Positions = 800;

    [Params("tdw", "tdb-short", "pubeval", "tdb-long")]
    public string Bot { get; set; } = "tdw";

    [GlobalSetup]
    public void Setup()
    {
        var type = Bot == "tdb-long" ? GameType.Long : GameType.Short;
        var recorded = RecordedPositions.Load(type);
        _positions = Enumerable.Range(0, Positions).Select(i => recorded[(int)((long)i * recorded.Count / Positions)]).ToList();
        _game = new NetworkBenchGame(type, 1);
        _calculators = _positions.Select(p => TurnCalculatorCreator.Create(p.TurnId, p.Board, p.Roll, _game.Config, p.Mover, p.Opponent,
            RecordedPositions.White, false)).ToArray();
        (_bot, _previous) = Bot switch
        {
            "tdw" => ((BotAIBase)new BotNeuralNetworkShortTDW(), PreviousDecision.Tdw()),
            "tdb-short" => (new BotNeuralNetworkShortTDB(), PreviousDecision.Tdb(false)),
            "pubeval" => (new BotPubeValShort(), PreviousDecision.Pubeval()),
            _ => (new BotNeuralNetworkLongTDB(), PreviousDecision.Tdb(true)),
        };
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Positions, Description = "previous decision")]
    public int Previous()
    {
        var total = 0;
        for (var i = 0; i < _positions.Count; i++)
        {
            var p = _positions[i];
            total += _previous.Decide(_calculators[i], p.Mover, p.Opponent, RecordedPositions.White)?.Count ?? 0;
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = Positions, Description = "decision")]
    public int Decide()
    {
        var total = 0;
        var board = _game.Match.Board;
        foreach (var p in _positions)
        {
            board.Chips.Clear();
            foreach (var chip in p.Board.Chips)
            {
                board.Chips.Add(chip);
            }

            var context = _game.Context(p.Mover);
            _bot.SetupContext(context);
            total += _bot.PerformTurn(p.TurnId, p.Roll, context).Length;
        }

        return total;
    }
}
