using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Client.Bot.AI;
using BenchmarkDotNet.Attributes;

namespace Match.Benchmarks.Bots;

/// <summary>
/// One whole headless match per operation between a classic AI and the random AI (instant local bots, fair dice),
/// so the mean time gives the cost of a bot match by AI and variant.
/// </summary>
[MemoryDiagnoser]
public class BotMatchBenchmarks
{
    private int _seed;

    [Params(GameType.Short, GameType.Long)]
    public GameType Variant { get; set; }

    [Params("BotRandomAIAllMoves", "BotSingleAllTurnsValueAI", "BotMiniMaxAI(0)", "BotMiniMaxAI(2)")]
    public string AI { get; set; } = "BotRandomAIAllMoves";

    [Benchmark]
    public GameResultType BotMatch()
    {
        var seed = ++_seed;
        var seeds = new Random(seed);
        var create = BotsCommand.ClassicAIs.First(a => a.Label == AI).Create;
        return BotsCommand.Play(Variant, seed, false, new BotAIBase[] { create(seeds), new BotRandomAIAllMoves(seeds) }).ResultType;
    }
}
