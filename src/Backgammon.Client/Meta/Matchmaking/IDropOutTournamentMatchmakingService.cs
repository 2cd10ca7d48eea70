
namespace Backgammon.Client.Meta.Matchmaking;

public interface IDropOutTournamentMatchmakingService : IMatchmakingService
{
}
