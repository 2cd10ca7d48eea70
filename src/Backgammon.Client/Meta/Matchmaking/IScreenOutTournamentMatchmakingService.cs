
/*
 * Gives screen-out tournament matchmaking its own type, adding nothing to IMatchmakingService.
 */
namespace Backgammon.Client.Meta.Matchmaking;

internal interface IScreenOutTournamentMatchmakingService : IMatchmakingService
{
}
