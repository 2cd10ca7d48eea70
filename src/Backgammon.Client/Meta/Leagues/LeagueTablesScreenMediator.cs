/*
 * Connects the leagues service, the game-type tracker and the profile to the leagues tab.
 * Registration only waits for the view's own OnRegistered; the handler then builds the carousel,
 * subscribes to the sources and wires the scroll and the two type buttons. Later changes of the
 * table collection go through Rebuild, while a loaded profile only redraws the pages already
 * shown. OnRemove undoes the subscriptions, using the stored delegates and the _unhook list, and
 * copes with a view that never finished registering.
 */
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Services.Vibration;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>Fills the leagues tab from the leagues service and runs its carousel feedback and game-type switch.</summary>
internal sealed class LeagueTablesScreenMediator : ScreenMediatorBase
{
    public const string TabSound = "loc_tab";
    public const float GameTypeNotificationSeconds = 1f;

    [Inject] private LeagueTablesScreenView _view = null!;
    [Inject] private ILeaguesService _leagues = null!;
    [Inject] private IMatchEventsTrackerService _matchEvents = null!;
    [Inject] private IGameTypeTrackerService _gameTypeTracker = null!;
    [Inject(Optional = true)] private ISoundService? _sound = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;
    [Inject(Optional = true)] private IVibrationService? _vibration = null;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    /// <summary>
    /// False until the first drag begins and true from then on, so pages that change before the
    /// player touches the carousel make no tab sound.
    /// </summary>
    private bool _tabChangeSoundAllow;
    private Action<GameType>? _gameTypeChanged;
    private Action<NotifiableProfile>? _profileLoaded;
    /// <summary>
    /// Removal steps for handlers that exist only as locals of OnViewRegistered, run once and
    /// cleared in OnRemove.
    /// </summary>
    private readonly List<Action> _unhook = new();

    public bool TabChangeSoundAllow => _tabChangeSoundAllow;

    public override void OnRegister()
    {
        base.OnRegister();
        // The list adapter is created while the view registers, so building waits for this event.
        _view.OnRegistered += OnViewRegistered;
    }

    public override void OnRemove()
    {
        _view.OnRegistered -= OnViewRegistered;
        _leagues.LeagueTables.NotifyValueChanged -= OnTablesChanged;
        // Null means OnViewRegistered never ran, so there is no listener to take off.
        if (_gameTypeChanged != null)
        {
            _gameTypeTracker.GameTypeChanged.RemoveListener(_gameTypeChanged);
        }

        if (_profileLoaded != null)
        {
            _profile?.OnSnapshotLoaded.RemoveListener(_profileLoaded);
        }

        _unhook.ForEach(u => u());
        _unhook.Clear();
        base.OnRemove();
    }

    private void OnViewRegistered()
    {
        // Draws the tables the service already holds; the subscription on the next line brings
        // only later changes.
        Rebuild();
        _leagues.LeagueTables.NotifyValueChanged += OnTablesChanged;
        if (_view.LeaguesListView is { } list)
        {
            var scroll = list.Scroll;
            Action begin = () => _tabChangeSoundAllow = true;
            Action<int> snapped = OnNearestChanged;
            // Replaces the release speed: 900 becomes 3000 in the same direction, while 700 or
            // less stays as it was.
            Action end = () => scroll.Velocity = LeagueTablesScreenView.AdjustedVelocity(scroll.Velocity);
            scroll.OnBeginDragEvent.AddListener(begin);
            list.OnNearestItemChanged.AddListener(snapped);
            scroll.OnEndDragEvent.AddListener(end);
            _unhook.Add(() => scroll.OnBeginDragEvent.RemoveListener(begin));
            _unhook.Add(() => list.OnNearestItemChanged.RemoveListener(snapped));
            _unhook.Add(() => scroll.OnEndDragEvent.RemoveListener(end));
        }

        _view.OnShow += ShowWhetherEmpty;
        _unhook.Add(() => _view.OnShow -= ShowWhetherEmpty);
        _view.SetGameTypeButtonsActions(() => SetGameType(GameType.Long), () => SetGameType(GameType.Short));
        // Sets the buttons to the current type at once, since the listener below reacts only to
        // later changes.
        _view.UpdateGameTypeButtons(_gameTypeTracker.CurrentGameType);
        _gameTypeChanged = _view.UpdateGameTypeButtons;
        _gameTypeTracker.GameTypeChanged.AddListener(_gameTypeChanged);

        // The cards read the level and the table scores when drawn: a profile that comes after the tables draws them again.
        _profileLoaded = _ => _view.LeaguesList?.ListView.RefreshAllShownItems();
        _profile?.OnSnapshotLoaded.AddListener(_profileLoaded);
    }

    public void OnNearestChanged(int index)
    {
        // The dots follow the page in either case; only the sound depends on the flag.
        if (_tabChangeSoundAllow)
        {
            _sound?.PlaySound(TabSound);
        }

        _view.SetIndicatorIndex(index);
    }

    /// <summary>Switches every card to the game type, with a notification; the type already chosen changes nothing.</summary>
    public void SetGameType(GameType type)
    {
        if (type == _gameTypeTracker.CurrentGameType)
        {
            return;
        }

        // For GameType.Long the name is "long", which gives the text key
        // "main_menu_game_type_long" and the icon "long_game_icon".
        var name = type.ToString().ToLowerInvariant();
        var key = "main_menu_game_type_" + name;
        // Without a localization service the key itself is shown as the text.
        _notifications?.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(
            _localization?.Get(key) ?? key, name + "_game_icon", TabbedGameItemViewBase.GameTypeNotificationGroup, GameTypeNotificationSeconds,
            TabbedGameItemViewBase.GameTypeImageColor));
        _vibration?.VibrateLight();
        _sound?.PlayButtonClick();
        // The cards and both buttons listen to the tracker, so this call is what redraws them.
        _gameTypeTracker.ChangeGameType(type);
    }

    private void OnTablesChanged(NotifiableCollection<IListItem> _) => Rebuild();

    private void Rebuild()
    {
        // The list is a copy, so the view's data does not shift under it when the service's
        // collection changes.
        var items = _leagues.LeagueTables.ToList();
        // The preferred index counts only until a build has brought tables; later rebuilds leave
        // the carousel in place. Initialized tells an empty answer from leagues not asked for yet.
        _view.SetupLeagueData(items, LeagueTablesScreenView.PreferredIndex(items, _matchEvents.LastPlayedLeagueId), _leagues.Initialized);
    }

    /// <summary>A load that brought no league changes no collection: the empty tab is told again each time it is shown.</summary>
    private void ShowWhetherEmpty(UIView _) => _view.EmptyText?.GameObject.SetActive(_leagues.Initialized && _leagues.LeagueTables.Count.Value == 0);
}
