/*
 * Fixes the generic tournament service to the Hypergammon model and id.
 */
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

public interface IHypergammonTournamentService : ITournamentService<NotifiableHypergammonTournament, HypergammonTournamentId>
{
}
