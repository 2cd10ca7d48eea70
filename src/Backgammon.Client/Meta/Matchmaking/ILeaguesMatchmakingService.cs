
/*
 * Marks league matchmaking, so that MatchStarterService can ask for it by type.
 */
namespace Backgammon.Client.Meta.Matchmaking;

public interface ILeaguesMatchmakingService : IMatchmakingService
{
}
