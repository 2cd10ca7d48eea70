
namespace Backgammon.Client.Match.Scene;

/// <summary>What the match scene is loaded with.</summary>
public class MatchSceneArgument
{
    public MatchSceneArgument(bool isLocalGame)
    {
        IsLocalGame = isLocalGame;
    }

    /// <summary>True for a match against a bot on the device, played through the local hub.</summary>
    public bool IsLocalGame { get; }
}
