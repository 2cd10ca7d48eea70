
namespace Backgammon.Client.Meta.Tournaments;

/// <summary>Where a member of a PlayOff match-up stands.</summary>
public enum MatchUpMemberStatus
{
    InGame = 0,
    Win = 1,
    Lose = 2,
    Waiting = 3,
}
