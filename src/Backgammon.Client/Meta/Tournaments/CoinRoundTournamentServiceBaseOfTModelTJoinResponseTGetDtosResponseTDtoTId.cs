/*
 * Adds round timing to the general tournament service for kinds with a coin buy-in. Both the next
 * reload time and the card's priority are worked out from the current tournaments and the server
 * clock, so they follow the rounds and not the device's time. The derived service only has to
 * create its card in CreateCard.
 */
using Platform.Shared.Contracts.Challenges.Messages;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Views.Lists;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the Blitz and Hypergammon services share: the round-bound reload time and the round priority of the card.</summary>
public abstract class CoinRoundTournamentServiceBase<TModel, TJoinResponse, TGetDtosResponse, TDto, TId>
    : TournamentServiceBase<TModel, TJoinResponse, TGetDtosResponse, TDto, TId>
    where TModel : CoinRoundTournamentModel<TId>
    where TJoinResponse : ITournamentJoinResponse<TDto, TId>
    where TGetDtosResponse : IChallengeDtosResponse<TDto>
    where TDto : IChallengeDto<TId>
    where TId : IChallengeId
{
    private readonly IServerTimeProvider _serverTime;

    protected CoinRoundTournamentServiceBase(IServer server, IAllTournamentsService allTournaments, IServerTimeProvider serverTime)
        : base(server, allTournaments)
    {
        this._serverTime = serverTime;
    }

    /// <summary>
    /// Computed anew on each read, so the answer moves with the server clock and the loaded
    /// tournaments; nullable, so callers must handle having no time.
    /// </summary>
    public override long? NextUpdateTimestamp => TournamentModels.RoundBound(Tournaments, _serverTime.CurrentTimestamp);

    /// <summary>
    /// An empty collection gives no card at all. Otherwise the priority is taken once, at creation,
    /// and handed to the card as a plain number, so a later round change does not alter it.
    /// </summary>
    protected override IListItem? CreateListItem(NotifiableCollection<TModel> tournaments) =>
        tournaments.Count.Value == 0 ? null : CreateCard(new TournamentCard<TModel>(tournaments), TournamentModels.RoundPriority(tournaments, _serverTime.CurrentTimestamp));

    /// <summary>The kind's card mediator over its tournaments.</summary>
    protected abstract IListItem CreateCard(TournamentCard<TModel> card, int priority);
}
