/*
 * Stands in for four matchmaking services at once and decides nothing itself. Each call is
 * recorded with its arguments and gets a fresh, unsettled promise, which the test settles through
 * the matching property to play the server's answer.
 */
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Meta.Screens;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Meta.Matchmaking;

/// <summary>A server kind's matchmaking that answers as the test says: each search and cancel waits until settled.</summary>
public sealed class ScriptedSearches : ILeaguesMatchmakingService, IRushTournamentMatchmakingService, ITableChallengeMatchmakingService, IDuelsMatchMakingService
{
    public List<IMatchmakingIdentifier> Finds { get; } = new();

    public List<(IMatchmakingIdentifier Identifier, MatchSearchId Search)> Cancels { get; } = new();

    /// <summary>
    /// Holds the promise of the latest search only, so it must be read after FindMatch; the one
    /// made here at construction was returned to no caller, and settling it reaches nobody.
    /// </summary>
    public Promise<Maybe<MatchSearchId>> Search { get; private set; } = new();

    public Promise<bool> Cancel { get; private set; } = new();

    public uint SecondsToMakeDecision => 0;

    public IPromise<Maybe<MatchSearchId>> FindMatch(IMatchmakingIdentifier identifier)
    {
        // The identifier is recorded before the promise is replaced, so the last entry in Finds
        // belongs to the current Search.
        Finds.Add(identifier);
        Search = new Promise<Maybe<MatchSearchId>>();
        return Search;
    }

    public IPromise<bool> CancelFindMatch(IMatchmakingIdentifier identifier, MatchSearchId matchSearchId)
    {
        Cancels.Add((identifier, matchSearchId));
        Cancel = new Promise<bool>();
        return Cancel;
    }
}
