using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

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
