
/*
 * Marks table challenge matchmaking, which MatchStarterService picks for a TableChallengeId.
 */
namespace Backgammon.Client.Meta.Matchmaking;

public interface ITableChallengeMatchmakingService : IMatchmakingService
{
}
