using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Game;

namespace Platform.Shared.Contracts.Configurations.Challenges;

// The members that the configurations of the challenge kinds share, in the order the server has them
// (each record's own members follow): the reader builds every record through its one constructor.

/// <summary>What every tournament and league is: its id, the game, from which level, the skins and the experience.</summary>
public abstract class TournamentConfigurationBase<TId>(
    TId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    uint winnerExperienceBase,
    uint looserExperienceBase)
    : ChallengeBase<TId>(id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId)
    where TId : IChallengeId
{
    public uint WinnerExperienceBase { get; } = winnerExperienceBase;

    public uint LooserExperienceBase { get; } = looserExperienceBase;
}

/// <summary>A tournament whose bots are chosen by the player's first games and by difficulty (DropOut, ScreenOut, PlayOff).</summary>
public abstract class BotDifficultyTournamentConfigurationBase<TId>(
    TId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    uint winnerExperienceBase,
    uint looserExperienceBase,
    FirstGamesDifficultyConfiguration firstGamesDifficultyConfiguration,
    BotDifficultyConfiguration botDifficultyConfiguration)
    : TournamentConfigurationBase<TId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, winnerExperienceBase,
        looserExperienceBase),
      IBotDifficultySource<TId>
    where TId : IChallengeId
{
    public FirstGamesDifficultyConfiguration FirstGamesDifficultyConfiguration { get; } = firstGamesDifficultyConfiguration;

    public BotDifficultyConfiguration BotDifficultyConfiguration { get; } = botDifficultyConfiguration;
}

/// <summary>A timed tournament with stages, fake online counts, jackpots and a buy-in (Rush, Blitz).</summary>
public abstract class EventTournamentConfigurationBase<TId>(
    TId id,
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
    : TournamentConfigurationBase<TId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, winnerExperienceBase,
        looserExperienceBase)
    where TId : IChallengeId
{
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
}
