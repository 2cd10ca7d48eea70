using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.Meta.Leagues;

namespace Backgammon.Client.Meta.Screens;

/// <summary>Where a card's background sits on its table page.</summary>
public sealed record LeagueItemBackgroundParams(Vector2 Position, Vector2 Size);

/// <summary>One game table's look: its decoration, the backgrounds of its league cards and of its challenge card.</summary>
public sealed class LeagueTableCustomParams
{
    public LeagueTableCustomParams(LeagueItemBackgroundParams[] leagueItemsBackgroundParams, LeagueItemBackgroundParams challengeBackgroundParam)
    {
        LeagueItemsBackgroundParams = leagueItemsBackgroundParams;
        ChallengeBackgroundParam = challengeBackgroundParam;
    }

    public GameObject? Decor { get; set; }

    public LeagueItemBackgroundParams[] LeagueItemsBackgroundParams { get; }

    public LeagueItemBackgroundParams ChallengeBackgroundParam { get; }
}

/// <summary>
/// The table pages' looks by game table id, in the order they were added. A table the client has no look for (one the
/// server added later) borrows the first entry's backgrounds and shows no decoration, with a warning.
/// </summary>
public sealed class LeagueTableParamsDictionary
{
    public const float CardWidth = 270f;
    public const float CardHeight = 300f;
    public const float CardsY = -24f;

    /// <summary>The game tables the client has art for.</summary>
    public static readonly string[] KnownTables = ["Russia", "Turkey", "Greece", "Egypt"];

    private readonly List<(string Id, LeagueTableCustomParams Params)> _entries = new();

    public int Count => _entries.Count;

    public IEnumerable<string> Keys => _entries.Select(e => e.Id);

    public IEnumerable<LeagueTableCustomParams> Values => _entries.Select(e => e.Params);

    public void Add(string id, LeagueTableCustomParams entry)
    {
        if (_entries.Any(e => e.Id == id))
        {
            throw new ArgumentException("The table " + id + " has a look already", nameof(id));
        }

        _entries.Add((id, entry));
    }

    public bool TryGetValue(string id, out LeagueTableCustomParams entry)
    {
        foreach (var (key, value) in _entries)
        {
            if (key == id)
            {
                entry = value;
                return true;
            }
        }

        entry = null!;
        return false;
    }

    /// <summary>The table's look; for an unknown table the first entry's backgrounds without its decoration (none when the dictionary is empty).</summary>
    public LeagueTableCustomParams? Resolve(string id, out bool known)
    {
        known = TryGetValue(id, out var entry);
        if (known)
        {
            return entry;
        }

        if (_entries.Count == 0)
        {
            return null;
        }

        var first = _entries[0].Params;
        return new LeagueTableCustomParams(first.LeagueItemsBackgroundParams, first.ChallengeBackgroundParam);
    }

    /// <summary>The code table of the known tables: three league cards and the challenge card side by side, each table shifted a little.</summary>
    public static LeagueTableParamsDictionary Default(Func<string, GameObject?>? decor = null)
    {
        var dictionary = new LeagueTableParamsDictionary();
        for (var t = 0; t < KnownTables.Length; t++)
        {
            var lift = (t % 2) * 6f;
            var cards = Enumerable.Range(0, 3)
                .Select(i => new LeagueItemBackgroundParams(new Vector2(0, lift), new Vector2(CardWidth - 10, CardHeight - 10 + t * 2)))
                .ToArray();
            var challenge = new LeagueItemBackgroundParams(new Vector2(0, lift), new Vector2(CardWidth - 10, CardHeight - 10 + t * 2));
            dictionary.Add(KnownTables[t], new LeagueTableCustomParams(cards, challenge) { Decor = decor?.Invoke(KnownTables[t]) });
        }

        return dictionary;
    }
}

/// <summary>The Long or Short switch above the carousel.</summary>
public sealed class LeagueGameTypeButtonWidget : Widget
{
    public const float selectedMaxFontSize = 60f;
    public const float unselectedMaxFontSize = 50f;
    public static readonly Color SelectedTextColor = Color.White;
    public static readonly Color SelectedLineColor = new(0.98f, 0.87f, 0.98f, 1f);
    public static readonly Color UnselectedColor = new(0.6f, 0.6f, 0.6f, 1f);

    public Button? Button { get; set; }

    public Label? Text { get; set; }

    public Image? LineImage { get; set; }

    public bool IsSelected { get; private set; }

    public void UpdateState(bool isSelected)
    {
        IsSelected = isSelected;
        if (Text != null)
        {
            Text.Color = isSelected ? SelectedTextColor : UnselectedColor;
            Text.FontSizeMax = isSelected ? selectedMaxFontSize : unselectedMaxFontSize;
            Text.UpperCase = isSelected;
        }

        if (LineImage != null)
        {
            LineImage.Color = isSelected ? SelectedLineColor : UnselectedColor;
        }
    }
}

/// <summary>The online leagues tab: the Long/Short switch, the carousel of game tables and its page dots.</summary>
public sealed class LeagueTablesScreenView : UIView
{
    public const float ShakeSeconds = 0.3f;
    public const float ShakeStrength = 50f;
    public const float FlingThreshold = 700f;
    public const float FlingVelocity = 3000f;

    [Inject(Optional = true)] private IClientDeferredEventsService? _deferredEvents = null;
    private bool _initialized;

    public LeagueGameTypeButtonWidget? LongGameTypeButtonWidget { get; set; }

    public LeagueGameTypeButtonWidget? ShortGameTypeButtonWidget { get; set; }

    public RecyclingList? LeaguesListView { get; set; }

    public ScrollIndicatorWidget? ScrollIndicatorWidget { get; set; }

    /// <summary>Says there is no league right now, in place of an empty carousel.</summary>
    public Label? EmptyText { get; set; }

    public List<string> ItemTemplates { get; } = new();

    public ListViewAdapter? LeaguesList { get; private set; }

    public bool Initialized => _initialized;

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        this.InjectFromScene();
        if (LeaguesListView != null)
        {
            LeaguesList = new ListViewAdapter(LeaguesListView, ItemTemplates);
        }
    }

    /// <summary>
    /// The first build with tables jumps to the preferred table; a rebuild keeps the carousel where it is. The tab is
    /// built before the login has brought any table, so an empty build does not count as the first.
    /// </summary>
    /// <param name="items">The tables' pages.</param>
    /// <param name="preferredIndex">The page the first build jumps to.</param>
    /// <param name="loaded">Whether the leagues have been asked for: an empty list says there is no league only then.</param>
    public void SetupLeagueData(IList<IListItem> items, int preferredIndex, bool loaded = true)
    {
        EmptyText?.GameObject.SetActive(loaded && items.Count == 0);
        if (LeaguesList == null)
        {
            return;
        }

        if (!_initialized)
        {
            _initialized = items.Count > 0;
            LeaguesList.InitScroll(items, false);
            LeaguesList.ListView.RefreshAllShownItems();
            JumpTo(preferredIndex);
        }
        else
        {
            LeaguesList.SetData(items);
            LeaguesList.ListView.SetItemCount(items.Count);
            LeaguesList.ListView.RefreshAllShownItems();
        }

        ScrollIndicatorWidget?.SetSize(items.Count);
        ScrollIndicatorWidget?.GameObject.GetComponent<LayoutGroup>()?.Arrange();
        SetIndicatorIndex(LeaguesList.ListView.CenterIndex());
    }

    public void SetGameTypeButtonsActions(Action longButtonAction, Action shortButtonAction)
    {
        LongGameTypeButtonWidget?.Button?.Map(longButtonAction);
        ShortGameTypeButtonWidget?.Button?.Map(shortButtonAction);
    }

    public void UpdateGameTypeButtons(GameType currentGameType)
    {
        LongGameTypeButtonWidget?.UpdateState(currentGameType == GameType.Long);
        ShortGameTypeButtonWidget?.UpdateState(currentGameType == GameType.Short);
    }

    public void SetIndicatorIndex(int index)
    {
        var count = LeaguesList?.GetData().Count ?? 0;
        if (count > 0)
        {
            ScrollIndicatorWidget?.SetIndex(Math.Clamp(index, 0, count - 1));
        }
    }

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation);
        this.InjectFromScene();
        if (_deferredEvents == null)
        {
            return;
        }

        if (_deferredEvents.TryGet<RedirectToLeagueCardByIdDeferredEvent>(out var byId) && byId != null)
        {
            _deferredEvents.Consume(byId);
            MovePanelToCard(byId.LeagueId, false);
        }
        else if (_deferredEvents.TryGet<RedirectToLeagueCardDeferredEvent>(out var byIndex) && byIndex != null)
        {
            _deferredEvents.Consume(byIndex);
            JumpTo(byIndex.Index);
        }
    }

    /// <summary>Jumps to the table that holds the league (the first table when none does), then shakes when asked.</summary>
    public void MovePanelToCard(LeagueId leagueId, bool withAnimation)
    {
        JumpTo(IndexOfLeague(LeaguesList?.GetData() ?? new List<IListItem>(), leagueId.Id) ?? 0);
        if (withAnimation)
        {
            ShowAnimation();
        }
    }

    public override void ShowAnimation()
    {
        base.ShowAnimation();
        StartRoutine(Backgammon.Client.Match.Dice.ShakeExtensions.ShakeSmoothRoutine(Transform, ShakeSeconds, ShakeStrength));
    }

    /// <summary>The position of the first table whose cards hold the league; none when no table does.</summary>
    public static int? IndexOfLeague(IReadOnlyList<IListItem> items, long leagueId)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is LeagueTableItemMediator table &&
                table.Data.LeagueCards.Any(c => c.Leagues.Any(l => l.LeagueId?.Id == leagueId)))
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>The table to open on: the one of the stored league id when it parses and a table holds it, else the first.</summary>
    public static int PreferredIndex(IReadOnlyList<IListItem> items, string? lastPlayedLeagueId) =>
        long.TryParse(lastPlayedLeagueId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? IndexOfLeague(items, id) ?? 0 : 0;

    /// <summary>A fast fling ends at a fixed high speed so the carousel travels several tables.</summary>
    public static Vector2 AdjustedVelocity(Vector2 velocity) =>
        velocity.Length() > FlingThreshold ? Vector2.Normalize(velocity) * FlingVelocity : velocity;

    private void JumpTo(int index)
    {
        if (LeaguesList == null)
        {
            return;
        }

        var count = LeaguesList.GetData().Count;
        if (count == 0)
        {
            return;
        }

        var target = Math.Clamp(index, 0, count - 1);
        LeaguesList.ListView.MoveToCentred(target);
        SetIndicatorIndex(target);
    }
}

/// <summary>Fills the leagues tab from the leagues service and runs its carousel feedback and game-type switch.</summary>
public sealed class LeagueTablesScreenMediator : Backgammon.Client.Framework.Views.ScreenMediatorBase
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
    private bool _tabChangeSoundAllow;
    private Action<GameType>? _gameTypeChanged;
    private Action<Backgammon.Client.Meta.Services.Profile.NotifiableProfile>? _profileLoaded;
    private readonly List<Action> _unhook = new();

    public bool TabChangeSoundAllow => _tabChangeSoundAllow;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.OnRegistered += OnViewRegistered;
    }

    public override void OnRemove()
    {
        _view.OnRegistered -= OnViewRegistered;
        _leagues.LeagueTables.NotifyValueChanged -= OnTablesChanged;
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
        Rebuild();
        _leagues.LeagueTables.NotifyValueChanged += OnTablesChanged;
        if (_view.LeaguesListView is { } list)
        {
            var scroll = list.Scroll;
            Action begin = () => _tabChangeSoundAllow = true;
            Action<int> snapped = OnNearestChanged;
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
        _view.UpdateGameTypeButtons(_gameTypeTracker.CurrentGameType);
        _gameTypeChanged = _view.UpdateGameTypeButtons;
        _gameTypeTracker.GameTypeChanged.AddListener(_gameTypeChanged);

        // The cards read the level and the table scores when drawn: a profile that comes after the tables draws them again.
        _profileLoaded = _ => _view.LeaguesList?.ListView.RefreshAllShownItems();
        _profile?.OnSnapshotLoaded.AddListener(_profileLoaded);
    }

    public void OnNearestChanged(int index)
    {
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

        var name = type.ToString().ToLowerInvariant();
        var key = "main_menu_game_type_" + name;
        _notifications?.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(
            _localization?.Get(key) ?? key, name + "_game_icon", TabbedGameItemViewBase.GameTypeNotificationGroup, GameTypeNotificationSeconds,
            TabbedGameItemViewBase.GameTypeImageColor));
        _vibration?.VibrateLight();
        _sound?.PlayButtonClick();
        _gameTypeTracker.ChangeGameType(type);
    }

    private void OnTablesChanged(NotifiableCollection<IListItem> _) => Rebuild();

    private void Rebuild()
    {
        var items = _leagues.LeagueTables.ToList();
        _view.SetupLeagueData(items, LeagueTablesScreenView.PreferredIndex(items, _matchEvents.LastPlayedLeagueId), _leagues.Initialized);
    }

    /// <summary>A load that brought no league changes no collection: the empty tab is told again each time it is shown.</summary>
    private void ShowWhetherEmpty(UIView _) => _view.EmptyText?.GameObject.SetActive(_leagues.Initialized && _leagues.LeagueTables.Count.Value == 0);
}

/// <summary>One game table's page of the carousel: its title, league cards, challenge card and decoration.</summary>
public sealed class LeagueTableItemView : ItemViewBase
{
    public Label? Title { get; set; }

    public List<LeagueItemWidget> LeagueItemWidgets { get; } = new();

    public ChallengeItemWidget? ChallengeItemWidget { get; set; }

    public LeagueTableParamsDictionary LeagueTableParamsDictionary { get; set; } = new();

    /// <summary>Sets the cards up for the table; a table without a look of its own borrows the first one's backgrounds and shows no decoration.</summary>
    public void InitializeItems(LeagueTableItemInfo info, int level, Action<LeagueCard, FPromisedSignal, Vector3> play, Sprite? sprite)
    {
        var parameters = LeagueTableParamsDictionary.Resolve(info.Title, out var known);
        if (!known)
        {
            FLog.Warning("No look for the game table \"" + info.Title + "\": its page borrows the first table's backgrounds");
        }

        var cards = parameters?.LeagueItemsBackgroundParams ?? Array.Empty<LeagueItemBackgroundParams>();
        for (var i = 0; i < LeagueItemWidgets.Count; i++)
        {
            // A recycled page would otherwise show another table's card in a slot this table does not fill.
            LeagueItemWidgets[i].GameObject.SetActive(i < info.LeagueCards.Length);
            if (i < info.LeagueCards.Length)
            {
                var background = i < cards.Length ? cards[i] : null;
                LeagueItemWidgets[i].Initialize(info.LeagueCards[i], level, play, this, sprite, background?.Position, background?.Size);
            }
        }

        var challenge = parameters?.ChallengeBackgroundParam;
        ChallengeItemWidget?.Initialize(info.Title, this, sprite, challenge?.Position, challenge?.Size);
        foreach (var entry in LeagueTableParamsDictionary.Values)
        {
            entry.Decor?.SetActive(false);
        }

        if (known)
        {
            parameters!.Decor?.SetActive(true);
        }
    }
}

/// <summary>
/// A game table's page: draws its cards at each attachment and plays a card's league of the chosen game type (the
/// tutorial once, the buy-in check, then matchmaking). Offline, an online league shows the restriction popup.
/// </summary>
public sealed class LeagueTableItemMediator : InjectableListItemMediator<LeagueTableItemView, LeagueTableItemInfo>
{
    public const string PlayEvent = "league_match_play";
    public const string PlayEventParameter = "league_name";

    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IConnectionStatusService _connection = null!;
    [Inject] private IGameTypeTrackerService _gameTypeTracker = null!;
    [Inject] private UniversalPopupShortcuts _universalPopups = null!;
    [Inject] private PopupShortcuts _popupShortcuts = null!;
    [Inject] private IProfilePriceCheckerService _priceChecker = null!;
    [Inject] private IMatchEventsTrackerService _matchEvents = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    [Inject] private IMatchStarterService _matchStarter = null!;
    [Inject(Optional = true)] private ISpritesService? _sprites = null;

    public LeagueTableItemMediator(LeagueTableItemInfo data)
        : base(data)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        if (view.Title != null)
        {
            view.Title.Text = _localization.Get(Data.Title);
        }

        var level = (int)Math.Min(_profile.Snapshot?.GetStats().Rank.Value ?? 0, int.MaxValue);
        var sprite = _sprites?.GetSprite(Data.Title);
        view.InitializeItems(Data, level, Play, sprite);
        Action<GameType> changed = type => view.LeagueItemWidgets.ForEach(w => w.UpdateInfo(type));
        _gameTypeTracker.GameTypeChanged.AddListener(changed);
        new DeferredDisposable(() => _gameTypeTracker.GameTypeChanged.RemoveListener(changed)).DisposeWith((IDisposeProvider)view);
    }

    /// <summary>Plays the card's league of the current game type; every ending dispatches the signal.</summary>
    public void Play(LeagueCard leagueCard, FPromisedSignal signal, Vector3 buttonPosition)
    {
        var mode = _connection.Mode;
        var type = _gameTypeTracker.CurrentGameType;
        var league = leagueCard.Leagues.FirstOrDefault(l => l.GameRestrictions?.GameType == type);
        var position = new Vector2(buttonPosition.X, buttonPosition.Y);
        if (league?.LeagueId == null)
        {
            signal.Dispatch();
            _universalPopups.Inform(_localization.Get(LeagueItemWidget.NotAvailableTitleKey), _localization.Get(LeagueItemWidget.NotAvailableKey),
                _localization.Get("ok"), true, position);
            return;
        }

        if (mode != ConnectionMode.Online && league.PlayingMode != PlayingMode.Offline)
        {
            signal.Dispatch();
            _universalPopups.Inform(_localization.Get("offline_mode_restriction_title"), _localization.Get("online_league_not_available_in_offline"),
                _localization.Get("ok"), true, position);
            return;
        }

        var view = View;
        var tutorial = _popupShortcuts.TryShowChipMoveTutorial(position);
        if (view != null)
        {
            tutorial.CancelWith((IDisposeProvider)view);
        }

        tutorial.OnCancel(signal.Dispatch);
        tutorial.Then(() =>
        {
            var check = _priceChecker.TryWithInAppAndMaintenanceCheck(league.BuyIn, position);
            if (View != null)
            {
                check.CancelWith((IDisposeProvider)View);
            }

            check.OnCancel(signal.Dispatch);
            check.Done(
                passed =>
                {
                    signal.Dispatch();
                    if (passed)
                    {
                        StartLeague(league);
                    }
                },
                _ => signal.Dispatch());
        });
    }

    private void StartLeague(LeagueItemInfo league) => StartLeague(league, _matchEvents, _analytics, _matchStarter);

    /// <summary>Remembers the league as the last played, logs the play and starts its search (no matchmaking skin).</summary>
    public static void StartLeague(LeagueItemInfo league, IMatchEventsTrackerService matchEvents, IAnalyticsService analytics, IMatchStarterService matchStarter)
    {
        var id = league.LeagueId!;
        matchEvents.OnTrackLeagueMatchmaking(id.Id);
        analytics.LogEvent(PlayEvent, PlayEventParameter, id.Id.ToString(CultureInfo.InvariantCulture));
        matchStarter.StartMatch(id, league.GameRestrictions, league.DeskSkinId, league.DiceSkinId, null);
    }
}

/// <summary>One league card of a table page: reward, buy-in, the level lock, the doubling limit of Short, play and info.</summary>
public sealed class LeagueItemWidget : Widget
{
    public const string DoublingFormat = "<sprite name=dice_timer_icon><size=53%><voffset=.35em>x</voffset></size>{0}";
    public const string LevelFormat = "<color=#FFC55F>{0}</color>";
    public const string NotAvailableTitleKey = "league_not_available_title";
    public const string NotAvailableKey = "league_not_available_description";
    public static readonly Color FontGoldNormal = new(1f, 0.8f, 0.3f, 1f);
    public static readonly Color FontGoldInactive = new(0.62f, 0.62f, 0.62f, 1f);

    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IGameTypeTrackerService? _gameTypeTracker = null;
    [Inject(Optional = true)] private PopupShortcuts? _popupShortcuts = null;
    private bool _locked;

    public CanvasGroup? DaveCanvasGroup { get; set; }

    public Label? RewardAmountText { get; set; }

    public Label? BuyInAmountText { get; set; }

    public GameObject? BuyInGroup { get; set; }

    public GameObject? LockIcon { get; set; }

    public GameObject? UnlockGroup { get; set; }

    public Label? UnlockLevelText { get; set; }

    public Label? DaveText { get; set; }

    public GameObject? DaveRoot { get; set; }

    public Button? Button { get; set; }

    public Button? InfoButton { get; set; }

    public Image? Background { get; set; }

    public List<Image> GrayscaleEffects { get; } = new();

    public string Prize { get; private set; } = string.Empty;

    public LeagueCard? Card { get; private set; }

    public bool Locked => _locked;

    /// <summary>The card has no league of the chosen game type that this client can play.</summary>
    public bool NotAvailable { get; private set; }

    public void Initialize(LeagueCard card, int level, Action<LeagueCard, FPromisedSignal, Vector3> play, IDisposeProvider provider, Sprite? sprite,
        Vector2? backgroundPosition, Vector2? backgroundSize)
    {
        EnsureInjected();
        Card = card;
        var first = card.Leagues.FirstOrDefault();
        Prize = (first?.Prize ?? 0).ToString(CultureInfo.InvariantCulture);
        var required = first?.AvailableStartingFromLevel ?? 0;
        var locked = level < required;
        InfoButton?.MapWithProvider(provider, ShowInfoPopup).WithScaleAnimation();
        if (UnlockLevelText != null)
        {
            var count = string.Format(CultureInfo.InvariantCulture, LevelFormat, required);
            UnlockLevelText.Text = _localization?.Get("league_item_unlocked_level", "COUNT", count) ?? count;
        }

        if (BuyInAmountText != null)
        {
            BuyInAmountText.Text = (first?.BuyIn ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        Button?.MapAndActivateWithProvider(provider, signal => play(card, signal, Button.Transform.Position)).WithScaleAnimation().WithSound();
        if (Background != null)
        {
            if (sprite != null) Background.Sprite = sprite;
            if (Background.RectTransform is { } rect)
            {
                if (backgroundPosition is { } p) rect.AnchoredPosition = p;
                if (backgroundSize is { } s) rect.SizeDelta = s;
            }
        }

        SetLockedState(locked);
        UpdateInfo(_gameTypeTracker?.CurrentGameType ?? GameType.Short);
    }

    /// <summary>Shows the doubling limit of the card's league of that type; Long, or a league without a limit, hides it.</summary>
    public void UpdateInfo(GameType type)
    {
        var league = Card?.Leagues.FirstOrDefault(l => l.GameRestrictions?.GameType == type);
        NotAvailable = Card != null && !Card.Leagues.Any(l => l.GameRestrictions?.GameType is GameType.Long or GameType.Short);
        if (NotAvailable)
        {
            // Only leagues of a game this tab does not offer (a type this client does not know, or one of neither switch).
            DaveRoot?.SetActive(false);
            LockIcon?.SetActive(true);
            UnlockGroup?.SetActive(true);
            BuyInGroup?.SetActive(false);
            if (UnlockLevelText != null)
            {
                UnlockLevelText.Text = _localization?.Get(NotAvailableKey) ?? NotAvailableKey;
            }

            GrayscaleEffects.ForEach(i => i.GreyFactor = 1f);
            return;
        }

        if (league == null)
        {
            return;
        }

        var limit = DoublingLimit(league);
        if (DaveText != null)
        {
            DaveText.Text = string.Format(CultureInfo.InvariantCulture, DoublingFormat, limit);
        }

        DaveRoot?.SetActive(type == GameType.Short && limit != 0);
    }

    /// <summary>The league's highest doubling index; 0 when doubling is off.</summary>
    public static uint DoublingLimit(LeagueItemInfo league) =>
        league.GameRestrictions?.BidsMaxIndex is { HasValue: true } limit ? limit.Value : 0;

    public void SetLockedState(bool locked)
    {
        _locked = locked;
        if (DaveCanvasGroup != null) DaveCanvasGroup.Alpha = locked ? 0f : 1f;
        LockIcon?.SetActive(locked);
        UnlockGroup?.SetActive(locked);
        BuyInGroup?.SetActive(!locked);
        if (Button != null) Button.Interactable = !locked;
        if (RewardAmountText != null)
        {
            RewardAmountText.Text = "<sprite name=" + (locked ? "coin_gray" : "coin") + "> " + Prize;
            RewardAmountText.Color = locked ? FontGoldInactive : FontGoldNormal;
        }

        GrayscaleEffects.ForEach(i => i.GreyFactor = locked ? 1f : 0f);
    }

    /// <summary>The info popup of the card's league of the current game type; nothing when the card has none.</summary>
    public void ShowInfoPopup()
    {
        var type = _gameTypeTracker?.CurrentGameType ?? GameType.Short;
        var league = Card?.Leagues.FirstOrDefault(l => l.GameRestrictions?.GameType == type);
        if (league != null)
        {
            _popupShortcuts?.ShowLeagueInfoPopup(league);
        }
    }
}
