/*
 * Fixes the generic tournament service to the Blitz model and id.
 */
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

public interface IBlitzTournamentService : ITournamentService<NotifiableBlitzTournament, BlitzTournamentId>
{
}
