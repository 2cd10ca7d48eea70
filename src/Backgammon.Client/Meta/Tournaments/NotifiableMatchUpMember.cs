/*
 * Describes one player of a PlayOff match-up for the bracket: identity, nickname, rank and status
 * come from the constructor, while the picture is filled in later.
 */
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Notifiable;
using Engine.Core.Rendering;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class NotifiableMatchUpMember
{
    public NotifiableMatchUpMember(PlayOffMatchUpMemberDto dto, MatchUpMemberStatus status)
    {
        UserId = dto.UserId;
        // The status is passed in because it depends on the match-up's started and finished flags,
        // not on the member alone; open bracket places pass Waiting.
        Status = TournamentModels.Fixed(status);
        Nickname = TournamentModels.Fixed(dto.Nickname);
        Rank = TournamentModels.Fixed(dto.Rank);
    }

    public UserId UserId { get; }

    public INotifiableValue<MatchUpMemberStatus> Status { get; }

    /// <summary>Empty until a screen loads the member's picture.</summary>
    public NotifiableValue<Sprite?> UserImage { get; } = new();

    public INotifiableValue<string> Nickname { get; }

    public INotifiableValue<uint> Rank { get; }
}
