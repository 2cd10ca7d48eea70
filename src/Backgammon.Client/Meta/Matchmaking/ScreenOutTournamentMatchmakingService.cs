/*
 * Supplies the screen-out tournament's find and cancel requests as two lambdas; the inherited
 * FindMatch and CancelFindMatch call them with the tournament's id, and for a cancel also the
 * search's id.
 */
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Matchmaking;

internal sealed class ScreenOutTournamentMatchmakingService
    : TournamentMatchmakingService<ScreenOutTournamentId, FindMatchInScreenOutTournamentResponse, CancelFindMatchInScreenOutTournamentResponse>, IScreenOutTournamentMatchmakingService
{
    public ScreenOutTournamentMatchmakingService(IServer server)
        : base(server, id => new FindMatchInScreenOutTournamentRequest(id), (id, search) => new CancelFindMatchInScreenOutTournamentRequest(id, search))
    {
    }
}
