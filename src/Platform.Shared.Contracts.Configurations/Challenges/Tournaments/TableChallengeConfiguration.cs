using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Game;

namespace Platform.Shared.Contracts.Configurations.Challenges.Tournaments;

public class TableChallengeConfiguration(
    TableChallengeId id,
    Maybe<string> tableId,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    FirstGamesDifficultyConfiguration firstGamesDifficultyConfiguration,
    BotDifficultyConfiguration botDifficultyConfiguration,
    OpponentType opponentType,
    RankDependentCurrenciesAmount[] buyIn,
    uint winnerExperienceBase,
    uint looserExperienceBase,
    uint requiredWinsCount,
    uint allowedLossesCount,
    uint requiredScoreForChallengePrize,
    Maybe<IDictionary<string, string>> rewardItems) : IBotDifficultySource<TableChallengeId>
{
    public TableChallengeId Id { get; } = id;

    /// <summary>The game table the challenge belongs to.</summary>
    public Maybe<string> TableId { get; } = tableId;

    public IGameRestrictions GameRestrictions { get; } = gameRestrictions;

    public uint AvailableStartingFromRank { get; } = availableStartingFromRank;

    public string DeskSkinId { get; } = deskSkinId;

    public string DiceSkinId { get; } = diceSkinId;

    public FirstGamesDifficultyConfiguration FirstGamesDifficultyConfiguration { get; } = firstGamesDifficultyConfiguration;

    public BotDifficultyConfiguration BotDifficultyConfiguration { get; } = botDifficultyConfiguration;

    public OpponentType OpponentType { get; } = opponentType;

    public RankDependentCurrenciesAmount[] BuyIn { get; } = buyIn;

    public uint WinnerExperienceBase { get; } = winnerExperienceBase;

    public uint LooserExperienceBase { get; } = looserExperienceBase;

    public uint RequiredWinsCount { get; } = requiredWinsCount;

    public uint AllowedLossesCount { get; } = allowedLossesCount;

    /// <summary>The table score at which the challenge's prize (the table's cup) is won.</summary>
    public uint RequiredScoreForChallengePrize { get; } = requiredScoreForChallengePrize;

    // A plain field rather than a property, as the record has always had it; only the constructor sets it.

    /// <summary>Item rewards: item kind to item id (the kind "dice" names a dice skin id).</summary>
    public Maybe<IDictionary<string, string>> RewardItems = rewardItems;
}

/// <summary>Every configured table challenge.</summary>
public class TableChallengesConfiguration(TableChallengeConfiguration[] challenges, float challengePrizeFee)
    : IChallengeCollectionConfiguration<TableChallengeId, TableChallengeConfiguration>
{
    public TableChallengeConfiguration[] Challenges { get; } = challenges;

    /// <summary>The fee on the prize of the table challenges.</summary>
    public float ChallengePrizeFee { get; } = challengePrizeFee;

    public Maybe<TableChallengeConfiguration> this[TableChallengeId id] =>
        ChallengeLookup.Find<TableChallengeId, TableChallengeConfiguration>(Challenges, id);
}
