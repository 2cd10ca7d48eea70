using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>The arguments of a matchmaking screen asked for while the match scene was active.</summary>
public sealed class DelayedMatchmakingScreenCall
{
    public DelayedMatchmakingScreenCall(IMatchmakingIdentifier matchmakingIdentifier, string? deskSkinId, string? diceSkinId, string? matchMakingSkinId)
    {
        MatchmakingIdentifier = matchmakingIdentifier;
        DeskSkinId = deskSkinId;
        DiceSkinId = diceSkinId;
        MatchMakingSkinId = matchMakingSkinId;
    }

    public IMatchmakingIdentifier MatchmakingIdentifier { get; }

    public string? DeskSkinId { get; }

    public string? DiceSkinId { get; }

    public string? MatchMakingSkinId { get; }
}
