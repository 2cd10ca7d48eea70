
namespace Backgammon.Client.Meta.Matchmaking;

public interface IScreenOutTournamentMatchmakingService : IMatchmakingService
{
}
