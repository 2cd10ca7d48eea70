
namespace Backgammon.Client.Meta.Tournaments;

public interface ITournamentsPushRedirectionService : IGameService
{
}
