using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Roll;
using BenchmarkDotNet.Attributes;
using Match.Benchmarks.Fixtures;
using Match.Benchmarks.NetworkBots;
using Match.Benchmarks.Previous;

namespace Match.Benchmarks.Bots;

/// <summary>
/// Whole move decisions of the searching bots at depth 2 (the classic minimax bot on Short and Long, the TDW and
/// long TDB lookahead bots) on <see cref="Positions"/> recorded positions evenly spread over the recorded games:
/// by the bot as it is and by the previous search (the list-based listing, and for the minimax bot the board values
/// by scans of the checker list). Each position has fair dice of its own seed, from which the search reads the
/// coming rolls. The setup checks that both make the same play on every position. Times and allocations are per
/// decision.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 6)]
public class SearchBotDecisionBenchmarks
{
    /// <summary>Decisions per invocation.</summary>
    public const int Positions = 200;

    private const int Depth = 2;

    private List<RecordedPositions.Position> _positions = null!;
    private NetworkBenchGame _game = null!;
    private FairDice[] _dice = null!;
    private BotAIBase _bot = null!;
    private Func<int, DoubleRollResult, IBotContext, MovementDto[]> _previous = null!;
    private Func<int, DoubleRollResult, IBotContext, MovementDto[]> _previousGraded = null!;

    [Params("minimax-short", "minimax-long", "tdw-lookahead", "tdb-lookahead")]
    public string Bot { get; set; } = "minimax-short";

    [GlobalSetup]
    public void Setup()
    {
        var type = Bot is "minimax-long" or "tdb-lookahead" ? GameType.Long : GameType.Short;
        var recorded = RecordedPositions.Load(type);
        _positions = Enumerable.Range(0, Positions).Select(i => recorded[(int)((long)i * recorded.Count / Positions)]).ToList();
        _game = new NetworkBenchGame(type, 1);
        _dice = Enumerable.Range(0, Positions).Select(i => new FairDice(5000 + i)).ToArray();
        switch (Bot)
        {
            case "tdw-lookahead":
                var tdw = new BotNeuralNetworkShortTDWMiniMax(Depth);
                var previousTdw = new PreviousLookahead(tdw.DecisionModule, false);
                var previousTdwGraded = new PreviousLookahead(PreviousGradingModule.Tdw(), false);
                (_bot, _previous) = (tdw, (t, r, c) => previousTdw.TreeSearch(t, r, c, Depth));
                _previousGraded = (t, r, c) => previousTdwGraded.TreeSearch(t, r, c, Depth);
                break;
            case "tdb-lookahead":
                var tdb = new BotNeuralNetworkLongTDBMiniMax(Depth);
                var previousTdb = new PreviousLookahead(tdb.DecisionModule, true);
                var previousTdbGraded = new PreviousLookahead(PreviousGradingModule.Tdb((NeuralNetworkTDBDecisionModuleBase)tdb.DecisionModule), true);
                (_bot, _previous) = (tdb, (t, r, c) => previousTdb.TreeSearch(t, r, c, Depth));
                _previousGraded = (t, r, c) => previousTdbGraded.TreeSearch(t, r, c, Depth);
                break;
            default:
                var previousMiniMax = new PreviousMiniMax(Depth);
                (_bot, _previous) = (new BotMiniMaxAI(Depth), previousMiniMax.PerformTurn);
                _previousGraded = _previous;
                break;
        }

        for (var i = 0; i < _positions.Count; i++)
        {
            var context = Seat(i);
            var expected = string.Join(",", _previous(_positions[i].TurnId, _positions[i].Roll, context).Select(m => $"{m.Previous}>{m.Next}"));
            var played = string.Join(",", _bot.PerformTurn(_positions[i].TurnId, _positions[i].Roll, context).Select(m => $"{m.Previous}>{m.Next}"));
            var graded = string.Join(",", _previousGraded(_positions[i].TurnId, _positions[i].Roll, Seat(i)).Select(m => $"{m.Previous}>{m.Next}"));
            if (expected != played || graded != played)
            {
                throw new InvalidOperationException($"{Bot} position {i}: previously {expected} ({graded} with the previous grader), now {played}");
            }
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Positions, Description = "previous search")]
    public int Previous()
    {
        var total = 0;
        for (var i = 0; i < _positions.Count; i++)
        {
            var p = _positions[i];
            total += _previous(p.TurnId, p.Roll, Seat(i)).Length;
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = Positions, Description = "previous search and grader")]
    public int PreviousGraded()
    {
        var total = 0;
        for (var i = 0; i < _positions.Count; i++)
        {
            var p = _positions[i];
            total += _previousGraded(p.TurnId, p.Roll, Seat(i)).Length;
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = Positions, Description = "decision")]
    public int Decide()
    {
        var total = 0;
        for (var i = 0; i < _positions.Count; i++)
        {
            var p = _positions[i];
            total += _bot.PerformTurn(p.TurnId, p.Roll, Seat(i)).Length;
        }

        return total;
    }

    /// <summary>The match board set to position <paramref name="i"/> and its dice; the mover's seat reads the board as its own copy.</summary>
    private MatchSeatContext Seat(int i)
    {
        var p = _positions[i];
        _game.Match.OverrideRoll(_dice[i]);
        var board = _game.Match.Board;
        board.Chips.Clear();
        foreach (var chip in p.Board.Chips)
        {
            board.Chips.Add(new ChipEntity(chip.OwnerId, chip.Position));
        }

        var context = new MatchSeatContext(_game.Match, p.Mover);
        _bot.SetupContext(context);
        return context;
    }
}
