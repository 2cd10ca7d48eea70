/*
 * Adds the Rush parts to the shared tournament service: the requests, the conversion of server
 * data, the card and the time of the next reload. JoinWithChecks wraps the base join and turns its
 * outcomes into a plain true or false for the card's mediator. The reload time and the card's
 * priority both put a joined tournament first and otherwise follow the rounds, measured against
 * server time.
 */
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Views.Lists;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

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
            // Read once, so the comparison and the sum below use the same moment.
            var now = _serverTime.CurrentTimestamp;
            var joined = Tournaments.FirstOrDefault(t => t.IsJoined);
            if (joined == null)
            {
                return TournamentModels.RoundBound(Tournaments, now);
            }

            var end = joined.ActiveRoundBoundaries.Value.UpperBound;
            // With the round's end at 1000, a clock at 900 gives 1000; a clock at 1000 already
            // counts as past the end and gives 1000 plus DaySeconds.
            return now < end ? end : now + TournamentModels.DaySeconds;
        }
    }

    public IPromise<bool> JoinWithChecks(NotifiableRushTournament? tournament)
    {
        if (tournament == null)
        {
            return Promise<bool>.Resolved(false);
        }

        // Tested before the request, so during maintenance nothing is sent; the player sees the
        // status popup and the caller gets false.
        if (_maintenance.IsMatchmakingDisabled)
        {
            _maintenanceNotifications.ShowMatchmakingStatusPopup();
            return Promise<bool>.Resolved(false);
        }

        // A promise of its own, resolved with false on cancellation and failure too, so the caller
        // handles one kind of result.
        var result = new Promise<bool>();
        var join = Join(tournament.TournamentId);
        // Without this, a cancelled join would leave the result pending, and with it the blocking
        // popup that the mediator closes when the result settles.
        join.OnCancel(() => result.Resolve(false));
        join.Then(
            joined =>
            {
                // A completed request that did not join the player shows the common error here, so
                // callers need not report a false result again.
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

    /// <summary>
    /// An empty collection gives no card. The priority is worked out as the item is created and
    /// passed in as a number, so a later change of round or session needs a new item to take
    /// effect.
    /// </summary>
    protected override IListItem? CreateListItem(NotifiableCollection<NotifiableRushTournament> tournaments) =>
        tournaments.Count.Value == 0 ? null : new RushTournamentItemMediator(new TournamentCard<NotifiableRushTournament>(tournaments), CardPriority());
}
