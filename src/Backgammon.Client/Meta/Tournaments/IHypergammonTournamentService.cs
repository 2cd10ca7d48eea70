using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Meta.Tournaments;

public interface IHypergammonTournamentService : ITournamentService<NotifiableHypergammonTournament, HypergammonTournamentId>
{
}
