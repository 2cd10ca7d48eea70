using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;

namespace Platform.Shared.Contracts.Configurations.Challenges.Tournaments;

public class DropOutConfiguration(
    DropOutTournamentId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    uint winnerExperienceBase,
    uint looserExperienceBase,
    FirstGamesDifficultyConfiguration firstGamesDifficultyConfiguration,
    BotDifficultyConfiguration botDifficultyConfiguration,
    IDictionary<PlatformCurrency, ulong> buyIn,
    IDictionary<PlatformCurrency, ulong> currencyJackpot,
    uint experienceJackpot,
    uint experienceConsolationPrize,
    uint requiredWinsCount,
    uint allowedLossesCount)
    : BotDifficultyTournamentConfigurationBase<DropOutTournamentId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, winnerExperienceBase,
        looserExperienceBase, firstGamesDifficultyConfiguration, botDifficultyConfiguration),
      IChallengeJackpot
{
    public IDictionary<PlatformCurrency, ulong> BuyIn { get; } = buyIn;

    public IDictionary<PlatformCurrency, ulong> CurrencyJackpot { get; } = currencyJackpot;

    public uint ExperienceJackpot { get; } = experienceJackpot;

    public uint ExperienceConsolationPrize { get; } = experienceConsolationPrize;

    public uint RequiredWinsCount { get; } = requiredWinsCount;

    public uint AllowedLossesCount { get; } = allowedLossesCount;
}

/// <summary>Every configured DropOut tournament.</summary>
public class DropOutTournamentsConfiguration(DropOutConfiguration[] challenges) : IChallengeCollectionConfiguration<DropOutTournamentId, DropOutConfiguration>
{
    public DropOutConfiguration[] Challenges { get; } = challenges;

    public Maybe<DropOutConfiguration> this[DropOutTournamentId id] => ChallengeLookup.Find<DropOutTournamentId, DropOutConfiguration>(Challenges, id);
}
