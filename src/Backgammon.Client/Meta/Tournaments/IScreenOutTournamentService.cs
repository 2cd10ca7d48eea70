/*
 * Fixes the generic tournament service to the ScreenOut model and id.
 */
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

public interface IScreenOutTournamentService : ITournamentService<NotifiableScreenOutTournament, ScreenOutTournamentId>
{
}
