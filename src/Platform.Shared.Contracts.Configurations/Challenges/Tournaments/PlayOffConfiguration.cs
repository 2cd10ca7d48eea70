using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;

namespace Platform.Shared.Contracts.Configurations.Challenges.Tournaments;

public class PlayOffConfiguration(
    PlayOffTournamentId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    uint winnerExperienceBase,
    uint looserExperienceBase,
    FirstGamesDifficultyConfiguration firstGamesDifficultyConfiguration,
    BotDifficultyConfiguration botDifficultyConfiguration,
    IDictionary<PlatformCurrency, ulong> currencyJackpot,
    uint experienceJackpot,
    uint experienceConsolationPrize,
    IDictionary<PlatformCurrency, ulong> buyIn,
    uint roundsCount)
    : BotDifficultyTournamentConfigurationBase<PlayOffTournamentId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, winnerExperienceBase,
        looserExperienceBase, firstGamesDifficultyConfiguration, botDifficultyConfiguration),
      IChallengeJackpot
{
    public IDictionary<PlatformCurrency, ulong> CurrencyJackpot { get; } = currencyJackpot;

    public uint ExperienceJackpot { get; } = experienceJackpot;

    public uint ExperienceConsolationPrize { get; } = experienceConsolationPrize;

    public IDictionary<PlatformCurrency, ulong> BuyIn { get; } = buyIn;

    public uint RoundsCount { get; } = roundsCount;
}

/// <summary>Every configured PlayOff tournament.</summary>
public class PlayOffTournamentsConfiguration(PlayOffConfiguration[] challenges) : IChallengeCollectionConfiguration<PlayOffTournamentId, PlayOffConfiguration>
{
    public PlayOffConfiguration[] Challenges { get; } = challenges;

    public Maybe<PlayOffConfiguration> this[PlayOffTournamentId id] => ChallengeLookup.Find<PlayOffTournamentId, PlayOffConfiguration>(Challenges, id);
}
