
namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>What the meta scene is loaded with: whether it is entered again after a match or a search, and at most one call to replay.</summary>
public sealed class MetaSceneArgument
{
    public MetaSceneArgument(bool isReturn, DelayedMatchCall? delayedMatchCall, DelayedMatchmakingScreenCall? delayedMatchmakingScreenCall)
    {
        IsReturn = isReturn;
        DelayedMatchCall = delayedMatchCall;
        DelayedMatchmakingScreenCall = delayedMatchmakingScreenCall;
    }

    /// <summary>True on the way back from a match or a search.</summary>
    public bool IsReturn { get; }

    public DelayedMatchCall? DelayedMatchCall { get; }

    public DelayedMatchmakingScreenCall? DelayedMatchmakingScreenCall { get; }
}
