/*
 * Binds table challenge ids to their find and cancel requests; the base class runs both through
 * the server and reduces the answers to a search id or a flag.
 */
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Matchmaking;

internal sealed class TableChallengeMatchmakingService
    : TournamentMatchmakingService<TableChallengeId, FindMatchInTableChallengeResponse, CancelFindMatchInTableChallengeResponse>, ITableChallengeMatchmakingService
{
    public TableChallengeMatchmakingService(IServer server)
        : base(server, id => new FindMatchInTableChallengeRequest(id), (id, search) => new CancelFindMatchInTableChallengeRequest(id, search))
    {
    }
}
