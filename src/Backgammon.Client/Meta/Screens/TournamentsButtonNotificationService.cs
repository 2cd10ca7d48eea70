/*
 * Decides whether the tournaments badge shows by comparing running rounds with a stored record of
 * the round starts already seen. AppEnter loads that record and AppExit saves it; in between it
 * lives in Data. While StartListenToItem is in effect, carousel movement reaches OnItemChanged,
 * which records the running round of the item in view and dispatches OnStateUpdated. Changes in
 * the tournament list dispatch the same signal, and AdditionalVisibilityCondition answers from
 * IsAnyTournamentUpdated. Both sides need synchronized server time.
 */
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>
/// The tournaments badge: shows while, for some tournament kind, the earliest round is running and started
/// after the round the player last snapped to in the tournaments carousel. Follows the connection mode. The
/// record is read when the application enters and written when it exits.
/// </summary>
internal sealed class TournamentsButtonNotificationService : BaseButtonNotificationService, ITournamentsButtonNotificationService
{
    public const string SaveKey = "tournaments_button_notification";
    public const string LogTag = "Tournament notif";

    private readonly IAllTournamentsService _tournaments;
    private readonly IServerTimeProvider _time;
    private readonly ILocalStorageService _storage;
    private readonly World? _world;
    private RecyclingList? _carousel;
    /// <summary>
    /// Both delegates are created once and kept, because RemoveListener must get the same instance
    /// that AddListener got; a new lambda at each call would not match.
    /// </summary>
    private readonly Action<int> _onNearestChanged;
    private readonly Action<Vector2> _onSnapped;

    public TournamentsButtonNotificationService(
        IAllTournamentsService tournaments, IServerTimeProvider time, ILocalStorageService storage, IConnectionModeSource connection, World? world = null)
        : base(connection)
    {
        _tournaments = tournaments;
        _time = time;
        _storage = storage;
        _world = world;
        _onNearestChanged = OnItemChanged;
        // If no carousel is held the index becomes int.MinValue, which OnItemChanged rejects as
        // negative.
        _onSnapped = _ => OnItemChanged(_carousel?.NearestIndex ?? int.MinValue);
    }

    public TournamentsButtonNotificationData Data { get; private set; } = new();

    public override void AppEnter()
    {
        base.AppEnter();
        Data = (_storage.Has(SaveKey) ? _storage.Load<TournamentsButtonNotificationData>(SaveKey) : null) ?? new TournamentsButtonNotificationData();
        // Stored JSON can carry a null list, and the lookups and RemoveAll below need a real one.
        Data.NextUpdates ??= new List<NextUpdateData>();
    }

    public override void AppExit()
    {
        base.AppExit();
        _storage.Save(SaveKey, Data, bindToAccount: true);
    }

    public void OnInitialize() =>
        _tournaments.TournamentsWithRoundsInfos.MapListener(_ => OnStateUpdated.Dispatch()).DisposeWith(this);

    public void OnFinalize() => Dispose();

    public void StartListenToItem()
    {
        // Dropping the previous carousel first keeps repeated calls from subscribing twice and
        // lets the service move to a newly built carousel.
        StopListenToItem();
        _carousel = _world?.FindObjectOfType<ITournamentsCarouselView>(includeInactive: true)?.TournamentsListView;
        if (_carousel == null)
        {
            FLog.Warning(LogTag + ": no tournaments carousel to follow");
            return;
        }

        _carousel.OnNearestItemChanged.AddListener(_onNearestChanged);
        _carousel.Scroll.OnSnapped.AddListener(_onSnapped);
    }

    public void StopListenToItem()
    {
        // Safe to repeat: with no carousel held there is nothing to remove.
        if (_carousel == null)
        {
            return;
        }

        _carousel.OnNearestItemChanged.RemoveListener(_onNearestChanged);
        _carousel.Scroll.OnSnapped.RemoveListener(_onSnapped);
        _carousel = null;
    }

    protected override bool AdditionalVisibilityCondition() => IsAnyTournamentUpdated();

    /// <summary>For each kind the earliest round: updated when it is running and started after the kind's seen round.</summary>
    public bool IsAnyTournamentUpdated()
    {
        if (!_time.IsSynchronized)
        {
            return false;
        }

        // Asked whenever the tournaments change (their clocks tick on the main screen), so by index and making nothing.
        var now = _time.CurrentTimestamp;
        var all = _tournaments.TournamentsWithRoundsInfos;
        for (var i = 0; i < all.Count.Value; i++)
        {
            // Each kind once, from its first tournament in the list.
            var kind = KindOf(all[i]);
            // A kind's later entries are skipped, since its first one already covered the whole
            // kind.
            if (FirstIndexOf(all, kind) != i)
            {
                continue;
            }

            var earliest = all[EarliestIndexOf(all, kind, i)];
            // With a seen start of 1000, a running round that started at 1000 keeps the badge off
            // and one that started at 2000 turns it on. If the kind's earliest round is not
            // running, its later rounds are not considered.
            if (earliest.IsActive(now) && SeenRoundStart(kind) < earliest.RoundStartTimestamp)
            {
                return true;
            }
        }

        return false;
    }

    private static int FirstIndexOf(NotifiableCollection<ITournamentWithRoundsInfo> all, string kind)
    {
        for (var i = 0; i < all.Count.Value; i++)
        {
            if (string.Equals(KindOf(all[i]), kind, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The index of the kind's earliest round (the first of the earliest ones), searched from its first tournament.</summary>
    private static int EarliestIndexOf(NotifiableCollection<ITournamentWithRoundsInfo> all, string kind, int first)
    {
        var earliest = first;
        for (var i = first + 1; i < all.Count.Value; i++)
        {
            // The strict comparison keeps the first of equal starts, and the cheap number test
            // runs before the name comparison.
            if (all[i].RoundStartTimestamp < all[earliest].RoundStartTimestamp && string.Equals(KindOf(all[i]), kind, StringComparison.Ordinal))
            {
                earliest = i;
            }
        }

        return earliest;
    }

    private long SeenRoundStart(string kind)
    {
        foreach (var entry in Data.NextUpdates)
        {
            if (string.Equals(entry.TournamentName, kind, StringComparison.Ordinal))
            {
                return entry.NextUpdateTimestamp;
            }
        }

        // A kind with no record sorts below every real start, so its first running round counts as
        // new.
        return long.MinValue;
    }

    /// <summary>
    /// The runtime class name is the key saved in the record, so renaming a tournament class
    /// orphans its entry and its running round shows as unseen again.
    /// </summary>
    private static string KindOf(ITournamentWithRoundsInfo tournament) => tournament.GetType().Name;

    private void OnItemChanged(int index)
    {
        var items = _tournaments.Tournaments;
        // The carousel's index is applied directly to Tournaments, so the two must keep the same
        // order. Out-of-range indexes, items that give no round information and unsynchronized
        // time leave the record alone.
        if (index < 0 || index >= items.Count.Value || items[index] is not ITournamentInformer informer || !_time.IsSynchronized)
        {
            return;
        }

        var earliest = informer.GetTournamentInfoProvider().GetTournamentsWithRoundsInfos().MinBy(t => t.RoundStartTimestamp);
        // MinBy gives null when the item has no rounds; a round that is not running is not marked,
        // so it can still raise the badge once it starts.
        if (earliest == null || !earliest.IsActive(_time.CurrentTimestamp))
        {
            return;
        }

        var kind = KindOf(earliest);
        // Removing before adding keeps one entry per kind, and the signal goes out last so that
        // listeners evaluate the new record.
        Data.NextUpdates.RemoveAll(e => string.Equals(e.TournamentName, kind, StringComparison.Ordinal));
        Data.NextUpdates.Add(new NextUpdateData { TournamentName = kind, NextUpdateTimestamp = earliest.RoundStartTimestamp });
        FLog.Info(LogTag + ": seen the round of " + kind + " that started at " + earliest.RoundStartTimestamp);
        OnStateUpdated.Dispatch();
    }
}
