using Backgammon.Client.Meta.Tournaments;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Meta.Services.Tournaments;

/// <summary>A Rush tournament as the server last described it (never changed: a newer state replaces it).</summary>
public sealed class NotifiableRushTournament : RoundTournamentModel<RushTournamentId>
{
    public NotifiableRushTournament(RushTournamentDto dto)
        : base(dto, dto.CurrencyJackpot)
    {
        BuyIn = new NotifiableDictionary<PlatformCurrency, ulong>(dto.BuyIn);
        MaybeUserPosition = TournamentModels.Convert(dto.MaybeUserPosition, p => new NotifiableRushTournamentUserPosition(p));
        RequiredWinsCount = dto.RequiredWinsCount;
        AllowedLosesCount = dto.AllowedLosesCount;
        UserSessionDuration = dto.UserSessionDuration;
    }

    /// <summary>Coins, rush tickets or both.</summary>
    public NotifiableDictionary<PlatformCurrency, ulong> BuyIn { get; }

    /// <summary>Present exactly when the player has joined.</summary>
    public Maybe<NotifiableRushTournamentUserPosition> MaybeUserPosition { get; }

    public uint RequiredWinsCount { get; }

    public uint AllowedLosesCount { get; }

    public TimeSpan UserSessionDuration { get; }

    public bool IsJoined => MaybeUserPosition.HasValue;
}

/// <summary>The player's progress in a Rush tournament.</summary>
public sealed class NotifiableRushTournamentUserPosition
{
    public NotifiableRushTournamentUserPosition(RushTournamentUserPositionDto dto)
    {
        CurrentWinsCount = TournamentModels.Fixed(dto.WinsCount);
        CurrentLosesCount = TournamentModels.Fixed(dto.LossCount);
        RoundEndTimestamp = TournamentModels.Fixed(dto.RoundEndTimestamp);
    }

    public INotifiableValue<uint> CurrentWinsCount { get; }

    public INotifiableValue<uint> CurrentLosesCount { get; }

    /// <summary>When the player's session ends, in server seconds.</summary>
    public INotifiableValue<long> RoundEndTimestamp { get; }
}

/// <summary>The Rush tournaments: the card, the reload time and the join with its checks.</summary>
public sealed class RushTournamentService
    : TournamentServiceBase<NotifiableRushTournament, JoinRushTournamentResponse, GetRushTournamentsResponse, RushTournamentDto, RushTournamentId>,
        IRushTournamentService
{
    /// <summary>The desk skin name the match and matchmaking screens compare with.</summary>
    public const string DefaultDeskSkinId = "RushTournament";

    private readonly IServerTimeProvider _serverTime;
    private readonly IMaintenanceService _maintenance;
    private readonly IMaintenanceNotificationService _maintenanceNotifications;
    private readonly FailInformer _failInformer;

    public RushTournamentService(
        IServer server,
        IAllTournamentsService allTournaments,
        IServerTimeProvider serverTime,
        IMaintenanceService maintenance,
        IMaintenanceNotificationService maintenanceNotifications,
        FailInformer failInformer)
        : base(server, allTournaments)
    {
        this._serverTime = serverTime;
        this._maintenance = maintenance;
        this._maintenanceNotifications = maintenanceNotifications;
        this._failInformer = failInformer;
    }

    /// <summary>
    /// A joined tournament (the first) decides alone: its round's end while the round runs, else a day from
    /// now. With none joined: the round-bound rule over all.
    /// </summary>
    public override long? NextUpdateTimestamp
    {
        get
        {
            var now = _serverTime.CurrentTimestamp;
            var joined = Tournaments.FirstOrDefault(t => t.IsJoined);
            if (joined == null)
            {
                return TournamentModels.RoundBound(Tournaments, now);
            }

            var end = joined.ActiveRoundBoundaries.Value.UpperBound;
            return now < end ? end : now + TournamentModels.DaySeconds;
        }
    }

    public IPromise<bool> JoinWithChecks(NotifiableRushTournament? tournament)
    {
        if (tournament == null)
        {
            return Promise<bool>.Resolved(false);
        }

        if (_maintenance.IsMatchmakingDisabled)
        {
            _maintenanceNotifications.ShowMatchmakingStatusPopup();
            return Promise<bool>.Resolved(false);
        }

        var result = new Promise<bool>();
        var join = Join(tournament.TournamentId);
        join.OnCancel(() => result.Resolve(false));
        join.Then(
            joined =>
            {
                if (!joined)
                {
                    _failInformer.InformCommonError(null);
                }

                result.Resolve(joined);
            },
            _ => result.Resolve(false));
        return result;
    }

    /// <summary>0 when a tournament is joined or in its round now, else 1.</summary>
    public int CardPriority() =>
        Tournaments.Any(t => t.IsJoined) ? 0 : TournamentModels.RoundPriority(Tournaments, _serverTime.CurrentTimestamp);

    protected override NotifiableRushTournament ConvertDtoToNotifiable(RushTournamentDto dto) => new(dto);

    protected override IChallengeDtosRequest<GetRushTournamentsResponse, RushTournamentDto> CreateGetDtosRequest() => new GetRushTournamentsRequest();

    protected override ITournamentJoinRequest<JoinRushTournamentResponse, RushTournamentDto, RushTournamentId> CreateJoinRequest(RushTournamentId id) =>
        new JoinRushTournamentRequest(id);

    protected override IListItem? CreateListItem(NotifiableCollection<NotifiableRushTournament> tournaments) =>
        tournaments.Count.Value == 0 ? null : new RushTournamentItemMediator(new TournamentCard<NotifiableRushTournament>(tournaments), CardPriority());
}
