
/*
 * A distinct service type that adds no members to IGameService.
 */
namespace Backgammon.Client.Meta.Tournaments;

internal interface ITournamentsPushRedirectionService : IGameService
{
}
