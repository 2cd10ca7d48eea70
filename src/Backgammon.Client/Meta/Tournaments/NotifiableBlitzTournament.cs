/*
 * Hands the server's Blitz DTO, with its buy-in and currency jackpot, to the shared coin round
 * model and adds no state.
 */
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class NotifiableBlitzTournament : CoinRoundTournamentModel<BlitzTournamentId>
{
    public NotifiableBlitzTournament(BlitzTournamentDto dto)
        : base(dto, dto.BuyIn, dto.CurrencyJackpot)
    {
    }
}
