using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.TableChallenges;

/// <summary>The server's table challenges: looked up by challenge or by table, loaded, joined after the buy-in check, left.</summary>
public interface ITableChallengeService : IGameService, IDisposeProvider
{
    /// <summary>The challenges in the server's order; the collection is never replaced.</summary>
    NotifiableCollection<NotifiableTableChallenge> Challenges { get; }

    NotifiableTableChallenge? GetChallenge(TableChallengeId challengeId);

    /// <summary>The first challenge of that table; none for an empty or missing table id.</summary>
    NotifiableTableChallenge? GetChallenge(string? tableId);

    Maybe<string> GetTableId(TableChallengeId challengeId);

    /// <summary>The score that wins the challenge's cup; 0 when no challenge has that id.</summary>
    uint GetRequiredScore(TableChallengeId challengeId);

    bool ChallengeExists(string? tableId);

    /// <summary>The buy-in and maintenance checks, then the join; true when the server took the player in.</summary>
    IPromise<bool> JoinWithChecks(NotifiableTableChallenge? tournament);

    IPromise UpdateChallenges();

    /// <summary>Sends a leave request for every joined challenge, one after another, without waiting for answers.</summary>
    void TryLeaveAllActiveChallenges();
}
