/*
 * Plugs drop-out tournaments into the shared tournament matchmaking base: the first lambda builds
 * the find request from the tournament id, the second the cancel request from tournament id and
 * search id.
 */
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Matchmaking;

internal sealed class DropOutTournamentMatchmakingService
    : TournamentMatchmakingService<DropOutTournamentId, FindMatchInDropOutTournamentResponse, CancelFindMatchInDropOutTournamentResponse>, IDropOutTournamentMatchmakingService
{
    public DropOutTournamentMatchmakingService(IServer server)
        : base(server, id => new FindMatchInDropOutTournamentRequest(id), (id, search) => new CancelFindMatchInDropOutTournamentRequest(id, search))
    {
    }
}
