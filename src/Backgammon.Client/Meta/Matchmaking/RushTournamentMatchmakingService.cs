/*
 * Searches for rush tournament matches and cancels those searches by handing the base class two
 * request factories; the base checks the identifier, delivers the request and unpacks the answer.
 */
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Matchmaking;

internal sealed class RushTournamentMatchmakingService
    : TournamentMatchmakingService<RushTournamentId, FindMatchInRushTournamentResponse, CancelFindMatchInRushTournamentResponse>, IRushTournamentMatchmakingService
{
    public RushTournamentMatchmakingService(IServer server)
        : base(server, id => new FindMatchInRushTournamentRequest(id), (id, search) => new CancelFindMatchInRushTournamentRequest(id, search))
    {
    }
}
