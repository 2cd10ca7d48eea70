using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

public interface IRushTournamentService : ITournamentService<NotifiableRushTournament, RushTournamentId>
{
    /// <summary>Joins unless matchmaking is off; never rejected (false for none, maintenance, a refusal or a failed request).</summary>
    IPromise<bool> JoinWithChecks(NotifiableRushTournament? tournament);
}
