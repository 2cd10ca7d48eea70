using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Sound;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The tournaments tab: the tournament cards in a snapping carousel. The first fill stands on the second card (the
/// first tournament after the link card) when there is one; later fills keep the position and bind every shown card
/// again. A redirect to a card waits for the tab to show when it comes while the tab is hidden.
/// </summary>
public sealed class TournamentsScreenView : UIView, ITournamentsCarouselView
{
    public const float ShakeSeconds = 0.3f;
    public const float ShakeStrength = 50f;

    [Inject(Optional = true)] private IClientDeferredEventsService? _deferredEvents = null;
    [Inject(Optional = true)] private ITournamentsButtonNotificationService? _badge = null;

    public const string NoTournamentKey = "tournaments_none_now";

    private bool _initialized;
    private bool _placedOnTournament;

    public RecyclingList? TournamentsListView { get; set; }

    /// <summary>The line that tells that no tournament runs now, shown beside the link card when the loaded list holds none.</summary>
    public Label? NoTournamentText { get; set; }

    /// <summary>The card templates, in the order the cards try them.</summary>
    public List<string> ItemTemplates { get; } = new();

    public ListViewAdapter? TournamentsList { get; private set; }

    public bool Initialized => _initialized;

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        this.TryInjectFromScene();
        if (TournamentsListView != null)
        {
            TournamentsList = new ListViewAdapter(TournamentsListView, ItemTemplates);
        }
    }

    public void SetupTournamentData(IList<IListItem> items)
    {
        if (TournamentsList == null)
        {
            return;
        }

        if (!_initialized)
        {
            _initialized = true;
            TournamentsList.InitScroll(items, false);
            // The second card when there is one: the first is the link to the offline games.
            if (items.Count > 0)
            {
                MoveTo(Math.Min(1, items.Count - 1));
            }

            _placedOnTournament = items.Count > 1;
            return;
        }

        TournamentsList.SetData(items);
        // A new count without a reset keeps the position, and every shown card is bound again.
        TournamentsList.ListView.SetItemCount(items.Count);
        // The tab first filled with the link card alone stands on the first tournament once there is one.
        if (!_placedOnTournament && items.Count > 1)
        {
            _placedOnTournament = true;
            MoveTo(1);
        }
    }

    /// <summary>Shows or hides the line that tells that no tournament runs now.</summary>
    public void SetNoTournamentShown(bool shown) => NoTournamentText?.GameObject.SetActive(shown);

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation);
        if (_deferredEvents != null && _deferredEvents.TryGet<RedirectToTournamentCardDeferredEvent>(out var redirect) && redirect != null)
        {
            _deferredEvents.Consume(redirect);
            MovePanelToCard(redirect.Type as Type, false);
        }

        _badge?.StartListenToItem();
    }

    public override void Hide()
    {
        base.Hide();
        _badge?.StopListenToItem();
    }

    public override void ShowAnimation()
    {
        base.ShowAnimation();
        StartRoutine(ShakeExtensions.ShakeSmoothRoutine(Transform, ShakeSeconds, ShakeStrength));
    }

    /// <summary>Centres the card whose mediator is of exactly that type (the first card when none is); shakes the tab with animation.</summary>
    public void MovePanelToCard(Type? tournamentItemType, bool withAnimation)
    {
        MoveTo(GetCardIndex(tournamentItemType));
        if (withAnimation)
        {
            ShowAnimation();
        }
    }

    /// <summary>The index of the first card whose mediator is of exactly that type; 0 when none is, or before any data.</summary>
    public int GetCardIndex(Type? itemType)
    {
        var data = TournamentsList?.GetData();
        if (data == null || itemType == null)
        {
            return 0;
        }

        var index = data.FindIndex(item => item.GetType() == itemType);
        return index < 0 ? 0 : index;
    }

    /// <summary>The card of the index in the carousel's centre, where a snap would leave it.</summary>
    private void MoveTo(int index) => TournamentsListView?.MoveToIndex(index, TournamentsListView.Padding);
}

/// <summary>Fills the tournaments tab from the tournament list and keeps it current; plays "loc_tab" at each card change after the first drag.</summary>
public sealed class TournamentsScreenMediator : ScreenMediatorBase
{
    public const string TabSound = "loc_tab";

    [Inject] private TournamentsScreenView _view = null!;
    [Inject] private IAllTournamentsService _tournaments = null!;
    [Inject(Optional = true)] private ISoundService? _sound = null;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;

    private bool _tabChangeSoundAllow;
    private ScrollRect? _scroll;
    private RecyclingList? _list;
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
        if (_list?.GetComponent<ScrollRect>() is { } scroll)
        {
            _scroll = scroll;
            scroll.OnBeginDragEvent.AddListener(_onBeginDrag);
            scroll.OnEndDragEvent.AddListener(_setVelocity);
            _list.OnNearestItemChanged.AddListener(_onSnapNearestChanged);
        }
    }

    public void UpdateTournaments()
    {
        var items = _tournaments.Tournaments.ToList();
        _view.SetupTournamentData(items);
        // Once a list has been loaded, a list with no tournament says so rather than leaving the tab bare.
        _view.SetNoTournamentShown(_tournaments.Initialized && items.All(item => item is OfflineGameLinkItemMediator));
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
