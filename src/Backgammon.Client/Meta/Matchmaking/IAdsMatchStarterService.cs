using Backgammon.Client.Framework.Services.Neighbours;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>Starts a bot game, showing a forced advertisement first with the probability the offline card chose.</summary>
internal interface IAdsMatchStarterService : IAppService
{
    /// <summary>Starts the bot game; <c>adsProbability</c> is the chance, from 0 to 1, of an advertisement first. <c>tryContinueMatch</c> is not used here.</summary>
    void StartMatch(
        IMatchmakingIdentifier matchmakingIdentifier,
        IGameRestrictions? gameRestrictions,
        string? deskSkinId,
        string? diceSkinId,
        float adsProbability,
        bool tryContinueMatch);
}
