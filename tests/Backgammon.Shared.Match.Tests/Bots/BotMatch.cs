using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Time;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Shared.Match.Tests.Bots;

/// <summary>A local match with bot seats (and optionally human seats) on a manual clock, stepped every 0.5 s.</summary>
public sealed class BotMatch
{
    private BotMatch(LocalMatchRunner runner, ManualUtcClock clock)
    {
        Runner = runner;
        Clock = clock;
    }

    public LocalMatchRunner Runner { get; }

    public ManualUtcClock Clock { get; }

    public ServerMatchEntity Match => Runner.Match;

    public int Steps { get; private set; }

    /// <summary>The restrictions of a variant; <c>Long</c> and <c>Short</c> with a stake, so that doubling is on, when asked.</summary>
    public static BackgammonGameRestrictions Restrictions(GameType type, bool withBet = false) => type switch
    {
        GameType.Long => withBet ? BackgammonGameRestrictions.Long(30, 2, 100) : BackgammonGameRestrictions.Long(30, 2),
        GameType.Short => withBet ? BackgammonGameRestrictions.Short(30, 2, 100) : BackgammonGameRestrictions.Short(30, 2),
        _ => new BackgammonGameRestrictions(type, TimeSpan.FromSeconds(30), 2,
            Platform.Shared.Common.Monads.Maybe.Maybe<IDictionary<Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency, ulong>>.None,
            Platform.Shared.Common.Monads.Maybe.Maybe<uint>.None),
    };

    public static PlayerDto Player(int id, string type, string rollProvider = RollProviderType.Inherit) =>
        new(id, new PlayerInfoDto(type, false, rollProvider,
            new UserListInfo(new UserId(100 + id), "P" + id, string.Empty, 1_000_000, 1, "EN", 0, new Dictionary<string, uint>()),
            new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0)));

    /// <summary>
    /// Seats player 0 and player 1. <paramref name="cheatMatch"/> false gives instant local bots (the host's offline
    /// games); true gives bots that take their human-like time.
    /// </summary>
    public static BotMatch Create(BackgammonGameRestrictions restrictions, string firstType, string secondType, int seed, bool fairDice = false,
        bool cheatMatch = false)
    {
        var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var config = new MatchConfigFactory().CreateConfig(restrictions, null);
        var provider = fairDice ? RollProviderType.SeparatePresetShuffleBag : RollProviderType.Inherit;
        var players = new[] { Player(0, firstType, provider), Player(1, secondType, provider) };
        var world = new MatchDtoFactory(clock).CreateDefaultMatchWorldDto(restrictions, new MatchId(SeededGuid(seed)), players);
        var runner = new LocalMatchRunner(new LocalMatchOptions
        {
            Config = config,
            World = world,
            Seats = players.Select(p => new LocalSeat(new PlayerEntryData(p.Info.PlayerType, null, p.Info.UserInfo.UserId, p.Info.UserInfo.Nickname,
                string.Empty))).ToList(),
            Clock = clock,
            BotClientFactory = new BotClientFactory(seed),
            DiceTicks = seed,
            PreTurnsSeed = seed,
            EngineSeed = seed,
            CheatMatch = cheatMatch,
        });
        return new BotMatch(runner, clock);
    }

    public static Guid SeededGuid(int seed)
    {
        var bytes = new byte[16];
        new Random(seed).NextBytes(bytes);
        return new Guid(bytes);
    }

    public BotMatch Start()
    {
        Runner.Start();
        return this;
    }

    public BotMatch RunToEnd(int maxSteps = 50_000)
    {
        while (!Runner.Finished && Steps < maxSteps)
        {
            Step();
        }

        return this;
    }

    public void Step()
    {
        Clock.AdvanceSeconds(0.5);
        Runner.Step();
        Steps++;
    }

    public BotClient Bot(int id) => Assert.IsType<BotClient>(Match.GetPlayer(id)!.Client);
}
