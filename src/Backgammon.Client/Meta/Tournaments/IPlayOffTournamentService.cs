using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

public interface IPlayOffTournamentService : ITournamentService<NotifiablePlayOffTournament, PlayOffTournamentId>
{
}
