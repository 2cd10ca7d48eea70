using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Configurations.Matchmaking;
using Platform.Shared.Contracts.Configurations.Matchmaking.Bots;
using Platform.Shared.Contracts.Configurations.Rewards;
using Platform.Shared.Contracts.Dtos.Game;

namespace Platform.Shared.Contracts.Configurations.Challenges.Tournaments;

public class RushConfiguration(
    RushTournamentId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    uint winnerExperienceBase,
    uint looserExperienceBase,
    BotDifficultySharesConfiguration firstGamesBotDifficultyShares,
    SegmentedRange<BotDifficultySharesConfiguration> botDifficultyGrid,
    BotDifficultyDefinition botDifficultyDefinition,
    StagingCycleConfiguration<EventChallengeStage> stagingCycleConfiguration,
    OpponentType opponentType,
    int fakeOnlineBaseValue,
    SinusFunctionConfiguration[] fakeOnlineVolatilities,
    EndingNotificationTierConfiguration[] endingNotificationTiers,
    RankDependentCurrenciesAmount[] currencyJackpot,
    uint experienceJackpot,
    uint experienceConsolationPrize,
    RankDependentCurrenciesAmount[] buyIn,
    uint requiredWinsCount,
    uint allowedLossesCount,
    TimeSpan userSessionDuration) : IEventChallengeConfiguration<RushTournamentId>, IGridBotDifficulty<RushTournamentId>
{
    public RushTournamentId Id { get; } = id;

    public IGameRestrictions GameRestrictions { get; } = gameRestrictions;

    public uint AvailableStartingFromRank { get; } = availableStartingFromRank;

    public string DeskSkinId { get; } = deskSkinId;

    public string DiceSkinId { get; } = diceSkinId;

    public uint WinnerExperienceBase { get; } = winnerExperienceBase;

    public uint LooserExperienceBase { get; } = looserExperienceBase;

    public BotDifficultySharesConfiguration FirstGamesBotDifficultyShares { get; } = firstGamesBotDifficultyShares;

    /// <summary>Shares of the bot difficulties by segment of a numeric scale.</summary>
    public SegmentedRange<BotDifficultySharesConfiguration> BotDifficultyGrid { get; } = botDifficultyGrid;

    public BotDifficultyDefinition BotDifficultyDefinition { get; } = botDifficultyDefinition;

    public StagingCycleConfiguration<EventChallengeStage> StagingCycleConfiguration { get; } = stagingCycleConfiguration;

    public OpponentType OpponentType { get; } = opponentType;

    public int FakeOnlineBaseValue { get; } = fakeOnlineBaseValue;

    public SinusFunctionConfiguration[] FakeOnlineVolatilities { get; } = fakeOnlineVolatilities;

    public EndingNotificationTierConfiguration[] EndingNotificationTiers { get; } = endingNotificationTiers;

    /// <summary>The winner's prize per currency, by level threshold.</summary>
    public RankDependentCurrenciesAmount[] CurrencyJackpot { get; } = currencyJackpot;

    public uint ExperienceJackpot { get; } = experienceJackpot;

    public uint ExperienceConsolationPrize { get; } = experienceConsolationPrize;

    public RankDependentCurrenciesAmount[] BuyIn { get; } = buyIn;

    /// <summary>The wins that complete the tournament.</summary>
    public uint RequiredWinsCount { get; } = requiredWinsCount;

    public uint AllowedLossesCount { get; } = allowedLossesCount;

    /// <summary>The length of a player's session from joining.</summary>
    public TimeSpan UserSessionDuration { get; } = userSessionDuration;
}

/// <summary>Every configured Rush tournament.</summary>
public class RushTournamentsConfiguration(RushConfiguration[] challenges) : IChallengeCollectionConfiguration<RushTournamentId, RushConfiguration>
{
    public RushConfiguration[] Challenges { get; } = challenges;

    public Maybe<RushConfiguration> this[RushTournamentId id] => ChallengeLookup.Find<RushTournamentId, RushConfiguration>(Challenges, id);
}
