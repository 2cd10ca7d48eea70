/*
 * Finds and cancels league searches on the server. FindMatch checks the identifier's kind before
 * the base class sees it; Find and Cancel then turn the typed league id into a request and unwrap
 * the field the caller needs from the answer.
 */
using Platform.Shared.Contracts.Challenges.Messages;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>League searches. A find with another identifier kind is not raised: it is logged and answered empty.</summary>
internal sealed class LeaguesMatchmakingService : ServerMatchmakingService<LeagueId>, ILeaguesMatchmakingService
{
    public LeaguesMatchmakingService(IServer server)
        : base(server)
    {
    }

    public override IPromise<Maybe<MatchSearchId>> FindMatch(IMatchmakingIdentifier identifier)
    {
        if (identifier is not LeagueId)
        {
            FLog.Error(WrongIdentifierMessage(identifier));
            // An empty answer sends the caller down its ordinary "no search" path (onFail in
            // MatchStarterService) instead of an exception out of the call.
            return Promise<Maybe<MatchSearchId>>.Resolved(Maybe<MatchSearchId>.None);
        }

        return base.FindMatch(identifier);
    }

    protected override IPromise<Maybe<MatchSearchId>> Find(LeagueId identifier) =>
        Deliver(new FindMatchInLeagueRequest(identifier)).Then(response => response.MaybeMatchSearchId);

    /// <summary>
    /// Unlike a duel, a league cancel names both the league and the search.
    /// </summary>
    protected override IPromise<bool> Cancel(LeagueId identifier, MatchSearchId matchSearchId) =>
        Deliver(new CancelFindMatchInLeagueRequest(identifier, matchSearchId)).Then(response => response.IsCanceled);
}
