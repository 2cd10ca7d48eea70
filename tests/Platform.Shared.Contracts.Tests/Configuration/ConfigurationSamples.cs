/*
 * Builds the sample records that the configuration tests write, read and search. All maps a
 * section's type name to a factory, so each call gives a newly built record. The private builders
 * below supply parts that several sections share, such as bot difficulties, stage cycles and
 * prizes. The lookup tests also call Currencies and Rush directly. Neighbouring arguments of one
 * type mostly get different values, so that members exchanged in a round trip show up.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Configurations;
using Platform.Shared.Contracts.Configurations.Challenges;
using Platform.Shared.Contracts.Configurations.Challenges.Leagues;
using Platform.Shared.Contracts.Configurations.Challenges.Tournaments;
using Platform.Shared.Contracts.Configurations.Complimentary;
using Platform.Shared.Contracts.Configurations.Duels;
using Platform.Shared.Contracts.Configurations.Items;
using Platform.Shared.Contracts.Configurations.Matchmaking;
using Platform.Shared.Contracts.Configurations.Matchmaking.Bots;
using Platform.Shared.Contracts.Configurations.Matchmaking.Bots.List;
using Platform.Shared.Contracts.Configurations.Monetization;
using Platform.Shared.Contracts.Configurations.Notifications;
using Platform.Shared.Contracts.Configurations.Profile;
using Platform.Shared.Contracts.Configurations.Quests;
using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.Contracts.Configurations.Retention;
using Platform.Shared.Contracts.Configurations.Rewards;
using Platform.Shared.Contracts.Configurations.Social;
using Platform.Shared.Contracts.Configurations.Users;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Contracts.Localization;
using Platform.Shared.Contracts.Notifications;
using Platform.Shared.Contracts.Notifications.CustomData;
using Platform.Shared.Contracts.Notifications.DeepLink;
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Contracts.Quests;

namespace Platform.Shared.Contracts.Tests.Configuration;

/// <summary>
/// One record of every configuration section, with every member holding a value other than its
/// type's empty one, so that a round trip shows each member written and read.
/// </summary>
public static class ConfigurationSamples
{
    /// <summary>
    /// A currency made from its name, used as a dictionary key beside Coins and RushTicket. Reading
    /// must turn the written name back into an equal key.
    /// </summary>
    private static readonly PlatformCurrency Gems = new("Gems");

    /// <summary>
    /// The round-trip tests compare these keys with the concrete section types, so a new section
    /// type needs an entry here. The key must name the type its factory returns, because the
    /// section is built under the name of the record's runtime type.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<IGameConfiguration>> All { get; } = new Dictionary<string, Func<IGameConfiguration>>
    {
        [nameof(RanksConfiguration)] = Ranks,
        [nameof(ExperienceConfiguration)] = () => new ExperienceConfiguration(1.5f, 0.5f, 2.25f, 0.75f, new[] { 1f, 2f, 4f }, new[] { 0.5f, 0.25f }),
        [nameof(DuelsConfiguration)] = () => new DuelsConfiguration(0.1f, 30, 10),
        [nameof(QuestSystemConfiguration)] = Quests,
        [nameof(MatchmakingConfiguration)] = Matchmaking,
        [nameof(MonetizationConfiguration)] = Monetization,
        [nameof(ComplimentaryConfiguration)] = () => new ComplimentaryConfiguration(
            5, TimeSpan.FromHours(4), new TimeSpan(3, 30, 0), new[] { Coins(1, 100), Coins(10, 250) }),
        [nameof(RetentionRewardsConfiguration)] = () => new RetentionRewardsConfiguration(
            new[] { new RetentionRewardStepConfiguration(new[] { Currencies(1, 500, 1) }, TimeSpan.FromDays(1)) },
            Notification("retention")),
        [nameof(SocialNetworkingConfiguration)] = () => new SocialNetworkingConfiguration(new[]
        {
            new SocialNetworkingConfigurationEntry(SocialNetwork.Vkontakte, 1000),
            new SocialNetworkingConfigurationEntry(SocialNetwork.Odnoklassniki, 500),
        }),
        [nameof(NicknameValidationConfiguration)] = () => new NicknameValidationConfiguration(3, 16),
        [nameof(DefaultUserInfoStateConfiguration)] = () => new DefaultUserInfoStateConfiguration("Player{0}"),
        [nameof(DefaultWalletStateConfiguration)] = () => new DefaultWalletStateConfiguration(
            new Dictionary<PlatformCurrency, int> { [PlatformCurrency.Coins] = 1000, [PlatformCurrency.RushTicket] = 2, [Gems] = -1 }),
        [nameof(DefaultInventoryStateConfiguration)] = () => new DefaultInventoryStateConfiguration(ItemsByType()),
        [nameof(ItemsConfiguration)] = () => new ItemsConfiguration(ItemsByType()),
        [nameof(NotificationsConfiguration)] = () => new NotificationsConfiguration(
            new Interval<TimeSpan>(TimeSpan.FromHours(10), TimeSpan.FromHours(22), IntervalBoundType.Inclusive, IntervalBoundType.Inclusive),
            3,
            new Dictionary<string, int> { ["quests"] = 2, ["offers"] = 1 },
            new[] { Notification("reminder") }),
        [nameof(LeaguesConfiguration)] = Leagues,
        [nameof(RushTournamentsConfiguration)] = () => new RushTournamentsConfiguration(new[] { Rush(7) }),
        [nameof(BlitzTournamentsConfiguration)] = () => new BlitzTournamentsConfiguration(new[] { Blitz(8) }),
        [nameof(HypergammonTournamentsConfiguration)] = () => new HypergammonTournamentsConfiguration(new[] { Hypergammon(9) }),
        [nameof(DropOutTournamentsConfiguration)] = () => new DropOutTournamentsConfiguration(new[] { DropOut(10) }),
        [nameof(ScreenOutTournamentsConfiguration)] = () => new ScreenOutTournamentsConfiguration(new[] { ScreenOut(11) }),
        [nameof(PlayOffTournamentsConfiguration)] = () => new PlayOffTournamentsConfiguration(new[] { PlayOff(12) }),
        [nameof(TableChallengesConfiguration)] = () => new TableChallengesConfiguration(new[] { TableChallenge(13) }, 0.15f),
    };

    /// <summary>
    /// Pairs a rank threshold with an amount. With Coins(1, 100) and Coins(10, 250), rank 9 reaches
    /// only the first and earns 100.
    /// </summary>
    public static RankDependentCoinsAmount Coins(uint rank, ulong value) => new(rank, value);

    /// <summary>
    /// Give both amounts a value above zero when the record goes into a round-trip sample, since
    /// zero is the empty value of a ulong.
    /// </summary>
    public static RankDependentCurrenciesAmount Currencies(uint rank, ulong coins, ulong tickets) =>
        new(rank, new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = coins, [PlatformCurrency.RushTicket] = tickets });

    /// <summary>
    /// The second level's coins are the largest ulong, 2^64 - 1. It does not fit a signed 64-bit
    /// integer, and a double cannot hold it exactly, so reading it through either would fail or
    /// change it.
    /// </summary>
    public static RanksConfiguration Ranks() => new(new[]
    {
        new RankConfiguration(1, 100, new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 50 }),
        new RankConfiguration(2, 300, new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 18_446_744_073_709_551_615, [Gems] = 1 }),
    });

    /// <summary>
    /// Returned as the interface, so the written text has to name the concrete type;
    /// ConfigurationTestKit gives the serializer the assembly of BackgammonGameRestrictions for
    /// this. Both Maybe members are filled, because an empty one would leave its inner value
    /// untested.
    /// </summary>
    public static IGameRestrictions Restrictions() => new BackgammonGameRestrictions(
        GameType.ShortNitro,
        TimeSpan.FromSeconds(45),
        3,
        new Maybe<IDictionary<PlatformCurrency, ulong>>(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 500 }),
        new Maybe<uint>(6));

    /// <summary>
    /// The key keeps the texts apart: "offer" gives offer.title, offer.body and offer.text. The
    /// deep link is held through its interface, so its concrete type and the challenge id inside it
    /// must both survive the round trip.
    /// </summary>
    public static PushNotification Notification(string key) => new(
        new TranslationData(key + ".title", new[] { "a" }),
        new TranslationData(key + ".body", new[] { "b", "c" }),
        new Maybe<string>("chime"),
        new PushNotificationCustomData(
            new Maybe<string>("https://example.invalid/image.png"),
            new Maybe<TranslationData>(new TranslationData(key + ".text", new[] { "d" })),
            new Maybe<IDeepLinkDefinition>(new GoToChallengeDeepLinkDefinition(new RushTournamentId(7)))));

    /// <summary>
    /// Makes a new dictionary for each call, so the inventory and items samples share no instance.
    /// The arrays hold two names and one name, which exercises both lengths.
    /// </summary>
    private static IDictionary<string, string[]> ItemsByType() =>
        new Dictionary<string, string[]> { ["dice"] = new[] { "classic", "gold" }, ["desk"] = new[] { "wood" } };

    /// <summary>
    /// The coins are fixed and only the experience varies. The values 100, 10 and 20 tell the
    /// system's own reward from those of the two presets.
    /// </summary>
    private static QuestRewardConfiguration QuestReward(uint experience) => new(new[] { Coins(1, 10), Coins(5, 20) }, experience);

    /// <summary>
    /// Covers nested dictionaries: quest name to quest, then difficulty to preset. The two presets
    /// differ in steps, reward and optional number, so mixing them up would be noticed. Both
    /// numbers of each QuestSteps are above zero, which keeps either from being empty.
    /// </summary>
    private static QuestSystemConfiguration Quests() => new(
        "0 0 * * *",
        new Interval<int>(60, 600, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive),
        QuestReward(100),
        new[] { new SpecificQuestDefinition("WinMatches", QuestDifficulty.Hard) },
        new[] { new QuestCategoryConfiguration("Matches", 2, new[] { new SpecificQuestDefinition("PlayLong", QuestDifficulty.Hard) }) },
        new Dictionary<string, QuestConfiguration>
        {
            ["WinMatches"] = new(new Dictionary<QuestDifficulty, QuestConfigurationDifficultyPreset>
            {
                [QuestDifficulty.Easy] = new(new QuestSteps(3, 1), QuestReward(10), new Maybe<int>(2)),
                [QuestDifficulty.Hard] = new(new QuestSteps(5, 2), QuestReward(20), new Maybe<int>(4)),
            }),
        });

    /// <summary>
    /// Only the Easy share varies; Hard stays 1 and VeryEasy 2. That is enough to tell the two
    /// segments of Grid apart, which use 5 and 1.
    /// </summary>
    private static BotDifficultySharesConfiguration Shares(uint easy) =>
        new(new Dictionary<BotDifficulty, uint> { [BotDifficulty.Easy] = easy, [BotDifficulty.Hard] = 1, [BotDifficulty.VeryEasy] = 2 });

    private static BotDifficultyDefinition Definition() => new(new Dictionary<BotDifficulty, string[]>
    {
        [BotDifficulty.Easy] = new[] { "ClassicBot" },
        [BotDifficulty.Middle] = new[] { "MinimaxBot", "PubevalBot" },
    });

    /// <summary>
    /// Joins shares and definition in one record for the matchmaking, drop-out, screen-out,
    /// play-off and table samples. The league, rush, blitz and hypergammon samples pass the two as
    /// separate arguments.
    /// </summary>
    private static BotDifficultyConfiguration Difficulty() => new(Shares(3), Definition());

    /// <summary>
    /// The intervals cover int, float and ulong bounds, with a negative lower bound of -2 and an
    /// upper bound of 9,000,000,000, which is beyond 32 bits. The two bot lists stand in one array
    /// behind an interface, so each element must carry its own type name to be read back.
    /// </summary>
    private static MatchmakingConfiguration Matchmaking() => new(10, 30, 15, new BotsConfiguration(
        new Interval<int>(2, 8, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive),
        new Interval<float>(0.5f, 1.5f, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive),
        new Interval<ulong>(1000, 9_000_000_000, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive),
        new Interval<int>(-2, 3, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive),
        new Dictionary<string, BotDifficultyConfiguration> { ["Long"] = Difficulty() },
        new IBotListConfiguration[]
        {
            new RawBotListConfiguration(0.75f, "RU", new[] { "Ivan", "Olga" }),
            new RegexBotListConfiguration("^[A-Z][a-z]+$", 40),
        },
        0.35));

    /// <summary>
    /// Every text comes from the id: "coins1" gives "ios.coins1", "android.coins1" and
    /// "coins1.dice". Products therefore differ in all their ids, and a basic product swapped with
    /// its special one is noticed.
    /// </summary>
    private static ProductConfiguration Product(string id, PricingTier price) => new(
        new InAppPurchaseConfiguration(id, price, new StoreIds("ios." + id, "android." + id)),
        new[] { Currencies(1, 1000, 1), Currencies(10, 2000, 2) },
        new Dictionary<string, string[]> { ["dice"] = new[] { id + ".dice" } });

    /// <summary>
    /// The offer's start has an offset of +3 hours, so 10:00 there is 07:00 UTC, and both the clock
    /// time and the offset have to be written. The flag is true because false is the empty value of
    /// a bool.
    /// </summary>
    private static MonetizationConfiguration Monetization() => new(
        new[] { new ShopEntryConfiguration(Product("coins1", PricingTier.Price1), Product("coins1.special", PricingTier.Price2)) },
        new[]
        {
            new OfferConfiguration(
                "starter",
                new[] { new OfferProductConfiguration(Product("starter.small", PricingTier.Price5), 100) },
                new DateTimeOffset(2021, 6, 1, 10, 0, 0, TimeSpan.FromHours(3)),
                TimeSpan.FromHours(12),
                TimeSpan.FromDays(2),
                true,
                new HashSet<string> { "welcome" },
                new Maybe<PushNotification>(Notification("offer"))),
        },
        new[] { Product("unlock", PricingTier.Price100) },
        PricingTier.Price10);

    /// <summary>
    /// One bound is negative and both have a fraction, so sign and decimals are exercised. Both
    /// numbers are exact in binary, so rounding plays no part.
    /// </summary>
    private static SegmentedRange<BotDifficultySharesConfiguration> Grid() => new(new[]
    {
        new Segment<BotDifficultySharesConfiguration>(-0.5f, Shares(5)),
        new Segment<BotDifficultySharesConfiguration>(10.5f, Shares(1)),
    });

    /// <summary>
    /// The offset of -5 hours puts this midnight at 05:00 UTC, which adds a negative offset to the
    /// positive one in the monetization sample.
    /// </summary>
    private static StagingCycleConfiguration<EventChallengeStage> Cycle() => new(
        new DateTimeOffset(2022, 1, 3, 0, 0, 0, TimeSpan.FromHours(-5)),
        new Dictionary<EventChallengeStage, TimeSpan> { [EventChallengeStage.Sleep] = TimeSpan.FromHours(2), [EventChallengeStage.Available] = TimeSpan.FromHours(6) });

    private static SinusFunctionConfiguration[] Volatilities() => new[] { new SinusFunctionConfiguration(3.5f, 12f) };

    /// <summary>
    /// The three translations have the same type, so the compiler would not notice them exchanged;
    /// their different keys and arguments make it visible.
    /// </summary>
    private static EndingNotificationTierConfiguration[] Tiers() => new[]
    {
        new EndingNotificationTierConfiguration(TimeSpan.FromMinutes(30), new TranslationData("end.title", new[] { "30" }),
            new TranslationData("end.body", new[] { "x" }), new TranslationData("end.text", new[] { "y" })),
    };

    private static FirstGamesDifficultyConfiguration FirstGames() => new(3, BotDifficulty.VeryEasy);

    /// <summary>
    /// Has the shape of the table inside Currencies, without a rank and with tickets fixed at 1.
    /// Sections that take two such tables pass different coin amounts, such as 200 and 10,000, to
    /// tell them apart.
    /// </summary>
    private static IDictionary<PlatformCurrency, ulong> PerCurrency(ulong coins) =>
        new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = coins, [PlatformCurrency.RushTicket] = 1 };

    /// <summary>
    /// Fills the rating and match constants that the lookup tests leave null, since here each
    /// member has to be written and read.
    /// </summary>
    private static LeaguesConfiguration Leagues() => new(
        new LeagueRatingConstants(1, 2, 3, new[] { 1, 2, 4, 8 }),
        new LeagueMatchConstants(0.1f),
        new[]
        {
            new LeagueConfiguration(new LeagueId(1), Restrictions(), 2, "desk.wood", "dice.bone", 20, 5, 10, Shares(4), Grid(),
                Definition(), new[] { Currencies(1, 100, 1) }, "Beginners", "table.green"),
        });

    /// <summary>
    /// The lookup tests choose the id themselves. Two calls with the same id give separate objects
    /// with equal content, which the duplicate id test needs. The two currency arrays share a type
    /// and are told apart by 5000 and 10 coins.
    /// </summary>
    public static RushConfiguration Rush(long id) => new(
        new RushTournamentId(id), Restrictions(), 3, "desk.rush", "dice.rush", 25, 7, Shares(2), Grid(), Definition(), Cycle(),
        OpponentType.HumanOrBot, 120, Volatilities(), Tiers(), new[] { Currencies(1, 5000, 2) }, 300, 30, new[] { Currencies(1, 10, 1) },
        5, 2, TimeSpan.FromMinutes(90));

    /// <summary>
    /// Uses BotOnly where the rush sample uses HumanOrBot, so both opponent types pass through the
    /// serializer.
    /// </summary>
    private static BlitzConfiguration Blitz(long id) => new(
        new BlitzTournamentId(id), Restrictions(), 4, "desk.blitz", "dice.blitz", 26, 8, Shares(2), Grid(), Definition(), Cycle(),
        OpponentType.BotOnly, 80, Volatilities(), Tiers(), new[] { Currencies(1, 3000, 1) }, 200, 20, new[] { Currencies(1, 100, 1) });

    /// <summary>
    /// The argument order differs from rush and blitz: the definition comes before the grid, and
    /// the tiers before the volatilities.
    /// </summary>
    private static HypergammonConfiguration Hypergammon(long id) => new(
        new HypergammonTournamentId(id), Restrictions(), 5, "desk.hyper", "dice.hyper", 27, 9, Shares(2), Definition(), Grid(), Cycle(),
        OpponentType.HumanOrBot, Tiers(), 60, Volatilities(), new[] { Currencies(1, 2000, 1) }, 150, 15, new[] { Currencies(1, 50, 1) },
        10, "0 */4 * * *");

    private static DropOutConfiguration DropOut(long id) => new(
        new DropOutTournamentId(id), Restrictions(), 6, "desk.drop", "dice.drop", 28, 10, FirstGames(), Difficulty(), PerCurrency(200),
        PerCurrency(10_000), 400, 40, 7, 3);

    /// <summary>
    /// The explicit prize rows have different lengths, so the nested array must keep its row
    /// boundaries; each row adds up to 1, as 0.7 + 0.3 does. Both kinds of sharing rules are
    /// filled, so neither is left out of the round trip.
    /// </summary>
    private static ScreenOutConfiguration ScreenOut(long id) => new(
        new ScreenOutTournamentId(id), Restrictions(), 7, "desk.screen", "dice.screen", 29, 11, FirstGames(), Difficulty(), PerCurrency(300),
        PerCurrency(50_000), 500, new DateTimeOffset(2023, 3, 4, 18, 0, 0, TimeSpan.FromHours(1)), 4, TimeSpan.FromHours(1), 6, 3,
        new[] { 1f, 0.5f, 0.25f },
        new PrizeSharingRules(
            new ExplicitPrizeSharingRules(new[] { new[] { 1f }, new[] { 0.7f, 0.3f } }),
            new ImplicitPrizeSharingRules(new[] { 0.5f, 0.3f }, 5, 0.04f)));

    /// <summary>
    /// Here the larger currency table comes first and the smaller one after the two numbers, the
    /// reverse of drop-out. Both have the same type, so the compiler would not catch a swap.
    /// </summary>
    private static PlayOffConfiguration PlayOff(long id) => new(
        new PlayOffTournamentId(id), Restrictions(), 8, "desk.play", "dice.play", 30, 12, FirstGames(), Difficulty(), PerCurrency(20_000),
        600, 60, PerCurrency(400), 3);

    /// <summary>
    /// The table name and the dictionary at the end are optional here, and both hold a value so
    /// that the text inside each Maybe is written and read.
    /// </summary>
    private static TableChallengeConfiguration TableChallenge(long id) => new(
        new TableChallengeId(id), new Maybe<string>("table.green"), Restrictions(), 9, "desk.table", "dice.table", FirstGames(), Difficulty(),
        OpponentType.BotOnly, new[] { Currencies(1, 100, 1) }, 31, 13, 5, 2, 1000,
        new Maybe<IDictionary<string, string>>(new Dictionary<string, string> { ["dice"] = "dice.cup" }));
}
