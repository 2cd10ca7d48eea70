using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Meta.Tournaments;

public interface IBlitzTournamentService : ITournamentService<NotifiableBlitzTournament, BlitzTournamentId>
{
}
