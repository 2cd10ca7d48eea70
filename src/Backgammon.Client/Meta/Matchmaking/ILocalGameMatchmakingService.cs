
/*
 * Marks on-device bot matchmaking, which MatchStarterService picks for a LocalGameId.
 */
namespace Backgammon.Client.Meta.Matchmaking;

public interface ILocalGameMatchmakingService : IMatchmakingService
{
}
