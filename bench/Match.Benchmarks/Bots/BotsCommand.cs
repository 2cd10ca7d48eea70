/*
 * Plays headless bot matches, many at a time, and turns their results into console text and an
 * exit code. TryRun picks Table or Soak; Table seats ready-made AIs through Play, while Soak names
 * player types through PlayTypes, and both end in Run, which steps one match to its end on its own
 * manual clock. Matches run in parallel and share just the counters and the histogram, so those
 * are updated with Interlocked or under a lock. Each match derives its randomness from a seed
 * computed from its index, which keeps matches independent of the order in which threads take
 * them.
 */
using System.Diagnostics;
using System.Globalization;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Emotions;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Time;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Match.Benchmarks.Bots;

/// <summary>
/// Console commands over headless bot matches (instant local bots on a manual clock):
/// "bots-table [games] [variants]" prints the win rate of each classic AI against the random AI with fair dice;
/// "bots-soak [matches]" plays that many bot-versus-bot matches per variant and checks every result.
/// </summary>
public static class BotsCommand
{
    /// <summary>Runs the command named by the first argument; false when the arguments name none of them.</summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        // Set before the first return, so a caller that gets false also reads 0.
        exitCode = 0;
        if (args.Length == 0)
        {
            return false;
        }

        switch (args[0])
        {
            case "bots-table":
                exitCode = Table(Number(args, 1, 400), Variants(args, 2, new[] { GameType.Short, GameType.Long }));
                return true;
            case "bots-soak":
                exitCode = Soak(Number(args, 1, 1000));
                return true;
            default:
                return false;
        }
    }

    /// <summary>The classic AIs of the table, each as a label and a builder of a fresh AI from a seed source.</summary>
    public static readonly (string Label, Func<Random, BotAIBase> Create)[] ClassicAIs =
    {
        ("BotRandomAIAllMoves", r => new BotRandomAIAllMoves(r)),
        ("BotRandomAIAllMovesTryIgnoreHomeMoves", r => new BotRandomAIAllMovesTryIgnoreHomeMoves(r)),
        ("BotRandomAIStepsSelection", r => new BotRandomAIStepsSelection(r)),
        ("BotSingleAllTurnsValueAI", _ => new BotSingleAllTurnsValueAI()),
        ("BotSingleTurnValueAIStepsSelection", _ => new BotSingleTurnValueAIStepsSelection()),
        ("BotMiniMaxAI(0)", _ => new BotMiniMaxAI(0)),
        ("BotMiniMaxAI(2)", _ => new BotMiniMaxAI(2)),
        ("BotEasySingleTurnStepsSelection", r => BotAIFactory.CreateAI(PlayerType.BotEasySingleTurnStepsSelection, r)),
        ("BotEasySingleTurn", r => BotAIFactory.CreateAI(PlayerType.BotEasySingleTurn, r)),
        ("BotEasyMiniMaxZeroDepth", r => BotAIFactory.CreateAI(PlayerType.BotEasyMiniMaxZeroDepth, r)),
        ("BotEasyMiniMax", r => BotAIFactory.CreateAI(PlayerType.BotEasyMiniMax, r)),
    };

    /// <summary>Bot pairs of the soak run: classic AIs, stage and surrender presets, combined presets, network stand-ins.</summary>
    public static readonly (string First, string Second)[] SoakPairs =
    {
        (PlayerType.BotVeryEasyRandom, PlayerType.BotEasyMiniMaxZeroDepth),
        (PlayerType.BotVeryEasyRandomStepsSelection, PlayerType.BotEasySingleTurn),
        (PlayerType.BotEasySingleTurnStepsSelection, PlayerType.LongPresetCombined02N),
        (PlayerType.ShortPresetCombined13N, PlayerType.BotEasyMiniMaxZeroDepth),
        (PlayerType.ShortPresetCombined15, PlayerType.LongPresetCombined16),
        (PlayerType.BotEasyMiniMax, PlayerType.BotVeryEasyRandom),
    };

    /// <summary>
    /// Plays the games of each cell in parallel and prints a Markdown table, one row per AI and one
    /// column per variant. The exit code is 0 even when some results are invalid; those show up in
    /// the cells only.
    /// </summary>
    public static int Table(int games, GameType[] variants)
    {
        Console.WriteLine($"Win rate against BotRandomAIAllMoves, {games} games per cell, fair dice, seats alternating");
        Console.WriteLine();
        Console.WriteLine("| AI | " + string.Join(" | ", variants) + " |");
        Console.WriteLine("|---|" + string.Concat(variants.Select(_ => "---|")));
        var watch = Stopwatch.StartNew();
        foreach (var (label, create) in ClassicAIs)
        {
            var cells = new List<string>();
            foreach (var variant in variants)
            {
                var wins = 0;
                var invalid = 0;
                Parallel.For(0, games, i =>
                {
                    // The seat of the AI under test alternates to even out any advantage of a
                    // seat. Game 3 has seat 1 and seed 500003, so the pair is swapped below and a
                    // win is a result whose WinnerId is 1.
                    var seat = i % 2;
                    var seed = 500_000 + i;
                    // Random is not thread-safe, so each match creates its own; the two AIs of
                    // that match draw from it in turn. The seed depends on the index alone, so
                    // every cell goes through the same seeds.
                    var seeds = new Random(seed);
                    var ais = new[] { create(seeds), new BotRandomAIAllMoves(seeds) };
                    var result = Play(variant, seed, false, seat == 0 ? ais : new[] { ais[1], ais[0] });
                    if (!IsValid(result))
                    {
                        Interlocked.Increment(ref invalid);
                    }
                    else if (result.WinnerId == seat)
                    {
                        Interlocked.Increment(ref wins);
                    }
                });

                // Invalid matches stay in the divisor: 400 games with 200 wins and 4 invalid
                // results print as "50.0 % (4 invalid)".
                var rate = (100.0 * wins / games).ToString("0.0", CultureInfo.InvariantCulture) + " %";
                cells.Add(invalid == 0 ? rate : rate + $" ({invalid} invalid)");
            }

            Console.WriteLine($"| {label} | " + string.Join(" | ", cells) + " |");
        }

        Console.WriteLine();
        Console.WriteLine($"{watch.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
        return 0;
    }

    /// <summary>
    /// Runs the pairs of SoakPairs in rotation for each GameType value. A match fails by throwing
    /// or by a result that IsValid rejects; either prints a line with its variant, index and pair,
    /// and a single failure makes the exit code 1.
    /// </summary>
    public static int Soak(int matchesPerVariant)
    {
        var failures = 0;
        var watch = Stopwatch.StartNew();
        foreach (var variant in Enum.GetValues<GameType>())
        {
            var results = new Dictionary<GameResultType, int>();
            var variantWatch = Stopwatch.StartNew();
            Parallel.For(0, matchesPerVariant, i =>
            {
                var (first, second) = SoakPairs[i % SoakPairs.Length];
                // Each variant has its own block of 100,000 seeds, so seeds do not repeat between
                // variants while a run stays within that many matches per variant. Match 7 of the
                // variant with value 1 gets seed 2100007, takes pair 1 and plays without a bet.
                var seed = 2_000_000 + ((int)variant * 100_000) + i;
                WinState result;
                try
                {
                    result = PlayTypes(variant, seed, i % 2 == 0, first, second);
                }
                catch (Exception e)
                {
                    // Caught inside the loop body, because an exception leaving it would stop
                    // Parallel.For and lose the remaining matches. A match that throws is missing
                    // from the histogram.
                    Console.WriteLine($"{variant} #{i} {first} vs {second}: {e}");
                    Interlocked.Increment(ref failures);
                    return;
                }

                // Dictionary does not support concurrent writes. Results are counted before the
                // check, so an invalid one still appears in the histogram under its type.
                lock (results)
                {
                    results[result.ResultType] = results.GetValueOrDefault(result.ResultType) + 1;
                }

                if (!IsValid(result))
                {
                    Console.WriteLine($"{variant} #{i} {first} vs {second}: winner {result.WinnerId}, {result.ResultType}");
                    Interlocked.Increment(ref failures);
                }
            });

            var histogram = string.Join(", ", results.OrderBy(p => p.Key).Select(p => p.Key + " " + p.Value));
            Console.WriteLine($"{variant}: {matchesPerVariant} matches in {variantWatch.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s: {histogram}");
        }

        Console.WriteLine($"{failures} invalid of {matchesPerVariant * 12} matches, {watch.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// A result passes only with a winner in seat 0 or 1 and one of the listed result types, so a
    /// new legitimate result type has to be added here or both commands will count it as invalid.
    /// </summary>
    private static bool IsValid(WinState result) =>
        result.WinnerId is 0 or 1
        && result.ResultType is GameResultType.Oin or GameResultType.Mars or GameResultType.Koks or GameResultType.HomeMars or GameResultType.Surrender
            or GameResultType.DaveReject;

    private static WinState PlayTypes(GameType variant, int seed, bool withBet, string first, string second)
    {
        var players = new[] { Player(0, first, RollProviderType.Inherit), Player(1, second, RollProviderType.Inherit) };
        return Run(variant, seed, withBet, players, new BotClientFactory(seed));
    }

    /// <summary>One match between the two given AIs (seat 0, seat 1) with fair dice.</summary>
    public static WinState Play(GameType variant, int seed, bool withBet, BotAIBase[] ais)
    {
        // The player type is the same for both seats and does not select the AI: FixedAIFactory
        // hands out ais by seat. The array therefore needs an entry at index 0 and at index 1.
        var players = new[] { Player(0, PlayerType.BotVeryEasyRandom, RollProviderType.SeparatePresetShuffleBag),
            Player(1, PlayerType.BotVeryEasyRandom, RollProviderType.SeparatePresetShuffleBag) };
        return Run(variant, seed, withBet, players, new FixedAIFactory(ais, seed));
    }

    private static WinState Run(GameType variant, int seed, bool withBet, PlayerDto[] players, IPlayerClientFactory factory)
    {
        var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var restrictions = Restrictions(variant, withBet);
        var bytes = new byte[16];
        // The match id comes from the seed too, so running the same seed again gives the same id.
        new Random(seed).NextBytes(bytes);
        var world = new MatchDtoFactory(clock).CreateDefaultMatchWorldDto(restrictions, new MatchId(new Guid(bytes)), players);
        var runner = new LocalMatchRunner(new LocalMatchOptions
        {
            Config = new MatchConfigFactory().CreateConfig(restrictions, null),
            World = world,
            Seats = players.Select(p => new LocalSeat(new PlayerEntryData(p.Info.PlayerType, null, p.Info.UserInfo.UserId, p.Info.UserInfo.Nickname,
                string.Empty))).ToList(),
            Clock = clock,
            BotClientFactory = factory,
            DiceTicks = seed,
            PreTurnsSeed = seed,
            EngineSeed = seed,
        });
        runner.Start();
        // Time moves only here, half a second before each step, so no real waiting takes place.
        // The cap of 100,000 steps, or 50,000 simulated seconds, keeps a match that never finishes
        // from hanging the run.
        for (var i = 0; i < 100_000 && !runner.Finished; i++)
        {
            clock.AdvanceSeconds(0.5);
            runner.Step();
        }

        if (runner.Fault != null)
        {
            // Wraps the runner's fault so that its stack trace survives as the inner exception.
            // Soak catches it per match; Table does not, so there it ends the command.
            throw new InvalidOperationException("The match failed", runner.Fault);
        }

        return runner.Result;
    }

    /// <summary>
    /// The bet applies to Long and Short only; for other variants withBet is ignored and both
    /// optional values are None.
    /// </summary>
    private static BackgammonGameRestrictions Restrictions(GameType type, bool withBet) => type switch
    {
        GameType.Long => withBet ? BackgammonGameRestrictions.Long(30, 2, 100) : BackgammonGameRestrictions.Long(30, 2),
        GameType.Short => withBet ? BackgammonGameRestrictions.Short(30, 2, 100) : BackgammonGameRestrictions.Short(30, 2),
        _ => new BackgammonGameRestrictions(type, TimeSpan.FromSeconds(30), 2, Maybe<IDictionary<PlatformCurrency, ulong>>.None, Maybe<uint>.None),
    };

    /// <summary>
    /// The user id is derived from the seat, so seat 1 becomes user 101 with nickname "P1", and the
    /// two players never share an id.
    /// </summary>
    private static PlayerDto Player(int id, string type, string rollProvider) =>
        new(id, new PlayerInfoDto(type, false, rollProvider,
            new UserListInfo(new UserId(100 + id), "P" + id, string.Empty, 1_000_000, 1, "EN", 0, new Dictionary<string, uint>()),
            new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0)));

    /// <summary>
    /// A missing, unparsable, zero or negative argument gives the fallback, so callers always get a
    /// positive count.
    /// </summary>
    private static int Number(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;

    /// <summary>
    /// Splits a comma-separated list such as "Short,Long", whose order becomes the column order.
    /// Names are case-sensitive, and an unknown one throws ArgumentException.
    /// </summary>
    private static GameType[] Variants(string[] args, int index, GameType[] fallback) =>
        args.Length > index
            ? args[index].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Enum.Parse<GameType>).ToArray()
            : fallback;

    /// <summary>Seats the given AIs in bot clients, by seat id.</summary>
    private sealed class FixedAIFactory : IPlayerClientFactory
    {
        private readonly BotAIBase[] _ais;
        private readonly int _seed;

        public FixedAIFactory(BotAIBase[] ais, int seed)
        {
            _ais = ais;
            _seed = seed;
        }

        public IPlayerClient Create(PlayerClientContext context)
        {
            // Mixes the seat into the seed so that the two clients get different random sequences:
            // seed 1 gives 7919 and 7920. Table and soak seeds overflow int when multiplied, and
            // unchecked lets the product wrap. This Random serves the emotions and the client,
            // apart from the one the AIs were built with.
            var seeds = new Random(unchecked((_seed * 7919) + context.PlayerId));
            var emotions = BotEmotionBehaviourFactory.CreateBot(context.TickEngine, context.Transport.LocalPlayerToServerTransport, context.Match, seeds);
            return new BotClient(context.PlayerId, context.Match, _ais[context.PlayerId], context.Transport, context.Type, context.TickEngine,
                context.ForLocalServer, context.IsExplicitBot, context.InstantMoves, emotions, seeds);
        }
    }
}
