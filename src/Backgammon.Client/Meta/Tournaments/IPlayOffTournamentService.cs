/*
 * Fixes the generic tournament service to the PlayOff types, within this assembly.
 */
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

internal interface IPlayOffTournamentService : ITournamentService<NotifiablePlayOffTournament, PlayOffTournamentId>
{
}
