
namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>Whether a card's match runs on the device or on the server.</summary>
public enum PlayingMode
{
    Offline = 0,
    Online = 1,
}

/// <summary>The eight arguments of a match start made while the match scene was active, replayed once the meta scene is up.</summary>
public sealed class DelayedMatchCall
{
    public DelayedMatchCall(
        IMatchmakingIdentifier matchmakingIdentifier,
        IGameRestrictions? gameRestrictions,
        Action afterMatchmakingStarted,
        Action<MatchSearchId>? onSuccess,
        Action? onFail,
        string? deskSkinId,
        string? diceSkinId,
        string? matchMakingSkinId)
    {
        MatchmakingIdentifier = matchmakingIdentifier;
        GameRestrictions = gameRestrictions;
        AfterMatchmakingStarted = afterMatchmakingStarted;
        OnSuccess = onSuccess;
        OnFail = onFail;
        DeskSkinId = deskSkinId;
        DiceSkinId = diceSkinId;
        MatchMakingSkinId = matchMakingSkinId;
    }

    public IMatchmakingIdentifier MatchmakingIdentifier { get; }

    public IGameRestrictions? GameRestrictions { get; }

    public Action AfterMatchmakingStarted { get; }

    public Action<MatchSearchId>? OnSuccess { get; }

    public Action? OnFail { get; }

    public string? DeskSkinId { get; }

    public string? DiceSkinId { get; }

    public string? MatchMakingSkinId { get; }
}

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
