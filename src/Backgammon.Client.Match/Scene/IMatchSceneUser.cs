
namespace Backgammon.Client.Match.Scene;

/// <summary>Who the player is, as the end of the match names the winner.</summary>
public interface IMatchSceneUser
{
    long CachedUserId { get; }

    string Nickname { get; }

    uint Rank { get; }
}
