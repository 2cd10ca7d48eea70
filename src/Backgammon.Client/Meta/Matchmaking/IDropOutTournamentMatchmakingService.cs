
/*
 * Gives drop-out tournament matchmaking its own type, adding nothing to IMatchmakingService.
 */
namespace Backgammon.Client.Meta.Matchmaking;

internal interface IDropOutTournamentMatchmakingService : IMatchmakingService
{
}
