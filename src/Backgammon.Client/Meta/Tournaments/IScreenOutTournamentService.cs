using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Meta.Tournaments;

public interface IScreenOutTournamentService : ITournamentService<NotifiableScreenOutTournament, ScreenOutTournamentId>
{
}
