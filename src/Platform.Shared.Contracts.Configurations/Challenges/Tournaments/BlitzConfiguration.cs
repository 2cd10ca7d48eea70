using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Game;

namespace Platform.Shared.Contracts.Configurations.Challenges.Tournaments;

public class BlitzConfiguration(
    BlitzTournamentId id,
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
    RankDependentCurrenciesAmount[] buyIn)
    : EventTournamentConfigurationBase<BlitzTournamentId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, winnerExperienceBase,
        looserExperienceBase, firstGamesBotDifficultyShares, botDifficultyGrid, botDifficultyDefinition,
        stagingCycleConfiguration, opponentType, fakeOnlineBaseValue, fakeOnlineVolatilities,
        endingNotificationTiers, currencyJackpot, experienceJackpot, experienceConsolationPrize, buyIn),
      IEventChallengeConfiguration<BlitzTournamentId>, IGridBotDifficulty<BlitzTournamentId>
{
}

/// <summary>Every configured Blitz tournament.</summary>
public class BlitzTournamentsConfiguration(BlitzConfiguration[] challenges) : IChallengeCollectionConfiguration<BlitzTournamentId, BlitzConfiguration>
{
    public BlitzConfiguration[] Challenges { get; } = challenges;

    public Maybe<BlitzConfiguration> this[BlitzTournamentId id] => ChallengeLookup.Find<BlitzTournamentId, BlitzConfiguration>(Challenges, id);
}
