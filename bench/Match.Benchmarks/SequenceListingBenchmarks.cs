using BenchmarkDotNet.Attributes;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;

namespace Match.Benchmarks;

/// <summary>
/// Lists every legal sequence for 1,000 seeded random positions times the 21 rolls, as the validation and the
/// searching bots do. The allocation column shows what the lists handed back cost; the search itself allocates
/// nothing per candidate.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class SequenceListingBenchmarks
{
    private const int Positions = 1000;
    private static readonly DoubleRollResult[] Rolls = CreateRolls();
    private readonly List<BoardMovement> _selected = new();
    private BackgammonTurnCalculator[] _calculators = Array.Empty<BackgammonTurnCalculator>();

    [Params(GameType.Short, GameType.Long)]
    public GameType Type { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var restrictions = new BackgammonGameRestrictions(Type, TimeSpan.FromSeconds(30), 3, default, default);
        var config = new MatchConfigFactory().CreateConfig(restrictions, null);
        var random = new Random(20261227);
        var calculators = new List<BackgammonTurnCalculator>(Positions * Rolls.Length);
        for (var i = 0; i < Positions; i++)
        {
            var board = SeededPositions.Create(config.Board, random);
            var white = random.Next(2) == 0;
            foreach (var roll in Rolls)
            {
                calculators.Add(TurnCalculatorCreator.Create(10, board, roll, config, white ? 1 : 2, white ? 2 : 1, 1, false));
            }
        }

        _calculators = calculators.ToArray();
    }

    /// <summary>All complete sequences of every position and roll; returns the number of sequences.</summary>
    [Benchmark]
    public int ListAllSequences()
    {
        var total = 0;
        foreach (var calculator in _calculators)
        {
            total += calculator.CalculateAllMoveSequences(_selected, true).Count;
        }

        return total;
    }

    private static DoubleRollResult[] CreateRolls()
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
internal static class SeededPositions
{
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
