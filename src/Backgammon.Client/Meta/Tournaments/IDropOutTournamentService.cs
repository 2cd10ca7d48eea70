using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

public interface IDropOutTournamentService : ITournamentService<NotifiableDropOutTournament, DropOutTournamentId>
{
    /// <summary>Checks the buy-in (and maintenance) first; false without sending anything when the check fails.</summary>
    IPromise<bool> JoinWithChecks(NotifiableDropOutTournament tournament, Vector2? position);
}
