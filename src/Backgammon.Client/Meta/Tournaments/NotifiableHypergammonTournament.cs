using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>A Hypergammon tournament, which also limits the games a player may play per period.</summary>
public sealed class NotifiableHypergammonTournament : CoinRoundTournamentModel<HypergammonTournamentId>
{
    public NotifiableHypergammonTournament(HypergammonTournamentDto dto)
        : base(dto, dto.BuyIn, dto.CurrencyJackpot)
    {
        PlayedGamesCount = TournamentModels.Required(dto.UserState, "user state").PlayedGamesCount;
        MaxAvailableGamesCount = dto.MaxAvailableGamesCount;
        NextGamesCountResetTimestamp = dto.NextAvailableGamesCountResetTimestamp;
    }

    /// <summary>Games the player has played in the current period.</summary>
    public uint PlayedGamesCount { get; }

    public uint MaxAvailableGamesCount { get; }

    public long NextGamesCountResetTimestamp { get; }

    /// <summary>The games left in the period; never below 0.</summary>
    public uint AvailableGamesCount => MaxAvailableGamesCount > PlayedGamesCount ? MaxAvailableGamesCount - PlayedGamesCount : 0;
}
