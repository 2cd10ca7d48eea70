using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Routines;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The tournaments tab's card list: loads Blitz, Rush and Hypergammon one after the other, orders their cards
/// (running tournaments first), collects their round tournaments for the tab's badge and reloads on a timer
/// taken from the round times. The card that leads to the offline games is the list from the application's
/// start until the first list arrives, and for a player who never logs in; a list that arrives replaces it,
/// and it does not come back after a later load, a logout or a new login.
/// </summary>
internal sealed class AllTournamentsService : DisposableService, IAllTournamentsService
{
    /// <summary>The soonest a reload follows a load when the round times ask for one already due.</summary>
    public const long MinimumReloadIntervalSeconds = 30;

    /// <summary>The reload time when no listed kind has a tournament to time a reload by.</summary>
    public const long FallbackReloadIntervalSeconds = 300;

    private readonly Lazy<IBlitzTournamentService> _blitz;
    private readonly Lazy<IRushTournamentService> _rush;
    private readonly Lazy<IHypergammonTournamentService> _hypergammon;
    private readonly IRoutinesService _routines;
    private readonly IServerTimeProvider _serverTime;
    private ITournamentService[]? _listed;
    private RoutineHandle? _pendingReload;
    private IDisposable? _pendingReloadTie;

    public AllTournamentsService(
        Lazy<IBlitzTournamentService> blitz,
        Lazy<IRushTournamentService> rush,
        Lazy<IHypergammonTournamentService> hypergammon,
        IRoutinesService routines,
        IServerTimeProvider serverTime)
    {
        this._blitz = blitz;
        this._rush = rush;
        this._hypergammon = hypergammon;
        this._routines = routines;
        this._serverTime = serverTime;
    }

    public NotifiableCollection<IListItem> Tournaments { get; } = new();

    public NotifiableCollection<ITournamentWithRoundsInfo> TournamentsWithRoundsInfos { get; } = new();

    public FSignal OnCollectionUpdate { get; } = new();

    public bool Initialized { get; private set; }

    /// <summary>When the pending reload is due, in server seconds; none while no reload is pending.</summary>
    public long? ReloadAt { get; private set; }

    private ITournamentService[] Listed => _listed ??= new ITournamentService[] { _blitz.Value, _rush.Value, _hypergammon.Value };

    public void DtoUpdated() => OnCollectionUpdate.Dispatch();

    public void LoadTournaments()
    {
        var services = Listed;
        var run = SequencePromisesRunner<IListItem?>.Run(services.Select(service => (Func<IPromise<IListItem?>>)(() => Load(service))).ToArray());
        var tie = new DeferredDisposable(run.Cancel).DisposeWith(this);
        run.Finally(() => Collection.Remove(tie));
        run.Then(cards => OnListed(services, cards));
    }

    public void AppEnter()
    {
        Tournaments.Prepend(new OfflineGameLinkItemMediator(new OfflineGameLinkCard()));
    }

    public void AppExit() => Stop();

    public void LoggedIn() => LoadTournaments();

    public void LoggedOut() => Stop();

    /// <summary>
    /// The compare-and-exchange order of two or three cards: a card moves right only past one of a lower
    /// priority, in the steps (first, second), (first, third), (second, third).
    /// </summary>
    public static IListItem[] Order(IEnumerable<IListItem> cards)
    {
        var ordered = cards.ToArray();
        var steps = ordered.Length switch
        {
            2 => new[] { (0, 1) },
            3 => new[] { (0, 1), (0, 2), (1, 2) },
            _ => Array.Empty<(int, int)>(),
        };
        foreach (var (left, right) in steps)
        {
            if (Priority(ordered[left]) > Priority(ordered[right]))
            {
                (ordered[left], ordered[right]) = (ordered[right], ordered[left]);
            }
        }

        return ordered;
    }

    /// <summary>
    /// When the next reload is due after a load that ended at <paramref name="now"/>: a second after the earliest
    /// next-update time of the kinds that have one. A time reached already (a round that is over but still listed)
    /// waits the minimum interval, unless another kind's time comes sooner; with no time at all, the fallback interval.
    /// </summary>
    public static long NextReload(IEnumerable<long?> nextUpdates, long now)
    {
        var due = nextUpdates.Where(t => t.HasValue).Select(t => t!.Value + 1).ToArray();
        if (due.Length == 0)
        {
            return now + FallbackReloadIntervalSeconds;
        }

        var future = due.Where(t => t > now).ToArray();
        var soonestFuture = future.Length == 0 ? (long?)null : future.Min();
        if (future.Length == due.Length)
        {
            return soonestFuture!.Value;
        }

        var afterInterval = now + MinimumReloadIntervalSeconds;
        return soonestFuture is { } soon && soon < afterInterval ? soon : afterInterval;
    }

    /// <summary>
    /// One kind's load as a step of the list load. A kind the server leaves unanswered (the in-process simulation
    /// answers no tournament list, or the server is away and the load timed out) has no card: its service has warned
    /// already, and the step is no failure.
    /// </summary>
    private static IPromise<IListItem?> Load(ITournamentService service)
    {
        var step = new Promise<IListItem?>();
        var load = service.LoadTournaments();
        load.OnCancel(step.Cancel);
        load.Then(
            card => step.Resolve(card),
            failure =>
            {
                if (ServerExtensions.IsUnanswered(failure))
                {
                    step.Resolve(null);
                }
                else
                {
                    step.RejectSilent(failure);
                }
            });
        return step;
    }

    private static int Priority(IListItem card) => card is IOrderableItem orderable ? orderable.Priority : 0;

    private void OnListed(ITournamentService[] services, IListItem?[] cards)
    {
        Initialized = true;
        Tournaments.ReplaceWith(Order(cards.Where(card => card != null).Select(card => card!)));
        Schedule(NextReload(services.Select(service => service.NextUpdateTimestamp), _serverTime.CurrentTimestamp));
        TournamentsWithRoundsInfos.ReplaceWith(services.OfType<ITournamentInfoProvider>().SelectMany(s => s.GetTournamentsWithRoundsInfos()).ToArray());
    }

    private void Schedule(long at)
    {
        StopPendingReload();
        ReloadAt = at;
        _pendingReload = _routines.RunAt(new ServerClock(_serverTime), at, () =>
        {
            _pendingReload = null;
            ReloadAt = null;
            LoadTournaments();
        });
        _pendingReloadTie = new DeferredDisposable(StopPendingReload).DisposeWith(this);
    }

    private void StopPendingReload()
    {
        if (_pendingReloadTie != null)
        {
            Collection.Remove(_pendingReloadTie);
            _pendingReloadTie = null;
        }

        _routines.StopRoutine(_pendingReload);
        _pendingReload = null;
        ReloadAt = null;
    }

    /// <summary>The list empties, the reload stops and a load still running is dropped; Initialized and the rounds stay.</summary>
    private void Stop()
    {
        Tournaments.Clear();
        Dispose();
    }

    private sealed class ServerClock : IServerTimestampSource
    {
        private readonly IServerTimeProvider _time;

        public ServerClock(IServerTimeProvider time)
        {
            this._time = time;
        }

        public long CurrentTimestamp => _time.CurrentTimestamp;
    }
}
