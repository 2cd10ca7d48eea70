using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Game;

namespace Platform.Shared.Contracts.Configurations.Challenges.Leagues;

public class LeaguesConfiguration(
    LeagueRatingConstants leagueRatingConstants,
    LeagueMatchConstants leagueMatchConstants,
    LeagueConfiguration[] challenges) : IChallengeCollectionConfiguration<LeagueId, LeagueConfiguration>
{
    public LeagueRatingConstants LeagueRatingConstants { get; } = leagueRatingConstants;

    public LeagueMatchConstants LeagueMatchConstants { get; } = leagueMatchConstants;

    public LeagueConfiguration[] Challenges { get; } = challenges;

    public Maybe<LeagueConfiguration> this[LeagueId id] => ChallengeLookup.Find<LeagueId, LeagueConfiguration>(Challenges, id);
}

public class LeagueConfiguration(
    LeagueId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    uint winnerExperienceBase,
    uint looserExperienceBase,
    uint firstGamesCountThreshold,
    BotDifficultySharesConfiguration firstGamesBotDifficultyShares,
    SegmentedRange<BotDifficultySharesConfiguration> botDifficultyGrid,
    BotDifficultyDefinition botDifficultyDefinition,
    RankDependentCurrenciesAmount[] buyIn,
    string title,
    string gameTableId)
    : TournamentConfigurationBase<LeagueId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, winnerExperienceBase,
        looserExperienceBase),
      IGridBotDifficulty<LeagueId>
{
    /// <summary>The number of a player's first games in the league.</summary>
    public uint FirstGamesCountThreshold { get; } = firstGamesCountThreshold;

    public BotDifficultySharesConfiguration FirstGamesBotDifficultyShares { get; } = firstGamesBotDifficultyShares;

    public SegmentedRange<BotDifficultySharesConfiguration> BotDifficultyGrid { get; } = botDifficultyGrid;

    public BotDifficultyDefinition BotDifficultyDefinition { get; } = botDifficultyDefinition;

    public RankDependentCurrenciesAmount[] BuyIn { get; } = buyIn;

    public string Title { get; } = title;

    /// <summary>The game table the league belongs to; leagues are grouped by it.</summary>
    public string GameTableId { get; } = gameTableId;
}

/// <summary>League rating points by result kind and the coefficients by doubling index.</summary>
public class LeagueRatingConstants(int oinRatingPoints, int marsRatingPoints, int koksRatingPoints, int[] doublingCoefficients)
{
    public int OinRatingPoints { get; } = oinRatingPoints;

    public int MarsRatingPoints { get; } = marsRatingPoints;

    public int KoksRatingPoints { get; } = koksRatingPoints;

    public int[] DoublingCoefficients { get; } = doublingCoefficients;
}

public class LeagueMatchConstants(float fee)
{
    public float Fee { get; } = fee;
}

/// <summary>A score under a name, in the leagues' leaderboards.</summary>
public class NamedScore(string name, int score)
{
    public string Name { get; } = name;

    public int Score { get; } = score;
}
