
/*
 * Marks rush tournament matchmaking, which MatchStarterService picks for a RushTournamentId.
 */
namespace Backgammon.Client.Meta.Matchmaking;

public interface IRushTournamentMatchmakingService : IMatchmakingService
{
}
