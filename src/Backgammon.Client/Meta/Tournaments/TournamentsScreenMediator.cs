/*
 * Feeds the tournaments carousel and reacts to its scrolling. Registration only hooks the view's
 * registered event; when that fires, the list is filled once and then refilled from the tournament
 * signals and the profile's rank signal. Signal subscriptions are disposed with the view, while
 * the scroll and list listeners are removed by hand in OnRemove. A drag start unlocks the
 * card-change sound, and a drag end adjusts the scroll velocity.
 */
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>Fills the tournaments tab from the tournament list and keeps it current; plays "loc_tab" at each card change after the first drag.</summary>
internal sealed class TournamentsScreenMediator : ScreenMediatorBase
{
    public const string TabSound = "loc_tab";

    [Inject] private TournamentsScreenView _view = null!;
    [Inject] private IAllTournamentsService _tournaments = null!;
    [Inject(Optional = true)] private ISoundService? _sound = null;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;

    /// <summary>
    /// Starts false and is never set back, so card changes before the first drag, such as the
    /// view's own positioning on first fill, stay silent.
    /// </summary>
    private bool _tabChangeSoundAllow;
    private ScrollRect? _scroll;
    private RecyclingList? _list;
    /// <summary>
    /// The three delegates are kept in fields so that OnRemove passes the same instances that
    /// OnViewRegistered added.
    /// </summary>
    private readonly Action _onBeginDrag;
    private readonly Action<int> _onSnapNearestChanged;
    private readonly Action _setVelocity;

    public TournamentsScreenMediator()
    {
        _onBeginDrag = OnBeginDrag;
        _onSnapNearestChanged = OnSnapNearestChanged;
        _setVelocity = SetVelocity;
    }

    public bool TabChangeSoundAllow => _tabChangeSoundAllow;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.OnRegistered += OnViewRegistered;
    }

    public override void OnRemove()
    {
        // Both fields are still null if the view never registered or its list has no ScrollRect,
        // hence the null checks.
        _scroll?.OnBeginDragEvent.RemoveListener(_onBeginDrag);
        _scroll?.OnEndDragEvent.RemoveListener(_setVelocity);
        _list?.OnNearestItemChanged.RemoveListener(_onSnapNearestChanged);
        _view.OnRegistered -= OnViewRegistered;
        base.OnRemove();
    }

    public void OnViewRegistered()
    {
        UpdateTournaments();
        _tournaments.Tournaments.MapListener(_ => UpdateTournaments()).DisposeWith(_view);
        _tournaments.OnCollectionUpdate.MapListener(UpdateTournaments).DisposeWith(_view);
        if (_profile?.Snapshot is { } profile)
        {
            profile.GetStats().Rank.MapListener(_ => UpdateTournaments()).DisposeWith(_view);
        }

        _list = _view.TournamentsListView;
        // Without a ScrollRect the tab still fills, but has no card sound or velocity adjustment.
        if (_list?.GetComponent<ScrollRect>() is { } scroll)
        {
            _scroll = scroll;
            scroll.OnBeginDragEvent.AddListener(_onBeginDrag);
            scroll.OnEndDragEvent.AddListener(_setVelocity);
            _list.OnNearestItemChanged.AddListener(_onSnapNearestChanged);
        }
    }

    /// <summary>
    /// Can run repeatedly: the view places the carousel on its first call and rebinds cards on
    /// later ones. ToList hands it a separate list each time.
    /// </summary>
    public void UpdateTournaments()
    {
        var items = _tournaments.Tournaments.ToList();
        _view.SetupTournamentData(items);
        // An empty list (no tournament listed, or logged out) says so rather than leaving the tab bare.
        _view.SetNoTournamentShown(items.Count == 0);
    }

    public void OnBeginDrag() => _tabChangeSoundAllow = true;

    public void OnSnapNearestChanged(int item)
    {
        if (_tabChangeSoundAllow)
        {
            _sound?.PlaySound(TabSound);
        }
    }

    /// <summary>A fast fling leaves at a fixed speed in its direction (the offline tab's rule).</summary>
    public void SetVelocity()
    {
        if (_scroll != null)
        {
            _scroll.Velocity = OfflineLeaguesScreenView.AdjustedVelocity(_scroll.Velocity);
        }
    }
}
