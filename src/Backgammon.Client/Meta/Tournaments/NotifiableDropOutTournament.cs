/*
 * Builds a read-only model of a drop-out tournament from its server DTO. The constructor copies
 * every value once and the properties have no setters, so a changed tournament needs a new
 * instance.
 */
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class NotifiableDropOutTournament : TournamentModel<DropOutTournamentId>
{
    public NotifiableDropOutTournament(DropOutTournamentDto dto)
        : base(dto)
    {
        // Coins reduces the DTO's buy-in to one ulong; the string only names which amount is being
        // read.
        BuyIn = TournamentModels.Fixed(TournamentModels.Coins(dto.BuyIn, "buy-in"));
        WinnerPrize = TournamentModels.Fixed(TournamentModels.Coins(dto.CurrencyJackpot, "prize"));
        RequiredWinsCount = TournamentModels.Fixed(dto.RequiredWinsCount);
        AllowedLosesCount = TournamentModels.Fixed(dto.AllowedLossesCount);
        AvailableStartingFromRank = TournamentModels.Fixed(dto.AvailableStartingFromRank);
        // The player's win and loss counts exist only with a position, so check HasValue before
        // reading Value.
        MaybeUserPosition = TournamentModels.Convert(dto.MaybeUserPosition, p => new NotifiableDropOutTournamentUserPosition(p));
    }

    public INotifiableValue<ulong> BuyIn { get; }

    public INotifiableValue<ulong> WinnerPrize { get; }

    public INotifiableValue<uint> RequiredWinsCount { get; }

    public INotifiableValue<uint> AllowedLosesCount { get; }

    public INotifiableValue<uint> AvailableStartingFromRank { get; }

    public Maybe<NotifiableDropOutTournamentUserPosition> MaybeUserPosition { get; }
}
