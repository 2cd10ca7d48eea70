using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Challenges;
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
    TimeSpan userSessionDuration)
    : EventTournamentConfigurationBase<RushTournamentId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, winnerExperienceBase,
        looserExperienceBase, firstGamesBotDifficultyShares, botDifficultyGrid, botDifficultyDefinition,
        stagingCycleConfiguration, opponentType, fakeOnlineBaseValue, fakeOnlineVolatilities,
        endingNotificationTiers, currencyJackpot, experienceJackpot, experienceConsolationPrize, buyIn),
      IEventChallengeConfiguration<RushTournamentId>, IGridBotDifficulty<RushTournamentId>
{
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
