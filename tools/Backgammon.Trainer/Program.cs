/*
 * Reads a command and its options, then trains a table, times a few self-play games or measures a
 * bot against its benchmark. Training is handed to Trainer with a token that stops it, timing runs
 * FastGame and the module's learning in turn, and measuring plays many ArenaGame matches in
 * parallel. The exit code is 2 for help or an unknown command, 1 when a measured game failed to
 * finish, and 0 otherwise. Malformed options end the process with an exception.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Trainer;

// Trains the compiled weight tables by self-play and measures the bots that embed them.
//   train   --table ShortTDW|ShortTDB|LongTDB --dir D [--seed N --minutes M --games G --actors A --passes P
//           --eval-every E --eval-games K --eval-threads T --average GAMES --eval-current false --from D --rate R]
//   measure --table ShortTDW|ShortTDB|LongTDB [--weights D] [--games N --seed S --threads T]
// A run directory holds the module's text weight file (resumed from on the next start), last/ and best/ binary
// tables; copy best/*.bin (or last/*.bin) into the bots' Weights folder to compile them in.
if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: train --table <ShortTDW|ShortTDB|LongTDB> --dir <run directory> [--seed N] [--minutes M] [--games G] [--actors A]"
                      + " [--passes P] [--eval-every E] [--eval-games K] [--eval-threads T] [--average GAMES] [--eval-current false]"
                      + " [--from <directory of .bin tables>] [--rate R]");
    Console.WriteLine("       measure --table <ShortTDW|ShortTDB|LongTDB> [--weights <directory of .bin tables>] [--games N] [--seed S] [--threads T]");
    return 2;
}

// The command itself is skipped, because the parser rejects a bare word that doesn't follow an
// option name.
var options = Options.Parse(args.Skip(1));
switch (args[0])
{
    case "train":
    {
        // Every option has a fallback, so train works with no options at all. Evaluation of the
        // current weights is turned off only by the exact lower-case word false; any other value
        // leaves it on.
        var train = new TrainOptions
        {
            Kind = Tables.Parse(options.Get("table", "ShortTDW")),
            Directory = options.Get("dir", "train"),
            Seed = options.Int("seed", 1),
            Minutes = options.Double("minutes", 30),
            MaxGames = options.Long("games", long.MaxValue),
            Actors = options.Int("actors", 1),
            Passes = options.Int("passes", 50),
            EvalEvery = options.Int("eval-every", 2000),
            EvalGames = options.Int("eval-games", 400),
            EvalThreads = options.Int("eval-threads", 2),
            AverageSpan = options.Int("average", 0),
            EvalCurrent = options.Get("eval-current", "true") != "false",
            From = options.Get("from", string.Empty),
            LearningRate = (float)options.Double("rate", 0),
        };
        using var cancel = new CancellationTokenSource();
        // Cancelling the key press keeps the process alive, so that Run can notice the token and
        // return by itself.
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            cancel.Cancel();
        };
        // A termination signal takes the same path as the key press. Being declared after the
        // token source, the registration is disposed before it.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            cancel.Cancel();
        });
        new Trainer(train).Run(cancel.Token);
        return 0;
    }

    case "bench":
    {
        var kind = Tables.Parse(options.Get("table", "ShortTDW"));
        var module = Tables.NewModule(kind);
        // Starts from the seeded weights instead of the compiled ones, so the timing doesn't
        // depend on how far the compiled tables have been trained.
        Tables.PutSeeded(kind, module);
        Tables.SetMaxPasses(module, options.Int("passes", 50));
        var game = new FastGame(Tables.Variant(kind));
        // A fixed seed gives each run the same dice, which keeps timings comparable.
        var dice = new Random(1);
        for (var g = 0; g < options.Int("games", 5); g++)
        {
            var watch = Stopwatch.StartNew();
            // One module plays both sides, and recording is on because Learn needs the history.
            var outcome = game.Play(module, module, dice, true);
            var play = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            // A game that hits the turn limit returns null; nothing is learned from it and its
            // turn count prints as blank.
            if (outcome?.History != null)
            {
                module.Learn(outcome.History);
            }

            Console.WriteLine($"turns {outcome?.Turns} play {play:F0} ms learn {watch.Elapsed.TotalMilliseconds:F0} ms");
        }

        return 0;
    }

    case "measure":
        return Measure(Tables.Parse(options.Get("table", "ShortTDW")), options.Get("weights", string.Empty), options.Int("games", 2000),
            options.Int("seed", 20_000), options.Int("threads", 4));
    default:
        Console.Error.WriteLine("Unknown command " + args[0]);
        return 2;
}

// The bots as the factory builds them (compiled tables, or the tables of --weights) against their benchmark:
// pubeval for the short bots, the strongest classic AI for the long bot; cubeless, fair seeded dice, seats
// alternating.
static int Measure(TableKind kind, string weights, int games, int seed, int threads)
{
    var clock = Stopwatch.StartNew();
    var wins = 0;
    var played = 0;
    var failed = 0;
    var type = Tables.Variant(kind);
    // Each iteration builds its own bots and arena, so the threads share only the three counters,
    // which are changed through Interlocked.
    Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
    {
        // Kept beside net because the base type doesn't give access to the decision module. It
        // stays null only for the long bot, which makes the cast below valid.
        NNBotBaseShort? shortBot = null;
        BotAIBase net = kind switch
        {
            TableKind.ShortTdw => shortBot = new BotNeuralNetworkShortTDW(),
            TableKind.ShortTdb => shortBot = new BotNeuralNetworkShortTDB(),
            _ => new BotNeuralNetworkLongTDB(),
        };
        if (weights.Length > 0)
        {
            Tables.ReadBinaries(kind, shortBot?.DecisionModule ?? ((BotNeuralNetworkLongTDB)net).DecisionModule, weights);
        }

        // Seeding by game number makes the dice independent of thread scheduling. With seed 20000,
        // game 3 uses 20003, and the network plays black because 3 is odd.
        var opponent = kind == TableKind.LongTdb ? BotAIFactory.CreateAI(Evaluation.StrongestClassic, new Random(seed + i)) : new BotPubeValShort();
        var netIsWhite = i % 2 == 0;
        var arena = new ArenaGame(type, seed + i);
        var winner = netIsWhite ? arena.Play(net, opponent) : arena.Play(opponent, net);
        // An illegal or endless game is counted apart, so it is neither a win nor a loss in the
        // rate. The return leaves only this iteration.
        if (winner < 0)
        {
            Interlocked.Increment(ref failed);
            return;
        }

        Interlocked.Increment(ref played);
        if (winner == (netIsWhite ? ArenaGame.White : ArenaGame.Black))
        {
            Interlocked.Increment(ref wins);
        }
    });
    var name = kind switch
    {
        TableKind.ShortTdw => nameof(BotNeuralNetworkShortTDW),
        TableKind.ShortTdb => nameof(BotNeuralNetworkShortTDB),
        _ => nameof(BotNeuralNetworkLongTDB),
    };
    // The cast avoids integer division: 1100 wins of 2000 give 0.55, not 0. The test for zero
    // avoids dividing by it when no game finished. The printed seed range includes its end, so
    // 2000 games from 20000 end at 21999.
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} ({1}) against {2} in {3}: won {4} of {5} ({6:P1}); {7} unfinished; seeds {8}..{9}; {10:F0} s",
        name, weights.Length > 0 ? weights : "compiled tables", Evaluation.OpponentName(kind), type, wins, played, played == 0 ? 0 : wins / (double)played, failed,
        seed, seed + games - 1, clock.Elapsed.TotalSeconds));
    return failed == 0 ? 0 : 1;
}

internal sealed class Options
{
    /// <summary>
    /// Names are matched without regard to case, and a repeated option replaces the earlier value.
    /// </summary>
    private readonly Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);

    public static Options Parse(IEnumerable<string> args)
    {
        var options = new Options();
        string? key = null;
        foreach (var arg in args)
        {
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                key = arg[2..];
                // Stored as true at once, so a name without a value works as a switch. For
                // "--games 5 --quiet" this leaves games as 5 and quiet as true.
                options._values[key] = "true";
            }
            else if (key != null)
            {
                options._values[key] = arg;
                // A name takes one value only, so in "--dir a b" the word b is rejected below.
                key = null;
            }
            else
            {
                throw new ArgumentException("Unexpected argument " + arg);
            }
        }

        return options;
    }

    public string Get(string key, string fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>
    /// The fallback covers only a missing option. A present one that isn't a number throws, and
    /// that includes a bare "--games", whose stored value is true.
    /// </summary>
    public int Int(string key, int fallback) => _values.TryGetValue(key, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    public long Long(string key, long fallback) => _values.TryGetValue(key, out var v) ? long.Parse(v, CultureInfo.InvariantCulture) : fallback;

    /// <summary>
    /// The invariant culture makes 0.5 mean the same on a machine whose decimal separator is a
    /// comma.
    /// </summary>
    public double Double(string key, double fallback) => _values.TryGetValue(key, out var v) ? double.Parse(v, CultureInfo.InvariantCulture) : fallback;
}
