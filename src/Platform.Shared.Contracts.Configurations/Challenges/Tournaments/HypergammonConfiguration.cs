using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Game;

namespace Platform.Shared.Contracts.Configurations.Challenges.Tournaments;

// Declared with the tiers before the fake online members, and constructed with the bot
// definition before the grid: both orders are part of the record's shape as the server has it.
public class HypergammonConfiguration(
    HypergammonTournamentId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    uint winnerExperienceBase,
    uint looserExperienceBase,
    BotDifficultySharesConfiguration firstGamesBotDifficultyShares,
    BotDifficultyDefinition botDifficultyDefinition,
    SegmentedRange<BotDifficultySharesConfiguration> botDifficultyGrid,
    StagingCycleConfiguration<EventChallengeStage> stagingCycleConfiguration,
    OpponentType opponentType,
    EndingNotificationTierConfiguration[] endingNotificationTiers,
    int fakeOnlineBaseValue,
    SinusFunctionConfiguration[] fakeOnlineVolatilities,
    RankDependentCurrenciesAmount[] currencyJackpot,
    uint experienceJackpot,
    uint experienceConsolationPrize,
    RankDependentCurrenciesAmount[] buyIn,
    uint maxAvailableGamesCount,
    string availableGamesCountResetSchedule)
    : TournamentConfigurationBase<HypergammonTournamentId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, winnerExperienceBase,
        looserExperienceBase),
      IEventChallengeConfiguration<HypergammonTournamentId>, IGridBotDifficulty<HypergammonTournamentId>
{
    public BotDifficultySharesConfiguration FirstGamesBotDifficultyShares { get; } = firstGamesBotDifficultyShares;

    /// <summary>Shares of the bot difficulties by segment of a numeric scale.</summary>
    public SegmentedRange<BotDifficultySharesConfiguration> BotDifficultyGrid { get; } = botDifficultyGrid;

    public BotDifficultyDefinition BotDifficultyDefinition { get; } = botDifficultyDefinition;

    public StagingCycleConfiguration<EventChallengeStage> StagingCycleConfiguration { get; } = stagingCycleConfiguration;

    public OpponentType OpponentType { get; } = opponentType;

    public EndingNotificationTierConfiguration[] EndingNotificationTiers { get; } = endingNotificationTiers;

    public int FakeOnlineBaseValue { get; } = fakeOnlineBaseValue;

    public SinusFunctionConfiguration[] FakeOnlineVolatilities { get; } = fakeOnlineVolatilities;

    /// <summary>The winner's prize per currency, by level threshold.</summary>
    public RankDependentCurrenciesAmount[] CurrencyJackpot { get; } = currencyJackpot;

    public uint ExperienceJackpot { get; } = experienceJackpot;

    public uint ExperienceConsolationPrize { get; } = experienceConsolationPrize;

    public RankDependentCurrenciesAmount[] BuyIn { get; } = buyIn;

    /// <summary>The games a member may play between two resets.</summary>
    public uint MaxAvailableGamesCount { get; } = maxAvailableGamesCount;

    /// <summary>When the available-games count resets, as schedule text.</summary>
    public string AvailableGamesCountResetSchedule { get; } = availableGamesCountResetSchedule;
}

/// <summary>Every configured Hypergammon tournament.</summary>
public class HypergammonTournamentsConfiguration(HypergammonConfiguration[] challenges) : IChallengeCollectionConfiguration<HypergammonTournamentId, HypergammonConfiguration>
{
    public HypergammonConfiguration[] Challenges { get; } = challenges;

    public Maybe<HypergammonConfiguration> this[HypergammonTournamentId id] => ChallengeLookup.Find<HypergammonTournamentId, HypergammonConfiguration>(Challenges, id);
}
