using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>The one way to start matchmaking, show the matchmaking screen, cancel a search and close a finished match.</summary>
public interface IMatchStarterService : IAppService, IGameService
{
    /// <summary>The found match; it keeps the last message, so a late listener gets it at once.</summary>
    FPromisedSignal<MatchMessage> MatchMessage { get; }

    IGameRestrictions? RequestedGameRestrictions { get; }

    IMatchmakingIdentifier? RequestedMatchmakingIdentifier { get; }

    /// <summary>The request of the match <see cref="FinishMatch"/> closed last, kept for what is told of that match after it; none before.</summary>
    IMatchmakingIdentifier? FinishedMatchmakingIdentifier { get; }

    string? RequestedDeskSkinId { get; }

    string? RequestedDiceSkinId { get; }

    string? RequestedMatchMakingSkinId { get; }

    /// <summary>Starts a search and then shows the matchmaking screen; a search answered empty returns to the meta scene.</summary>
    void StartMatch(IMatchmakingIdentifier matchmakingIdentifier, IGameRestrictions? gameRestrictions, string? deskSkinId, string? diceSkinId, string? matchMakingSkinId);

    /// <summary>Starts a search; <paramref name="afterMatchmakingStarted"/> runs right after it was asked for, the other two when it is answered.</summary>
    void StartMatch(
        IMatchmakingIdentifier matchmakingIdentifier,
        IGameRestrictions? gameRestrictions,
        Action afterMatchmakingStarted,
        Action<MatchSearchId>? onSuccess,
        Action? onFail,
        string? deskSkinId,
        string? diceSkinId,
        string? matchMakingSkinId);

    void CancelCurrentMatchmaking();

    /// <summary>The match is over: the found match and the request are forgotten (the skins stay).</summary>
    void FinishMatch();

    /// <summary>As <see cref="ShowMatchmakingScreen"/>; from the match scene the meta scene is loaded first and replays the call.</summary>
    void ShowDelayableMatchmakingScreen(IMatchmakingIdentifier identifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId);

    /// <summary>Records the identifier and skins and moves to the match scene without a search.</summary>
    void ShowMatchmakingScreen(IMatchmakingIdentifier matchmakingIdentifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId);
}
