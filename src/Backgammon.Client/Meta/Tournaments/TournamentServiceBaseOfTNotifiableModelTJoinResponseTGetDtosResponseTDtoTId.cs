using Platform.Shared.Contracts.Challenges.Messages;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Lists;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// One tournament kind's long-lived service: keeps the kind's tournaments, as the server last described them,
/// in one notifiable collection; loads that collection (with retries), joins, reloads on demand and on a level
/// change, and builds the kind's card over the live collection. No tournament service listens to pushes: the
/// models change only through loads and join answers, and a model is replaced whole, never changed.
/// </summary>
public abstract class TournamentServiceBase<TNotifiableModel, TJoinResponse, TGetDtosResponse, TDto, TId> : DisposableService,
    ITournamentService<TNotifiableModel, TId>
    where TNotifiableModel : TournamentModel<TId>
    where TJoinResponse : ITournamentJoinResponse<TDto, TId>
    where TGetDtosResponse : IChallengeDtosResponse<TDto>
    where TDto : IChallengeDto<TId>
    where TId : IChallengeId
{
    public const uint LoadRetryIntervalMilliseconds = 500;
    public const uint LoadRetriesCount = 3;
    public const string LoadWarning = "Cannot load tournaments cache in class {0} with an exception: {1}";

    private readonly IServer _server;
    private readonly IAllTournamentsService _allTournaments;

    protected TournamentServiceBase(IServer server, IAllTournamentsService allTournaments)
    {
        this._server = server;
        this._allTournaments = allTournaments;
    }

    public NotifiableCollection<TNotifiableModel> Tournaments { get; } = new();

    public abstract long? NextUpdateTimestamp { get; }

    /// <summary>
    /// Sends the kind's list request (500 ms apart, 3 retries of a timed-out delivery) and replaces the models
    /// with the answer in one step. A failed delivery or a record that does not convert leaves the models as
    /// they were, logs the warning and rejects. A response that arrives after <see cref="OnFinalize"/> still counts.
    /// </summary>
    public IPromise<IListItem?> LoadTournaments()
    {
        var result = new Promise<IListItem?>();
        var delivery = _server.DeliverRequestAsPromiseWithRetries(CreateGetDtosRequest(), LoadRetryIntervalMilliseconds, LoadRetriesCount);
        delivery.OnCancel(result.Cancel);
        delivery.Then(
            response =>
            {
                TNotifiableModel[] models;
                try
                {
                    models = (response.Dtos ?? Array.Empty<TDto>()).Select(ConvertDtoToNotifiable).ToArray();
                }
                catch (Exception e)
                {
                    Fail(e);
                    return;
                }

                SaveModels(models);
                result.Resolve(CreateListItem(Tournaments));
            },
            Fail);
        return result;

        void Fail(Exception e)
        {
            FLog.Warning(string.Format(CultureInfo.InvariantCulture, LoadWarning, GetType().Name, e));
            result.RejectSilent(e);
        }
    }

    public IPromise ReloadTournaments()
    {
        var result = new Promise();
        var load = LoadTournaments();
        load.OnCancel(result.Cancel);
        load.Then(
            _ =>
            {
                _allTournaments.DtoUpdated();
                result.Resolve();
            },
            result.RejectSilent);
        return result;
    }

    /// <summary>
    /// Sends the join request once. The tournament's new state replaces its listed model (an unlisted one changes
    /// nothing) and the tournament list is told; an answer without a state is a refusal and changes nothing.
    /// </summary>
    public IPromise<bool> Join(TId id) =>
        _server.DeliverRequestAsPromise(CreateJoinRequest(id)).Then(response =>
        {
            var state = response.MaybeDto;
            if (!state.HasValue)
            {
                return false;
            }

            SaveModel(ConvertDtoToNotifiable(state.Value));
            _allTournaments.DtoUpdated();
            return true;
        });

    public void OnRankChanged() => ReloadTournaments();

    public virtual IEnumerable<ITournamentWithRoundsInfo> GetTournamentsWithRoundsInfos() =>
        Tournaments.OfType<ITournamentWithRoundsInfo>().ToArray();

    /// <summary>The first listed model of the tournament, or none.</summary>
    public virtual TNotifiableModel? GetTournament(TId id) => Tournaments.FirstOrDefault(model => Equals(model.TournamentId, id));

    public virtual void OnInitialize()
    {
    }

    /// <summary>Disposes what is tied to the service; the models stay.</summary>
    public void OnFinalize() => Dispose();

    /// <summary>Replaces the first listed model that is the same tournament; none listed: nothing changes.</summary>
    public void SaveModel(TNotifiableModel model) => Tournaments.ReplaceWhere(listed => ModelsAreEqual(listed, model), model);

    public void SaveModels(TNotifiableModel[] models) => Tournaments.ReplaceWith(models);

    protected abstract TNotifiableModel ConvertDtoToNotifiable(TDto dto);

    protected abstract IChallengeDtosRequest<TGetDtosResponse, TDto> CreateGetDtosRequest();

    protected abstract ITournamentJoinRequest<TJoinResponse, TDto, TId> CreateJoinRequest(TId id);

    /// <summary>Two models of the same tournament: equal ids (of one id type).</summary>
    protected virtual bool ModelsAreEqual(TNotifiableModel a, TNotifiableModel b) => Equals(a.TournamentId, b.TournamentId);

    /// <summary>The kind's card over the live collection; none for an empty one.</summary>
    protected abstract IListItem? CreateListItem(NotifiableCollection<TNotifiableModel> tournaments);
}
