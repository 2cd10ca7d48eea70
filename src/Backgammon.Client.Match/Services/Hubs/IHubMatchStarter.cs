using Backgammon.Client.Framework.Signals;
using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Match.Services.Hubs;

// What the match hubs need of services that live in other parts of the client (the match starter, the
// mailbox, the profile, the match's developer switches). Each interface holds only the members the hubs
// call; the scene installer binds an adapter over the real service.

/// <summary>The match starter, as the hubs read it.</summary>
public interface IHubMatchStarter
{
    /// <summary>The identifier of the match being started; none before any request.</summary>
    IMatchmakingIdentifier? RequestedMatchmakingIdentifier { get; }

    IGameRestrictions? RequestedGameRestrictions { get; }

    /// <summary>The match-found message; remembers it, so a late listener gets it at once.</summary>
    FPromisedSignal<MatchMessage> MatchMessage { get; }
}
