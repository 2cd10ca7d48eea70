/*
 * Wraps a room's rounds in server order, which the bracket popup relies on when filling places;
 * null gives none.
 */
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class NotifiablePlayOffRoom
{
    public NotifiablePlayOffRoom(PlayOffRoomDto dto)
    {
        Rounds = (dto.Rounds ?? Array.Empty<PlayOffRoundDto>()).Select(r => new NotifiablePlayOffRound(r)).ToArray();
    }

    public NotifiablePlayOffRound[] Rounds { get; }
}
