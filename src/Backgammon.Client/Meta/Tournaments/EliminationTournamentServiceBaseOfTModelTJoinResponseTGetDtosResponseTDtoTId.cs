using Platform.Shared.Contracts.Challenges.Messages;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Views.Lists;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

// DropOut, ScreenOut and PlayOff: services of the tournament base that the start-up flow does not register
// (no OnInitialize, no level change) and the tournament list does not show; their lists are loaded on the
// result letters of their kind.

/// <summary>What the three kinds share: a list reloaded at most daily by time, and a card without a priority of its own.</summary>
public abstract class EliminationTournamentServiceBase<TModel, TJoinResponse, TGetDtosResponse, TDto, TId>
    : TournamentServiceBase<TModel, TJoinResponse, TGetDtosResponse, TDto, TId>
    where TModel : TournamentModel<TId>
    where TJoinResponse : ITournamentJoinResponse<TDto, TId>
    where TGetDtosResponse : IChallengeDtosResponse<TDto>
    where TDto : IChallengeDto<TId>
    where TId : IChallengeId
{
    private readonly IServerTimeProvider _serverTime;

    protected EliminationTournamentServiceBase(IServer server, IAllTournamentsService allTournaments, IServerTimeProvider serverTime)
        : base(server, allTournaments)
    {
        this._serverTime = serverTime;
    }

    /// <summary>A day from now, whatever the tournaments say.</summary>
    public override long? NextUpdateTimestamp => _serverTime.CurrentTimestamp + TournamentModels.DaySeconds;

    /// <summary>None: these kinds have no rounds in time.</summary>
    public override IEnumerable<ITournamentWithRoundsInfo> GetTournamentsWithRoundsInfos() => Array.Empty<ITournamentWithRoundsInfo>();

    protected override IListItem? CreateListItem(NotifiableCollection<TModel> tournaments) =>
        tournaments.Count.Value == 0 ? null : CreateCard(new TournamentCard<TModel>(tournaments));

    /// <summary>The kind's card mediator over its tournaments.</summary>
    protected abstract IListItem CreateCard(TournamentCard<TModel> card);
}
