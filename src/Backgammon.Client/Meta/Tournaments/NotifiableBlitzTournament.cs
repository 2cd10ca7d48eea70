using Platform.Shared.Common.Intervals;
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class NotifiableBlitzTournament : CoinRoundTournamentModel<BlitzTournamentId>
{
    public NotifiableBlitzTournament(BlitzTournamentDto dto)
        : base(dto, dto.BuyIn, dto.CurrencyJackpot)
    {
    }
}
