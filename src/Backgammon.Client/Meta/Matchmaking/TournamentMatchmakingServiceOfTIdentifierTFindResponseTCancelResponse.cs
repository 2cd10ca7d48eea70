using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Contracts.Challenges.Messages;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>
/// The tournament kinds' searches: a find request carrying the tournament's id and a cancel request carrying it
/// with the search's id, whose answers hold the search id and the cancellation.
/// </summary>
internal abstract class TournamentMatchmakingService<TIdentifier, TFindResponse, TCancelResponse> : ServerMatchmakingService<TIdentifier>
    where TIdentifier : class, IChallengeId, IMatchmakingIdentifier
    where TFindResponse : FindMatchInTournamentResponseBase
    where TCancelResponse : CancelFindMatchInTournamentResponseBase
{
    private readonly Func<TIdentifier, IRequest<TFindResponse>> _find;
    private readonly Func<TIdentifier, MatchSearchId, IRequest<TCancelResponse>> _cancel;

    protected TournamentMatchmakingService(
        IServer server,
        Func<TIdentifier, IRequest<TFindResponse>> find,
        Func<TIdentifier, MatchSearchId, IRequest<TCancelResponse>> cancel)
        : base(server)
    {
        this._find = find;
        this._cancel = cancel;
    }

    protected override IPromise<Maybe<MatchSearchId>> Find(TIdentifier identifier) =>
        Deliver(_find(identifier)).Then(response => response.MaybeMatchSearchId);

    protected override IPromise<bool> Cancel(TIdentifier identifier, MatchSearchId matchSearchId) =>
        Deliver(_cancel(identifier, matchSearchId)).Then(response => response.IsCanceled);
}
