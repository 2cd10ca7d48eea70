using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.TableChallenges;

/// <summary>Joins a table challenge when needed, then starts its match.</summary>
internal interface ITableChallengeMatchStarterService
{
    /// <summary>Joins (with the buy-in and maintenance checks), then plays; resolves with the join's result.</summary>
    IPromise<bool> StartSession(TableChallengeId id);

    /// <summary>Plays at once when the player has joined already, otherwise as <see cref="StartSession"/>.</summary>
    IPromise<bool> StartMatchOrSession(TableChallengeId id);

    /// <summary>Plays on while joined.</summary>
    void StartMatch(NotifiableTableChallenge tableChallenge);
}
