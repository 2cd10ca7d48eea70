/*
 * Trains one network table by self-play and measures it against a fixed opponent. The constructor
 * moves the process into the run directory and settles the starting weights. Run then starts the
 * actor threads, while its own thread takes their game histories from a bounded queue, learns them
 * and makes the checkpoints. The learner's module is shared, so learning and copying its weights
 * to the actors take the same lock. Evaluation plays copies of the weights over seeded games, and
 * the trainer keeps the tables with the highest rate in "best".
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Trainer;

public sealed class TrainOptions
{
    public TableKind Kind { get; set; }
    public int Seed { get; set; } = 1;
    /// <summary>
    /// Becomes the current directory of the whole process, so relative paths used after
    /// construction resolve inside it.
    /// </summary>
    public string Directory { get; set; } = "train";
    public double Minutes { get; set; } = 30;
    /// <summary>
    /// Limits the games learned in this run, not the table's total over earlier runs.
    /// </summary>
    public long MaxGames { get; set; } = long.MaxValue;
    /// <summary>
    /// With 0 no thread is started and the learner plays its own games between learning steps.
    /// </summary>
    public int Actors { get; set; } = 1;
    public int Passes { get; set; } = 50;
    /// <summary>
    /// Divides the table's total game count, so it must not be 0.
    /// </summary>
    public int EvalEvery { get; set; } = 2000;
    public int EvalGames { get; set; } = 400;
    /// <summary>
    /// Passed to MaxDegreeOfParallelism, which rejects 0 and takes -1 as no limit.
    /// </summary>
    public int EvalThreads { get; set; } = 2;
    public int EvalSeed { get; set; } = 900_000;
    /// <summary>
    /// Games an actor plays between two copies of the learner's weights; used as a divisor, so it
    /// must not be 0.
    /// </summary>
    public int SyncEvery { get; set; } = 20;

    /// <summary>Games over which the running average of the weights is taken; 0 keeps no average.</summary>
    public int AverageSpan { get; set; }

    /// <summary>Whether the current weights are evaluated too when an average is kept.</summary>
    public bool EvalCurrent { get; set; } = true;

    /// <summary>A directory of binary tables a fresh run starts from instead of the seeded initial weights; empty for those.</summary>
    public string From { get; set; } = string.Empty;

    /// <summary>The learning rate of the learner's training (ShortTDW); 0 keeps the module's own.</summary>
    public float LearningRate { get; set; }
}

/// <summary>
/// Self-play training of one table: actor threads play games with a copy of the learner's weights (refreshed every
/// few games) and queue their histories; the learner learns them one by one with the module's own rule. The
/// module saves its weight file in the run directory every hundred games, which is also where a run resumes from.
/// </summary>
public sealed class Trainer
{
    private readonly TrainOptions _options;
    /// <summary>
    /// Held while Learn changes the weights and while actors copy them, so that no copy mixes
    /// values from before and after a learning step.
    /// </summary>
    private readonly object _masterLock = new();
    private readonly NNAgentDecisionModule _master;
    private readonly GameType _type;
    private const int AverageEvery = 20;
    private const string AverageDirectory = "average";
    /// <summary>
    /// Starts below every possible rate, so the first evaluation of a process counts as the best
    /// and writes "best".
    /// </summary>
    private double _bestRate = -1;
    private double _lastRate = double.NaN;
    /// <summary>
    /// Null when no average is kept. Both arrays are set together, so testing this one answers for
    /// both.
    /// </summary>
    private float[]? _averageContact;
    private float[]? _averageRace;

    public Trainer(TrainOptions options)
    {
        _options = options;
        _type = Tables.Variant(options.Kind);
        System.IO.Directory.CreateDirectory(options.Directory);
        // Resolved before the current directory changes; afterwards a relative path would be
        // looked up inside the run directory.
        var from = options.From.Length > 0 ? Path.GetFullPath(options.From) : string.Empty;
        Environment.CurrentDirectory = Path.GetFullPath(options.Directory);
        // An existing weight file takes precedence: From and the seeded weights are used only when
        // there is none.
        var resume = File.Exists(Tables.WeightFile(options.Kind));
        _master = Tables.NewModule(options.Kind, NNDataSource.File);
        if (!resume && from.Length > 0)
        {
            // Training on from tables trained before (the committed ones, say): the run's own count starts at 0.
            Tables.ReadBinaries(options.Kind, _master, from);
        }
        else if (!resume)
        {
            Tables.PutSeeded(options.Kind, _master);
        }

        // Set on the learner alone, because the actors' modules play games but do not learn.
        Tables.SetMaxPasses(_master, options.Passes);
        if (options.LearningRate > 0)
        {
            Tables.SetLearningRate(_master, options.LearningRate);
        }
        if (options.AverageSpan > 0)
        {
            // The average smooths the noise of the constant step. A resumed run carries on with the average it saved
            // last; a fresh one (or a run that kept none) starts it at the weights the run starts from.
            var averaged = _master;
            if (resume && File.Exists(Path.Combine(AverageDirectory, Tables.Compiled(options.Kind).Contact.Name + ".bin")))
            {
                averaged = Tables.NewModule(options.Kind);
                Tables.ReadBinaries(options.Kind, averaged, AverageDirectory);
                Log("Carrying on with the average weights saved in " + AverageDirectory + "/");
            }

            var (contact, race) = Tables.Networks(averaged);
            _averageContact = contact.GetWeights();
            _averageRace = race.GetWeights();
        }

        Log(resume
            ? "Resuming " + options.Kind + " from " + Tables.WeightFile(options.Kind) + " at " + Tables.GamesTrained(_master) + " games"
            : options.From.Length > 0
                ? "Starting " + options.Kind + " from the tables in " + options.From
                : "Starting " + options.Kind + " from the seeded initial weights");
        if (options.LearningRate > 0)
        {
            Log("Training with the learning rate " + options.LearningRate.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void Run(CancellationToken cancel)
    {
        var clock = Stopwatch.StartNew();
        var deadline = TimeSpan.FromMinutes(_options.Minutes);
        // Read before any learning. It enters the dice seeds, so a run resumed at a higher count
        // does not start on the same dice again.
        var startGames = Tables.GamesTrained(_master);
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // Holds four games per actor, so 3 actors give room for 12. Actors block when it is full,
        // which limits how many games from older weights can wait for the learner.
        var queue = new BlockingCollection<NNGameHistory>(Math.Max(2, _options.Actors * 4));
        var actors = Enumerable.Range(0, _options.Actors).Select(a => new Thread(() => Actor(a, startGames, queue, stop.Token))
        {
            IsBackground = true,
            Name = "actor " + a,
        }).ToList();
        actors.ForEach(t => t.Start());
        var ownGame = new FastGame(_type);
        var ownDice = new Random(unchecked(_options.Seed * 7919 + startGames));
        var learned = 0L;
        var lastReport = clock.Elapsed;
        // Gives a rate for the starting weights. The clock and the actors are already running, so
        // this takes time from the run while the queue fills.
        Evaluate(startGames);
        // The limits are checked between games, so a checkpoint in progress finishes even when it
        // passes the deadline.
        while (!cancel.IsCancellationRequested && clock.Elapsed < deadline && learned < _options.MaxGames)
        {
            NNGameHistory? history;
            if (_options.Actors == 0)
            {
                history = ownGame.Play(_master, _master, ownDice, true)?.History;
            }
            else
            {
                try
                {
                    // The one-second timeout lets the loop check the deadline again when no game
                    // arrives. Cancellation throws instead, and the break still leads to the final
                    // checkpoint.
                    if (!queue.TryTake(out history, 1000, cancel))
                    {
                        continue;
                    }
                }
                catch (OperationCanceledException)
                {
                    break;
                }
            }

            if (history == null)
            {
                continue;
            }

            lock (_masterLock)
            {
                _master.Learn(history);
            }

            learned++;
            if (_averageContact != null && learned % AverageEvery == 0)
            {
                UpdateAverage();
            }

            // The total includes earlier runs: with EvalEvery at 2000, a run resumed at 1900 games
            // has its first checkpoint at 2000, not at 3900.
            var total = Tables.GamesTrained(_master);
            if (total % _options.EvalEvery == 0)
            {
                Checkpoint(total);
            }

            if ((clock.Elapsed - lastReport).TotalSeconds >= 15)
            {
                lastReport = clock.Elapsed;
                Log(string.Format(CultureInfo.InvariantCulture, "games {0} (+{1} this run), {2:F1} games/s, last evaluation {3:P1}, best {4:P1}, {5:F1} min",
                    total, learned, learned / clock.Elapsed.TotalSeconds, _lastRate, _bestRate, clock.Elapsed.TotalMinutes));
            }
        }

        // Must come before the joins: an actor may be blocked adding to a full queue, and only
        // this token releases it. Games still queued are dropped unlearned.
        stop.Cancel();
        actors.ForEach(t => t.Join());
        Checkpoint(Tables.GamesTrained(_master));
        Log(string.Format(CultureInfo.InvariantCulture, "Stopped at {0} games after {1:F1} min ({2} learned this run)", Tables.GamesTrained(_master),
            clock.Elapsed.TotalMinutes, learned));
    }

    private void Actor(int index, int startGames, BlockingCollection<NNGameHistory> queue, CancellationToken stop)
    {
        var module = Tables.NewModule(_options.Kind);
        var game = new FastGame(_type);
        // Gives each actor its own dice: with seed 1 in a fresh run, actor 0 gets 104,729 and
        // actor 1 gets 112,648. Large seeds wrap around instead of throwing.
        var dice = new Random(unchecked(_options.Seed * 104_729 + index * 7919 + startGames));
        var played = 0;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                // True at 0 as well, so the learner's weights are in place before the first game.
                if (played % _options.SyncEvery == 0)
                {
                    lock (_masterLock)
                    {
                        Tables.CopyWeights(_master, module);
                    }
                }

                var outcome = game.Play(module, module, dice, true);
                played++;
                if (outcome?.History != null)
                {
                    queue.Add(outcome.History, stop);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void UpdateAverage()
    {
        var (contact, race) = Tables.Networks(_master);
        // The cast avoids integer division, which would give 0 for spans over 20. A span of 2000
        // gives 0.01 for each update, made once in 20 games.
        var rate = AverageEvery / (float)_options.AverageSpan;
        Blend(_averageContact!, contact.GetWeights(), rate);
        Blend(_averageRace!, race.GetWeights(), rate);
    }

    private static void Blend(float[] average, float[] current, float rate)
    {
        for (var i = 0; i < average.Length; i++)
        {
            // Moves the average part of the way to the current value: from 1.0 towards 3.0 at rate
            // 0.01 gives 1.02.
            average[i] += (current[i] - average[i]) * rate;
        }
    }

    /// <summary>
    /// Runs on the learner's thread, so no learning happens meanwhile. The weights are saved before
    /// the long evaluations. Average and current weights compete for the same best rate.
    /// </summary>
    private void Checkpoint(int total)
    {
        Tables.Save(_master, Tables.WeightFile(_options.Kind));
        Tables.WriteBinaries(_options.Kind, _master, "last");
        if (_averageContact != null)
        {
            var average = Average();
            Tables.WriteBinaries(_options.Kind, average, AverageDirectory);
            Evaluate(total, average, "average");
        }

        if (_averageContact == null || _options.EvalCurrent)
        {
            Evaluate(total);
        }
    }

    private NNAgentDecisionModule Average()
    {
        var module = Tables.NewModule(_options.Kind);
        var (contact, race) = Tables.Networks(module);
        contact.PutWeights(_averageContact!);
        race.PutWeights(_averageRace!);
        return module;
    }

    private void Evaluate(int total)
    {
        NNAgentDecisionModule snapshot;
        lock (_masterLock)
        {
            snapshot = Tables.NewModule(_options.Kind);
            Tables.CopyWeights(_master, snapshot);
        }

        Evaluate(total, snapshot, "current");
    }

    private void Evaluate(int total, NNAgentDecisionModule snapshot, string which)
    {

        var clock = Stopwatch.StartNew();
        var rate = Evaluation.WinRate(_options.Kind, snapshot, _options.EvalGames, _options.EvalSeed, _options.EvalThreads);
        _lastRate = rate;
        // A tie keeps the earlier tables. Rates are comparable because each evaluation uses the
        // same game count and seeds.
        var best = rate > _bestRate;
        if (best)
        {
            _bestRate = rate;
            Tables.WriteBinaries(_options.Kind, snapshot, "best");
            // Records where the best tables came from, for example "2000 average 0.5325".
            File.WriteAllText(Path.Combine("best", "games.txt"),
                total.ToString(CultureInfo.InvariantCulture) + " " + which + " " + rate.ToString("F4", CultureInfo.InvariantCulture) + "\n");
        }

        Log(string.Format(CultureInfo.InvariantCulture, "evaluation of the {6} weights at {0} games: {1:P1} of {2} against {3}{4} ({5:F0} s)", total, rate,
            _options.EvalGames, Evaluation.OpponentName(_options.Kind), best ? ", new best" : string.Empty, clock.Elapsed.TotalSeconds, which));
    }

    public static void Log(string line) =>
        Console.WriteLine(DateTime.UtcNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + " " + line);
}

/// <summary>Win rates on fixed seeded game sets; the network bot takes white in even games and black in odd ones.</summary>
public static class Evaluation
{
    /// <summary>The classic AI with the deepest search of the factory's fixed presets.</summary>
    public const string StrongestClassic = "BotEasyMiniMax";

    /// <summary>
    /// Only a label; it must follow the same split by table kind as WinRate, which creates the
    /// opponent.
    /// </summary>
    public static string OpponentName(TableKind kind) => kind == TableKind.LongTdb ? StrongestClassic : nameof(BotPubeValShort);

    /// <summary>
    /// Short tables play pubeval on the bare fast board (the network bots' own move choice), the long table plays
    /// the strongest classic AI over a match state.
    /// </summary>
    public static double WinRate(TableKind kind, NNAgentDecisionModule weights, int games, int seed, int threads)
    {
        var wins = 0;
        var played = 0;
        // Each worker gets its own module and board, so parallel games share no playing state;
        // only the two counters are shared, through Interlocked.
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = threads }, () => (Module: Copy(kind, weights), Game: new FastGame(Tables.Variant(kind))),
            (i, _, local) =>
            {
                // Colour and dice depend on the game's index, not on the worker: with seed
                // 900,000, game 3 uses 900,003 and the network plays black.
                var netIsWhite = i % 2 == 0;
                int winner;
                bool netWon;
                if (kind == TableKind.LongTdb)
                {
                    var net = new BotNeuralNetworkLongTDB();
                    Tables.CopyWeights(local.Module, net.DecisionModule);
                    var classic = BotAIFactory.CreateAI(StrongestClassic, new Random(seed + i));
                    var arena = new ArenaGame(GameType.Long, seed + i);
                    winner = netIsWhite ? arena.Play(net, classic) : arena.Play(classic, net);
                    netWon = winner == (netIsWhite ? ArenaGame.White : ArenaGame.Black);
                }
                else
                {
                    var pubeval = new PubEvalShortDecisionModule();
                    var dice = new Random(seed + i);
                    var outcome = netIsWhite ? local.Game.Play(local.Module, pubeval, dice, false) : local.Game.Play(pubeval, local.Module, dice, false);
                    // A game without an outcome becomes -1, which the check below leaves out of
                    // both counters.
                    winner = outcome?.WinnerId ?? -1;
                    netWon = winner == (netIsWhite ? FastGame.White : FastGame.Black);
                }

                if (winner >= 0)
                {
                    Interlocked.Increment(ref played);
                    if (netWon)
                    {
                        Interlocked.Increment(ref wins);
                    }
                }

                return local;
            }, _ => { });
        // Only games with a winner count: 195 wins in 400 games, 10 of them undecided, give 195 /
        // 390 = 0.5. With none decided the rate is 0.
        return played == 0 ? 0 : wins / (double)played;
    }

    private static NNAgentDecisionModule Copy(TableKind kind, NNAgentDecisionModule weights)
    {
        var module = Tables.NewModule(kind);
        // Workers may start at the same time and copy from the same source. This is not the
        // trainer's master lock, so the source must not be in training meanwhile.
        lock (weights)
        {
            Tables.CopyWeights(weights, module);
        }

        return module;
    }
}
