using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>The eight arguments of a match start made while the match scene was active, replayed once the meta scene is up.</summary>
public sealed record DelayedMatchCall(
    IMatchmakingIdentifier MatchmakingIdentifier,
    IGameRestrictions? GameRestrictions,
    Action AfterMatchmakingStarted,
    Action<MatchSearchId>? OnSuccess,
    Action? OnFail,
    string? DeskSkinId,
    string? DiceSkinId,
    string? MatchMakingSkinId);
