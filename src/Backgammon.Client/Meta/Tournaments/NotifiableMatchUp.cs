/*
 * Turns a PlayOff match-up DTO into its two state flags and its members, giving each member a
 * status worked out from those flags.
 */
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class NotifiableMatchUp
{
    public NotifiableMatchUp(PlayOffMatchUpDto dto)
    {
        IsStarted = dto.IsStarted;
        IsFinished = dto.IsFinished;
        // A null list gives an empty array. ToArray builds each member once, so its UserImage
        // survives repeated reads. A started, unfinished match-up gives InGame even when IsWinner
        // is set.
        Members = (dto.Members ?? Array.Empty<PlayOffMatchUpMemberDto>())
            .Select(m => new NotifiableMatchUpMember(m, StatusOf(dto.IsStarted, dto.IsFinished, m.IsWinner)))
            .ToArray();
    }

    public bool IsStarted { get; }

    public bool IsFinished { get; }

    public NotifiableMatchUpMember[] Members { get; }

    /// <summary>Not started: waiting; started and not finished: in game; finished: the winners won, the rest lost.</summary>
    public static MatchUpMemberStatus StatusOf(bool isStarted, bool isFinished, bool isWinner) =>
        !isStarted ? MatchUpMemberStatus.Waiting
        : !isFinished ? MatchUpMemberStatus.InGame
        : isWinner ? MatchUpMemberStatus.Win
        : MatchUpMemberStatus.Lose;
}
