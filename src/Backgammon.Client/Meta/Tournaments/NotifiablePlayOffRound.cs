/*
 * Wraps one round's match-ups in server order, so the bracket's players and signs line up; null
 * gives none.
 */
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class NotifiablePlayOffRound
{
    public NotifiablePlayOffRound(PlayOffRoundDto dto)
    {
        MatchUps = (dto.MatchUps ?? Array.Empty<PlayOffMatchUpDto>()).Select(m => new NotifiableMatchUp(m)).ToArray();
    }

    public NotifiableMatchUp[] MatchUps { get; }
}
