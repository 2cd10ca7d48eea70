using BenchmarkDotNet.Attributes;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using Match.Benchmarks.Previous;

namespace Match.Benchmarks;

/// <summary>
/// Lists the legal plays of 1,000 seeded random positions times the 21 rolls: the complete listing of every order of
/// play (as the validation and the board need it) by the previous search and by the single search with leaf
/// filtering, into lists and into a reused block, and the distinct positions the bots grade. Times and allocations
/// are per position and roll.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class SequenceListingBenchmarks
{
    private const int Positions = 1000;
    private const int PositionRolls = Positions * 21;
    private static readonly DoubleRollResult[] Rolls = CreateRolls();
    private readonly List<BoardMovement> _selected = new();
    private readonly MoveSequenceList _block = new();
    private readonly DistinctPlayList _plays = new();
    private BackgammonTurnCalculator[] _calculators = Array.Empty<BackgammonTurnCalculator>();

    [Params(GameType.Short, GameType.Long)]
    public GameType Type { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _calculators = SeededPositions.Calculators(Type, Positions, Rolls);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = PositionRolls, Description = "complete listing, previous search")]
    public int PreviousListing()
    {
        var total = 0;
        foreach (var calculator in _calculators)
        {
            total += Previous.PreviousListing.ListAll(calculator, _selected, true).Count;
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = PositionRolls, Description = "complete listing into lists")]
    public int ListAllSequences()
    {
        var total = 0;
        foreach (var calculator in _calculators)
        {
            total += calculator.CalculateAllMoveSequences(_selected, true).Count;
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = PositionRolls, Description = "complete listing into a block")]
    public int ListAllSequencesIntoBlock()
    {
        var total = 0;
        foreach (var calculator in _calculators)
        {
            calculator.ListAllSequences(_selected, true, _block);
            total += _block.Count;
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = PositionRolls, Description = "distinct positions")]
    public int ListDistinctPlays()
    {
        var total = 0;
        foreach (var calculator in _calculators)
        {
            calculator.ListDistinctPlays(_selected, _plays);
            total += _plays.Count;
        }

        return total;
    }

    public static DoubleRollResult[] CreateRolls()
    {
        var rolls = new List<DoubleRollResult>();
        for (var a = 1; a <= 6; a++)
        {
            for (var b = a; b <= 6; b++)
            {
                rolls.Add(new DoubleRollResult(a, b));
            }
        }

        return rolls.ToArray();
    }
}

/// <summary>Random but consistent positions (no point held by both colours), seeded.</summary>
public static class SeededPositions
{
    /// <summary>A calculator for each of <paramref name="positions"/> seeded positions and each roll, the mover's colour drawn per position.</summary>
    public static BackgammonTurnCalculator[] Calculators(GameType type, int positions, DoubleRollResult[] rolls)
    {
        var restrictions = new BackgammonGameRestrictions(type, TimeSpan.FromSeconds(30), 3, default, default);
        var config = new MatchConfigFactory().CreateConfig(restrictions, null);
        var random = new Random(20261227);
        var calculators = new List<BackgammonTurnCalculator>(positions * rolls.Length);
        for (var i = 0; i < positions; i++)
        {
            var board = Create(config.Board, random);
            var white = random.Next(2) == 0;
            foreach (var roll in rolls)
            {
                calculators.Add(TurnCalculatorCreator.Create(10, board, roll, config, white ? 1 : 2, white ? 2 : 1, 1, false));
            }
        }

        return calculators.ToArray();
    }

    public static BoardEntity Create(BoardConfiguration cfg, Random random)
    {
        var owners = new int[24];
        var board = new BoardEntity();
        foreach (var player in new[] { 1, 2 })
        {
            var white = player == 1;
            var off = random.NextDouble() < 0.3 ? random.Next(cfg.MaxChipsCount) : 0;
            var bar = cfg.CuttingAllowed && random.NextDouble() < 0.2 ? 1 : 0;
            var free = Enumerable.Range(0, 24).Where(c => owners[c] != 3 - player).ToList();
            for (var i = 0; i < cfg.MaxChipsCount; i++)
            {
                int position;
                if (i < off)
                {
                    position = white ? cfg.WhiteOut : cfg.BlackOut;
                }
                else if (i < off + bar)
                {
                    position = white ? cfg.WhiteCutting : cfg.BlackCutting;
                }
                else
                {
                    position = free[random.Next(free.Count)];
                    owners[position] = player;
                }

                board.Chips.Add(new ChipEntity(player, position));
            }
        }

        return board;
    }
}
