using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;

namespace Platform.Shared.Contracts.Configurations.Challenges.Tournaments;

public class ScreenOutConfiguration(
    ScreenOutTournamentId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    uint winnerExperienceBase,
    uint looserExperienceBase,
    FirstGamesDifficultyConfiguration firstGamesDifficultyConfiguration,
    BotDifficultyConfiguration botDifficultyConfiguration,
    IDictionary<PlatformCurrency, ulong> buyIn,
    IDictionary<PlatformCurrency, ulong> prizeFund,
    uint winnerExperiencePrize,
    DateTimeOffset referenceStartTime,
    uint roundsCount,
    TimeSpan roundDuration,
    uint gamesPerRoundCount,
    int matchWinnerScorePrize,
    float[] winnersCoefficients,
    PrizeSharingRules winnerCoinsPrizeSharingRules)
    : BotDifficultyTournamentConfigurationBase<ScreenOutTournamentId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, winnerExperienceBase,
        looserExperienceBase, firstGamesDifficultyConfiguration, botDifficultyConfiguration)
{
    public IDictionary<PlatformCurrency, ulong> BuyIn { get; } = buyIn;

    /// <summary>The total prize per currency, shared among the winners.</summary>
    public IDictionary<PlatformCurrency, ulong> PrizeFund { get; } = prizeFund;

    public uint WinnerExperiencePrize { get; } = winnerExperiencePrize;

    /// <summary>The moment from which the rounds are counted.</summary>
    public DateTimeOffset ReferenceStartTime { get; } = referenceStartTime;

    public uint RoundsCount { get; } = roundsCount;

    public TimeSpan RoundDuration { get; } = roundDuration;

    public uint GamesPerRoundCount { get; } = gamesPerRoundCount;

    public int MatchWinnerScorePrize { get; } = matchWinnerScorePrize;

    /// <summary>Coefficients by winner place.</summary>
    public float[] WinnersCoefficients { get; } = winnersCoefficients;

    public PrizeSharingRules WinnerCoinsPrizeSharingRules { get; } = winnerCoinsPrizeSharingRules;
}

/// <summary>Every configured ScreenOut tournament.</summary>
public class ScreenOutTournamentsConfiguration(ScreenOutConfiguration[] challenges) : IChallengeCollectionConfiguration<ScreenOutTournamentId, ScreenOutConfiguration>
{
    public ScreenOutConfiguration[] Challenges { get; } = challenges;

    public Maybe<ScreenOutConfiguration> this[ScreenOutTournamentId id] => ChallengeLookup.Find<ScreenOutTournamentId, ScreenOutConfiguration>(Challenges, id);
}
