using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>The matchmaking identifier of an accepted incoming duel: the server starts its match, no search is sent.</summary>
public sealed class IncomingDuelData : IMatchmakingIdentifier
{
    public IncomingDuelData(MatchSearchId matchSearchId)
    {
        MatchSearchId = matchSearchId;
    }

    public MatchSearchId MatchSearchId { get; }
}
