/*
 * Builds a complete local match that tests can drive step by step with repeatable dice. Create
 * wires the configuration, world, seats and runner together and attaches a ScriptedPlayer to each
 * seat's transport; Start then begins the match. Match time passes only when Step advances the
 * manual clock and runs the runner once, and RunToEnd and StepUntil are loops over Step.
 * KeyedPreTurnsRoll supplies the opening dice unless a test passes its own provider.
 */
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Roll;
using Backgammon.Shared.Match.Time;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Shared.Match.Tests.MatchEngines;

/// <summary>Opening-roll dice drawn from the roll id, so a restored match throws the same dice.</summary>
public sealed class KeyedPreTurnsRoll : IPreTurnsRollProvider
{
    private readonly int _seed;

    public KeyedPreTurnsRoll(int seed) => _seed = seed;

    /// <summary>Dice to hand out first, in order, before the keyed ones.</summary>
    public Queue<int> Scripted { get; } = new();

    public void GetNextSingleRoll(int rollId, Action<SingleRollResult> callback) => GetNextSingleRoll(rollId, new List<int>(), callback);

    /// <summary>
    /// Scripted dice are handed out without looking at the exclude list, which lets a test force a
    /// tie by queueing 4 and 4.
    /// </summary>
    public void GetNextSingleRoll(int rollId, List<int> exclude, Action<SingleRollResult> callback)
    {
        if (Scripted.Count > 0)
        {
            callback(new SingleRollResult(Scripted.Dequeue()));
            return;
        }

        // A new generator per call makes the die depend only on the seed, the roll id and the
        // exclusions, not on earlier calls. Seed 3 with roll id 2 gives 3 * 31 + 2 = 95 as the
        // generator's seed.
        var random = new Random(unchecked(_seed * 31 + rollId));
        int value;
        // Draws 1 to 6 again until the value is not excluded, so exclude must leave at least one
        // face free.
        do
        {
            value = random.Next(1, 7);
        }
        while (exclude.Contains(value));

        callback(new SingleRollResult(value));
    }
}

/// <summary>A local match between two scripted players on a manual clock.</summary>
public sealed class MatchHarness
{
    public const int FirstId = 0;
    public const int SecondId = 1;

    private MatchHarness(LocalMatchRunner runner, ManualUtcClock clock, ScriptedPlayer first, ScriptedPlayer second)
    {
        Runner = runner;
        Clock = clock;
        First = first;
        Second = second;
    }

    public LocalMatchRunner Runner { get; }

    public ManualUtcClock Clock { get; }

    public ScriptedPlayer First { get; }

    public ScriptedPlayer Second { get; }

    public ServerMatchEntity Match => Runner.Match;

    /// <summary>
    /// Counts steps over the harness's whole life, not per call.
    /// </summary>
    public int Steps { get; private set; }

    public static readonly MatchId DefaultMatchId = new(new Guid("6f1c2a3b-4d5e-4f60-8a9b-0c1d2e3f4a5b"));

    public static BackgammonGameRestrictions Restrictions(GameType type, uint autoTurns = 2) => type switch
    {
        GameType.Long => BackgammonGameRestrictions.Long(30, autoTurns),
        GameType.Short => BackgammonGameRestrictions.Short(30, autoTurns),
        _ => new BackgammonGameRestrictions(type, TimeSpan.FromSeconds(30), autoTurns,
            Platform.Shared.Common.Monads.Maybe.Maybe<IDictionary<Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency, ulong>>.None,
            Platform.Shared.Common.Monads.Maybe.Maybe<uint>.None),
    };

    /// <summary>
    /// The user id is 100 plus the seat id, so seats 0 and 1 become users 100 and 101. Create
    /// relies on the same sum to find the transports.
    /// </summary>
    public static PlayerDto Player(int id, string type = PlayerType.Human, ulong coins = 10_000) =>
        new(id, new PlayerInfoDto(type, false, RollProviderType.SeparatePresetShuffleBag,
            new UserListInfo(new UserId(100 + id), "P" + id, string.Empty, coins, 1, "EN", 0, new Dictionary<string, uint>()),
            new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0)));

    public static MatchHarness Create(BackgammonGameRestrictions restrictions, int seed = 1, MatchSnapshot? resume = null,
        Action<ScriptedPlayer>? configureFirst = null, Action<ScriptedPlayer>? configureSecond = null, ulong coins = 10_000,
        IPreTurnsRollProvider? preTurns = null, bool cheatMatch = false, LayoutConfiguration? layout = null)
    {
        var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var config = new MatchConfigFactory().CreateConfig(restrictions, null);
        // The layout has to be in the configuration before the runner is built from it.
        if (layout != null)
        {
            config.Board.StartLayout = layout;
        }

        // A snapshot brings its own world, so coins has an effect only on a new match.
        var world = resume?.World ?? new MatchDtoFactory(clock).CreateDefaultMatchWorldDto(restrictions, DefaultMatchId,
            new[] { Player(FirstId, coins: coins), Player(SecondId, coins: coins) });
        var seats = world.Players.Select(p => new LocalSeat(new PlayerEntryData(p.Info.PlayerType, null, p.Info.UserInfo.UserId,
            p.Info.UserInfo.Nickname, string.Empty))).ToList();
        // A new match gets fixed DiceTicks, 1235 with the default seed of 1, so its dice repeat. A
        // resumed match passes null together with the snapshot.
        var runner = new LocalMatchRunner(new LocalMatchOptions
        {
            Config = config,
            World = world,
            Seats = seats,
            Clock = clock,
            DiceTicks = resume == null ? 1234 + seed : null,
            PreTurnsRoll = preTurns ?? new KeyedPreTurnsRoll(seed),
            EngineSeed = seed,
            Resume = resume,
            CheatMatch = cheatMatch,
        });
        // Looks the transports up by user id, so a resumed world must hold users 100 and 101. Both
        // players are attached and configured before Start, so their scripts are in place for the
        // first message.
        var first = new ScriptedPlayer(runner, FirstId, (LocalPlayerToServerTransport)runner.GetPlayerTransport(new UserId(100 + FirstId)));
        var second = new ScriptedPlayer(runner, SecondId, (LocalPlayerToServerTransport)runner.GetPlayerTransport(new UserId(100 + SecondId)));
        configureFirst?.Invoke(first);
        configureSecond?.Invoke(second);
        return new MatchHarness(runner, clock, first, second);
    }

    public MatchHarness Start()
    {
        Runner.Start();
        return this;
    }

    /// <summary>Steps every 0.5 s of match clock until the match is over.</summary>
    public MatchHarness RunToEnd(int maxSteps = 20_000)
    {
        // The limit is compared with the total step count, so 50 steps taken earlier leave 19,950
        // of the default 20,000.
        while (!Runner.Finished && Steps < maxSteps)
        {
            Step();
        }

        Assert.True(Runner.Finished, "The match did not finish within " + maxSteps + " steps");
        return this;
    }

    public void Step(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // The clock moves first so that the runner sees the new time in this step. A 30 s turn
            // lasts 60 steps.
            Clock.AdvanceSeconds(0.5);
            Runner.Step();
            Steps++;
        }
    }

    /// <summary>
    /// Tests the condition before stepping, so it may take no step at all. It also returns quietly
    /// when the match ends or the limit is reached, so callers must assert the state they need.
    /// </summary>
    public void StepUntil(Func<bool> condition, int maxSteps = 20_000)
    {
        var start = Steps;
        while (!condition() && !Runner.Finished && Steps - start < maxSteps)
        {
            Step();
        }
    }
}
