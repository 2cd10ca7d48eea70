/*
 * Builds a read-only PlayOff tournament model from its server DTO: the card shows the prize and
 * buy-in, and the bracket popup walks the room's rounds, match-ups and members.
 */
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class NotifiablePlayOffTournament : TournamentModel<PlayOffTournamentId>
{
    public NotifiablePlayOffTournament(PlayOffTournamentDto dto)
        : base(dto)
    {
        BuyIn = TournamentModels.Fixed(TournamentModels.Coins(dto.BuyIn, "buy-in"));
        WinnerPrize = TournamentModels.Fixed(TournamentModels.Coins(dto.CurrencyJackpot, "prize"));
        AvailableStartingFromRank = TournamentModels.Fixed(dto.AvailableStartingFromRank);
        // The whole bracket is converted here, at construction. Without a room the popup shows
        // unknown players, so check HasValue before reading Value.
        MaybeRoom = TournamentModels.Convert(dto.MaybeRoomDto, room => new NotifiablePlayOffRoom(room));
    }

    public INotifiableValue<ulong> BuyIn { get; }

    public INotifiableValue<ulong> WinnerPrize { get; }

    public INotifiableValue<uint> AvailableStartingFromRank { get; }

    /// <summary>The bracket of the player's room, when the player has one.</summary>
    public Maybe<NotifiablePlayOffRoom> MaybeRoom { get; }
}
