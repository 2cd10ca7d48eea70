using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.Offline;
using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.GameConfiguration.Providers;

namespace Backgammon.Client.Meta.Screens;

/// <summary>What one tab of the main screen shows.</summary>
public sealed class MainScreenState
{
    public List<UIView> ActiveViews { get; } = new();

    public List<GameObject> ActiveWidgets { get; } = new();
}

/// <summary>A tab's page that later screens fill (shop, tournaments, leagues, quests, friends, settings).</summary>
public sealed class TabPageView : UIView
{
}

public enum MainTab
{
    Shop = 0,
    Tournaments = 1,
    Leagues = 2,
    Offline = 3,
    Quests = 4,
    Friends = 5,
}

/// <summary>The home screen of the meta scene: six tabs behind a bottom bar, the profile header and the coin balance.</summary>
public sealed class MainScreenView : UIView
{
    public const string TabEvent = "main_tabbar_tap";
    public const string UserSettingsEvent = "user_settings_tap";
    public const float IconRaised = 10f;
    public const float IconTweenSeconds = 0.3f;

    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private IPerformanceService? _performance = null;
    [Inject(Optional = true)] private IUIScreensService? _screens = null;
    [Inject(Optional = true)] private IClientDeferredEventsService? _deferredEvents = null;
    [Inject(Optional = true)] private IConnectionStatusService? _connection = null;
    [Inject(Optional = true)] private IQuestsButtonNotificationService? _questsBadge = null;
    [Inject(Optional = true)] private IShopButtonNotificationService? _shopBadge = null;
    [Inject(Optional = true)] private IFriendsButtonNotificationService? _friendsBadge = null;
    [Inject(Optional = true)] private ITournamentsButtonNotificationService? _tournamentsBadge = null;
    [Inject(Optional = true)] private IOfflineGamesButtonNotificationService? _offlineGamesBadge = null;

    private readonly Dictionary<MainTab, MainScreenState> _states = new();

    public Button? ShopButton { get; set; }

    public Button? TournamentsButton { get; set; }

    public Button? GameButton { get; set; }

    public Button? GameOfflineButton { get; set; }

    public Button? QuestsButton { get; set; }

    public Button? FriendsButton { get; set; }

    public RectTransform? TabsBarTransform { get; set; }

    public RectTransform? TabBarButtonsTransform { get; set; }

    /// <summary>The rectangle of the tab pages between the header and the tab bar.</summary>
    public RectTransform? SubViewsTransform { get; set; }

    /// <summary>The rectangle whose layout is rebuilt once the pages are scaled.</summary>
    public RectTransform? LayoutTransform { get; set; }

    /// <summary>The tournaments page, scaled to the height its cards were laid out for.</summary>
    public RectTransform? TournamentsSubView { get; set; }

    /// <summary>Canvas width over the page height the tournaments cards were laid out for (a template value).</summary>
    public float SubViewsWidthToHeight { get; set; } = 0.72f;

    /// <summary>The largest page height the tournaments cards are scaled to (a template value).</summary>
    public float SubViewsMaxHeight { get; set; } = 1852f;

    private float _fittedWidth = float.NaN;
    private Vector2? _barSize;

    public PlayerProfileWidget? PlayerProfileWidget { get; set; }

    public UserBalanceWidget? UserBalanceWidget { get; set; }

    public OfflineLeaguesScreenView? OfflineLeaguesView { get; set; }

    public Backgammon.Client.Meta.Tournaments.TournamentsScreenView? TournamentsView { get; set; }
    public LeagueTablesScreenView? LeaguesView { get; set; }

    public QuestsButtonNotificationWidget? QuestsButtonNotification { get; set; }

    public ShopButtonNotificationWidget? ShopButtonNotification { get; set; }

    public FriendsButtonNotificationWidget? FriendsButtonNotification { get; set; }

    public TournamentsButtonNotificationWidget? TournamentsButtonNotification { get; set; }

    public OfflineGamesButtonNotificationWidget? OfflineGamesButtonNotification { get; set; }

    public ShopScreenView? ShopView { get; set; }

    public AdWidget? AdWidget { get; set; }

    public Backgammon.Client.Meta.Screens.Retention.RetentionRewardWidget? RetentionRewardWidget { get; set; }

    public Backgammon.Client.Meta.Quests.QuestsScreenView? QuestsView { get; set; }

    public Backgammon.Client.Meta.Friends.FriendsScreenView? FriendsView { get; set; }

    /// <summary>The banner carousel across the header.</summary>
    public Backgammon.Client.Meta.Banners.BannersScreenView? BannersView { get; set; }

    /// <summary>The profile and settings screen, opened from the avatar.</summary>
    public Backgammon.Client.Meta.Settings.SettingsScreenView? SettingsView { get; set; }

    public Button? ActiveButton { get; private set; }

    public MainScreenState? ActiveState { get; private set; }

    public MainTab? ActiveTab { get; private set; }

    public MainScreenState State(MainTab tab) => _states.TryGetValue(tab, out var state) ? state : _states[tab] = new MainScreenState();

    public Button? ButtonOf(MainTab tab) => tab switch
    {
        MainTab.Shop => ShopButton,
        MainTab.Tournaments => TournamentsButton,
        MainTab.Leagues => GameButton,
        MainTab.Offline => GameOfflineButton,
        MainTab.Quests => QuestsButton,
        _ => FriendsButton,
    };

    protected override void OnCreate()
    {
        base.OnCreate();
        FitToCanvas();
    }

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        this.InjectFromScene();
        OfflineLeaguesView?.Init(null);
        TournamentsView?.Init(null);
        LeaguesView?.Init(null);
        ShopView?.Init(null);
        QuestsView?.Init(null);
        FriendsView?.Init(null);
        SettingsView?.Init(null);
        PlayerProfileWidget?.ImageUser?.Map(OnUserImageClick).WithSound();
        SetActiveSubView(MainTab.Leagues, false);
        Wire(ShopButton, OnShopButtonClick, true);
        Wire(TournamentsButton, OnTournamentButtonClick, true);
        Wire(GameButton, OnGameButtonClick, true);
        Wire(GameOfflineButton, OnGameOfflineButtonClick, false);
        Wire(QuestsButton, OnQuestsButtonClick, true);
        Wire(FriendsButton, OnFriendButtonClick, true);
    }

    public override void OnRegister()
    {
        base.OnRegister();
        // The online-only tabs give way to the offline games tab whenever the client is not online.
        if (_connection != null)
        {
            Action<ConnectionMode, ConnectionMode> changed = (_, mode) =>
            {
                if (mode != ConnectionMode.Online) OnRedirectToGameOfflineView();
            };
            _connection.PostModeChanged.AddListener(changed);
            GameObject.Destroyed += _ => _connection.PostModeChanged.RemoveListener(changed);
            if (_connection.Mode != ConnectionMode.Online)
            {
                OnRedirectToGameOfflineView();
            }
        }

        RetentionRewardWidget?.OnRegister();
        AdWidget?.Setup();

        // The badges draw after the first switch has shown and hidden the tab's views.
        QuestsButtonNotification?.OnRegister();
        ShopButtonNotification?.OnRegister();
        FriendsButtonNotification?.OnRegister();
        TournamentsButtonNotification?.OnRegister();
        OfflineGamesButtonNotification?.OnRegister();
        SetBadgesActive();
    }

    public override void OnRemove()
    {
        OfflineLeaguesView?.OnRemove();
        TournamentsView?.OnRemove();
        LeaguesView?.OnRemove();
        ShopView?.OnRemove();
        QuestsView?.OnRemove();
        FriendsView?.OnRemove();
        SettingsView?.OnRemove();
        base.OnRemove();
    }

    /// <summary>Tab buttons (and the coins' plus) that cannot be used now are drawn grey.</summary>
    protected override void LateUpdate()
    {
        if (CanvasWidth is { } width && width != _fittedWidth)
        {
            // The window changed shape: the bar and the pages follow the canvas's new width.
            FitToCanvas();
        }

        Grey(ShopButton);
        Grey(TournamentsButton);
        Grey(GameButton);
        Grey(GameOfflineButton);
        Grey(QuestsButton);
        Grey(FriendsButton);
        Grey(UserBalanceWidget?.ButtonPlus);

        static void Grey(Button? button)
        {
            if (button?.TargetGraphic is Image icon)
            {
                icon.GreyFactor = button.Interactable ? 0f : 1f;
            }
        }
    }

    /// <summary>Opens the shop; its badge stays off until the next tab switch.</summary>
    public void OnRedirectToShopView()
    {
        Open(MainTab.Shop, PerformanceMode.MetaStatic);
        _shopBadge?.SetActiveState(false);
    }

    public void OnRedirectToTournamentsView() => Open(MainTab.Tournaments, PerformanceMode.MetaDynamic);

    public void OnRedirectToGameView() => Open(MainTab.Leagues, PerformanceMode.MetaDynamic);

    public void OnRedirectToGameOfflineView() => Open(MainTab.Offline, PerformanceMode.MetaDynamic);

    /// <summary>Scrolls the shown tournaments tab to the card, with its shake; else leaves the card for the tab to find when it shows.</summary>
    public void RedirectToTournamentCard(Type tournamentItemType)
    {
        if (TournamentsView is { Active: true } tournaments)
        {
            tournaments.MovePanelToCard(tournamentItemType, true);
            return;
        }

        _deferredEvents?.Set(new RedirectToTournamentCardDeferredEvent(tournamentItemType));
        OnRedirectToTournamentsView();
    }

    public void RedirectToLeagueCard(LeagueId leagueId)
    {
        if (LeaguesView is { Active: true } leagues)
        {
            leagues.MovePanelToCard(leagueId, false);
            return;
        }

        _deferredEvents?.Set(new RedirectToLeagueCardByIdDeferredEvent(leagueId));
        OnRedirectToGameView();
    }

    public void OnShopButtonClick() => Tap("shop", OnRedirectToShopView);

    public void OnTournamentButtonClick() => Tap("tournament", OnRedirectToTournamentsView);

    public void OnGameButtonClick() => Tap("leagues", OnRedirectToGameView);

    public void OnGameOfflineButtonClick() => Tap("leagues_offline", OnRedirectToGameOfflineView);

    public void OnQuestsButtonClick() => Tap("quests", () => Open(MainTab.Quests, PerformanceMode.MetaStatic));

    public void OnFriendButtonClick() => Tap("friends", () => Open(MainTab.Friends, PerformanceMode.MetaDynamic));

    /// <summary>The avatar opens the profile and settings screen, a quiet screen.</summary>
    public void OnUserImageClick()
    {
        _analytics?.LogEvent(UserSettingsEvent);
        SettingsView?.Show(true);
        _performance?.SetMode(PerformanceMode.MetaStatic);
    }

    /// <summary>Switches tabs: hides what only the old tab shows, shows what only the new one shows, and raises the new tab's icon.</summary>
    public void SetActiveSubView(MainTab tab, bool withAnimation)
    {
        var newState = State(tab);
        var newButton = ButtonOf(tab);
        if (ReferenceEquals(newState, ActiveState) && ReferenceEquals(newButton, ActiveButton))
        {
            return;
        }

        var views = newState.ActiveViews.ToList();
        var widgets = newState.ActiveWidgets.ToList();
        if (ActiveState != null)
        {
            TweenIcon(ActiveButton, 0f);
            foreach (var view in ActiveState.ActiveViews)
            {
                if (!views.Remove(view)) view.Hide();
            }

            foreach (var widget in ActiveState.ActiveWidgets)
            {
                if (!widgets.Remove(widget)) widget.SetActive(false);
            }
        }

        widgets.ForEach(w => w.SetActive(true));
        views.ForEach(v => v.Show(withAnimation));
        ActiveButton = newButton;
        TweenIcon(newButton, IconRaised);
        ActiveState = newState;
        ActiveTab = tab;
        SetBadgesActive();
    }

    private void SetBadgesActive()
    {
        _questsBadge?.SetActiveState(true);
        _shopBadge?.SetActiveState(true);
        _friendsBadge?.SetActiveState(true);
        _tournamentsBadge?.SetActiveState(true);
        _offlineGamesBadge?.SetActiveState(true);
    }

    private void Open(MainTab tab, PerformanceMode mode)
    {
        SetActiveSubView(tab, true);
        _performance?.SetMode(mode);
    }

    private void Tap(string type, Action open)
    {
        _analytics?.LogEvent(TabEvent, "type", type);
        open();
    }

    private void Wire(Button? button, Action action, bool onlineOnly)
    {
        if (button == null)
        {
            return;
        }

        var watcher = button.Map(action).WithSound();
        if (onlineOnly)
        {
            watcher.WithRestriction(ConnectionMode.Online);
        }
    }

    private static void TweenIcon(Button? button, float y)
    {
        if (button?.Transform.ChildCount > 0 && button.Transform.GetChild(0) is RectTransform icon)
        {
            icon.TweenAnchoredPosition(icon.AnchoredPosition with { Y = y }, IconTweenSeconds);
        }
    }

    /// <summary>
    /// The factor that takes a page of height <paramref name="height"/> to the height laid out for the canvas width,
    /// never above the page's own height: a canvas wider than the reference would otherwise push the cards over the
    /// header and under the tab bar.
    /// </summary>
    public static float SubViewsScale(float canvasWidth, float height, float widthToHeight, float maxHeight) =>
        height <= 0f || widthToHeight <= 0f ? 1f : MathF.Min(MathF.Min(canvasWidth / widthToHeight, maxHeight), height) / height;

    private void ScaleSubViews()
    {
        var canvas = _screens?.Canvas?.GameObject.RectTransform;
        if (canvas == null || SubViewsTransform == null)
        {
            return;
        }

        var scale = SubViewsScale(canvas.Rect.Width, SubViewsTransform.Rect.Height, SubViewsWidthToHeight, SubViewsMaxHeight);
        if (TournamentsSubView != null)
        {
            TournamentsSubView.LocalScale = new Vector3(scale, scale, TournamentsSubView.LocalScale.Z);
        }

        LayoutTransform?.GameObject.GetComponent<LayoutGroup>()?.Arrange();
    }

    /// <summary>The width of the screens' canvas, in canvas units; none before the view is registered.</summary>
    private float? CanvasWidth => _screens?.Canvas?.GameObject.RectTransform?.Rect.Width;

    private void FitToCanvas()
    {
        _fittedWidth = CanvasWidth ?? float.NaN;
        ScaleTabBar();
        ScaleSubViews();
    }

    /// <summary>
    /// Grows the tab bar with a canvas wider than the reference (by at most 1.23). The bar spans the canvas, so the
    /// scaled buttons are laid out over the bar's width divided by the scale: scaled, they fill the bar edge to edge.
    /// Applied again on every change of the canvas width, always from the bar's size as built; the pages above the
    /// bar give up the height it grew by.
    /// </summary>
    private void ScaleTabBar()
    {
        var canvas = _screens?.Canvas?.GameObject.RectTransform;
        if (canvas == null || TabsBarTransform == null || TabBarButtonsTransform == null)
        {
            return;
        }

        _barSize ??= TabsBarTransform.SizeDelta;
        var scale = MathF.Min(1.23f, canvas.Rect.Width / MetaViewTemplates.ReferenceWidth);
        TabsBarTransform.SizeDelta = _barSize.Value * scale;

        var bar = TabsBarTransform.Size;
        var buttons = TabBarButtonsTransform;
        buttons.AnchorMin = Vector2.Zero;
        buttons.AnchorMax = Vector2.One;
        buttons.Pivot = new Vector2(0.5f, 0);
        buttons.AnchoredPosition = Vector2.Zero;
        buttons.SizeDelta = bar / scale - bar;
        buttons.LocalScale = new Vector3(scale, scale, 1);

        // The pages end where the grown bar starts, so the bar hides none of them.
        if (SubViewsTransform != null)
        {
            SubViewsTransform.OffsetMin = SubViewsTransform.OffsetMin with { Y = bar.Y };
        }
    }
}

/// <summary>Binds the profile header and the coin balance.</summary>
public sealed class MainScreenMediator : Backgammon.Client.Framework.Views.ScreenMediatorBase
{
    public const string BankEvent = "bank_tap";

    [Inject] private MainScreenView _view = null!;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private Backgammon.Client.Framework.Views.Services.IUIPopupsService? _popups = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.OnRegistered += BindProfile;
    }

    public override void OnRemove()
    {
        _view.OnRegistered -= BindProfile;
        base.OnRemove();
    }

    private void BindProfile()
    {
        _view.UserBalanceWidget?.ButtonChips?.Map(OnBankClick).WithSound().WithRestriction(ConnectionMode.Online);
        _view.UserBalanceWidget?.ButtonPlus?.Map(OnBankClick).WithSound().WithRestriction(ConnectionMode.Online);
        _view.PlayerProfileWidget?.NameButton?.Map(Rename).WithSound().WithRestriction(ConnectionMode.Online);
        var snapshot = _profile?.Snapshot;
        if (snapshot == null)
        {
            // Offline: no profile yet; the header shows the defaults.
            _view.PlayerProfileWidget?.SetNickname(string.Empty);
            _view.PlayerProfileWidget?.SetRank(1);
            _view.UserBalanceWidget?.Coins?.Set(0);
            return;
        }

        var info = snapshot.GetUserInfo();
        var stats = snapshot.GetStats();
        _view.PlayerProfileWidget?.Bind(info.Nickname, stats.Rank, this);
        _view.PlayerProfileWidget?.Experience?.Bind(stats.Rank, stats.Experience, this);
        _view.UserBalanceWidget?.Coins?.SetSource(snapshot.GetWallet().Wallet[PlatformCurrency.Coins]);
    }

    /// <summary>The coin balance and its plus lead to the shop.</summary>
    public void OnBankClick()
    {
        _analytics?.LogEvent(BankEvent);
        _view.OnRedirectToShopView();
    }

    /// <summary>The nickname opens the change-nickname popup, grown from the nickname.</summary>
    public void Rename()
    {
        var from = _view.PlayerProfileWidget?.NameButton?.Transform.Position;
        _popups?.Show(typeof(Backgammon.Client.Meta.Settings.ChangeNicknamePopupView),
            new Backgammon.Client.Framework.Views.Popups.BasePopupArguments(true, from is { } p ? new Vector2(p.X, p.Y) : null, withAnimation: true, soundKey: null, withVibration: false, onHide: null));
    }
}

/// <summary>The nickname and level of the header.</summary>
public sealed class PlayerProfileWidget : Widget
{
    public ExperienceProgressBarWidget? Experience { get; set; }

    public Label? NameText { get; set; }

    public Label? RankText { get; set; }

    public Button? NameButton { get; set; }

    public Button? ImageUser { get; set; }

    /// <summary>The player's avatar, the same seeded picture as on the match screens and the results.</summary>
    public Backgammon.Client.Meta.Components.DefaultAvatarSetter? AvatarSetter { get; set; }

    public void Bind(INotifiableValue<string> nickname, INotifiableValue<uint> level, Backgammon.Client.Framework.Disposables.IDisposeProvider provider)
    {
        Follow(nickname, SetNickname, provider);
        Follow(level, SetRank, provider);
    }

    /// <summary>Calls the action with the value now and with each later value, until the provider ends.</summary>
    public static void Follow<T>(INotifiableValue<T> value, Action<T> action, Backgammon.Client.Framework.Disposables.IDisposeProvider provider)
    {
        value.NotifyValueChanged += action;
        provider.OnDispose += _ => value.NotifyValueChanged -= action;
        action(value.Value);
    }

    public void SetNickname(string text)
    {
        if (NameText != null) NameText.Text = DisplayText.OneLine(text);
    }

    public void SetRank(uint level)
    {
        if (RankText != null) RankText.Text = (Experience?.NearestLevel(level) ?? level).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>The experience bar: the fill grows from 37 to 255 units across the current level.</summary>
public sealed class ExperienceProgressBarWidget : Widget
{
    public const float ProgressImageMinWidth = 37f;
    public const float ProgressImageMaxWidth = 255f;

    [Inject(Optional = true)] private IGameConfigurationProvider<RanksConfiguration>? _ranks = null;

    private uint? _experience;

    public bool ShowProgress { get; set; }

    public RectTransform? ProgressImageTransform { get; set; }

    public Label? ProgressText { get; set; }

    public RankConfiguration? Rank { get; private set; }

    public RankConfiguration? NextRank { get; private set; }

    public IGameConfigurationProvider<RanksConfiguration>? Ranks
    {
        get => _ranks;
        set => _ranks = value;
    }

    public void Bind(INotifiableValue<uint> level, INotifiableValue<uint> experience, Backgammon.Client.Framework.Disposables.IDisposeProvider provider)
    {
        PlayerProfileWidget.Follow(level, SetRankKey, provider);
        PlayerProfileWidget.Follow(experience, SetExperience, provider);
        Refresh();
    }

    /// <summary>The table's level nearest to the given one (the level itself when it is in the table, or before the table has loaded).</summary>
    public uint NearestLevel(uint level)
    {
        // Asked before the widget has started: its table must be at hand.
        EnsureInjected();
        return NearestRank(level)?.Rank ?? level;
    }

    private RankConfiguration[] Table => (_ranks?.Configuration as RanksConfiguration)?.Ranks ?? Array.Empty<RankConfiguration>();

    /// <summary>A level outside the table (0, or one past the last the server sent) is shown as the nearest level of it.</summary>
    private RankConfiguration? NearestRank(uint level)
    {
        var ranks = Table;
        return ranks.Length == 0 ? null : ranks.FirstOrDefault(r => r.Rank == level) ?? ranks.MinBy(r => Math.Abs((long)r.Rank - level));
    }

    public void SetRankKey(uint level)
    {
        // The ranks are not loaded yet: the bar stays as it is until they are.
        if (NearestRank(level) is not { } rank)
        {
            return;
        }

        Rank = rank;
        NextRank = Table.FirstOrDefault(r => r.Rank == rank.Rank + 1);
        Refresh();
    }

    public void SetExperience(uint experience)
    {
        _experience = experience;
        Refresh();
    }

    public void Refresh()
    {
        ProgressText?.GameObject.SetActive(false);
        if (_experience == null || Rank == null)
        {
            return;
        }

        if (NextRank == null)
        {
            SetWidth(ProgressImageMaxWidth);
            return;
        }

        var gained = Math.Max((int)_experience.Value - (int)Rank.Experience, 0);
        var span = (int)NextRank.Experience - (int)Rank.Experience;
        var t = span <= 0 ? 1f : Math.Clamp(gained / (float)span, 0f, 1f);
        SetWidth(ProgressImageMinWidth + (ProgressImageMaxWidth - ProgressImageMinWidth) * t);
        if (ShowProgress && ProgressText != null)
        {
            ProgressText.GameObject.SetActive(true);
            ProgressText.Text = gained + " / " + span;
        }
    }

    private void SetWidth(float width)
    {
        if (ProgressImageTransform != null)
        {
            ProgressImageTransform.SizeDelta = ProgressImageTransform.SizeDelta with { X = width };
        }
    }
}

/// <summary>The coin balance: counts up to each new value and plays "coin_count" after the first one.</summary>
public sealed class UserBalanceWidget : Widget
{
    public const string CoinCountSound = "coin_count";

    [Inject(Optional = true)] private ISoundService? _sound = null;
    private bool _coinCountNeedPlay;

    public Button? ButtonChips { get; set; }

    public Button? ButtonPlus { get; set; }

    public Label? CoinsText { get; set; }

    public float CoinsAnimationTime { get; set; } = 1f;

    public BindableLongWithAnimation? Coins { get; private set; }

    public ISoundService? Sound
    {
        get => _sound;
        set => _sound = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Coins = new BindableLongWithAnimation(CoinsText, CoinsAnimationTime, this, nameof(Coins), disableAnimationWhenSetup: true, onValueChange: OnCoinsChange);
    }

    /// <summary>Builds the animated value over the label (the label is set after creation in code templates).</summary>
    public void AttachText(Label text)
    {
        CoinsText = text;
        Coins = new BindableLongWithAnimation(text, CoinsAnimationTime, this, nameof(Coins), disableAnimationWhenSetup: true, onValueChange: OnCoinsChange);
    }

    private void OnCoinsChange()
    {
        if (!_coinCountNeedPlay)
        {
            // The first value shows at once, without counting up and without a sound.
            _coinCountNeedPlay = true;
            if (CoinsText != null && Coins != null)
            {
                CoinsText.Text = Coins.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            return;
        }

        _sound?.PlaySound(CoinCountSound);
    }
}

/// <summary>The offline games tab: one snapping carousel of the offline cards.</summary>
/// <summary>Moves of the meta screens' card carousels.</summary>
public static class CarouselExtensions
{
    /// <summary>Puts the carousel at once on the item of <paramref name="index"/>, that item in the middle of the view.</summary>
    public static void MoveToCentred(this RecyclingList list, int index)
    {
        ArgumentNullException.ThrowIfNull(list);
        var view = (list.Scroll.Viewport ?? list.RectTransform!).Size;
        var length = list.Direction == Axis.Horizontal ? view.X : view.Y;
        list.MoveToIndex(index, (length - list.ItemSize) * 0.5f);
    }
}

public sealed class OfflineLeaguesScreenView : UIView
{
    public const float FlingThreshold = 700f;
    public const float FlingVelocity = 3000f;

    [Inject(Optional = true)] private IOfflineLeaguesWelcomingService? _welcoming = null;
    [Inject(Optional = true)] private IOfflineGamesButtonNotificationService? _badge = null;

    private bool _initialised;

    public RecyclingList? LeaguesListView { get; set; }

    public List<string> ItemTemplates { get; } = new();

    public ListViewAdapter? LeaguesList { get; private set; }

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        if (LeaguesListView != null)
        {
            LeaguesList = new ListViewAdapter(LeaguesListView, ItemTemplates);
        }
    }

    /// <summary>
    /// Shows the cards: the first time with the carousel on the card at <paramref name="preferredIndex"/> (the card
    /// played last, so that a player back from a match finds it where it was), later keeping the carousel where it is.
    /// </summary>
    public void SetupLeagueData(IList<IListItem> items, int preferredIndex = 0)
    {
        if (LeaguesList == null)
        {
            return;
        }

        if (!_initialised)
        {
            _initialised = true;
            LeaguesList.InitScroll(items, false);
            if (preferredIndex > 0 && preferredIndex < items.Count)
            {
                LeaguesList.ListView.MoveToCentred(preferredIndex);
            }

            foreach (var shown in LeaguesList.ListView.ShownItems)
            {
                var effects = new List<ItemEffectBase>();
                shown.GameObject.GetComponentsInChildren(effects, includeInactive: true);
                effects.ForEach(e => e.UpdateEffect());
            }

            return;
        }

        LeaguesList.SetData(items);
        LeaguesList.ListView.SetItemCount(items.Count);
    }

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation);
        this.InjectFromScene();
        _badge?.RefreshState();
        _welcoming?.TryShowWelcomingPopup();
    }

    /// <summary>An animated show shakes the tab like the other tabs.</summary>
    public override void ShowAnimation()
    {
        base.ShowAnimation();
        StartRoutine(Backgammon.Client.Match.Dice.ShakeExtensions.ShakeSmoothRoutine(Transform, LeagueTablesScreenView.ShakeSeconds, LeagueTablesScreenView.ShakeStrength));
    }

    /// <summary>A fast fling ends at a fixed high speed so the carousel travels several cards.</summary>
    public static Vector2 AdjustedVelocity(Vector2 velocity) => Backgammon.Client.Meta.Banners.BannersScreenView.NiceVelocity(velocity, FlingThreshold, FlingVelocity);
}

public sealed class OfflineLeaguesScreenMediator : Backgammon.Client.Framework.Views.ScreenMediatorBase
{
    public const string TabSound = "loc_tab";

    [Inject] private OfflineLeaguesScreenView _view = null!;
    [Inject] private IOfflineLeaguesService _leagues = null!;
    [Inject(Optional = true)] private ISoundService? _sound = null;
    private bool _soundAllowed;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.OnRegistered += OnViewRegistered;
    }

    public override void OnRemove()
    {
        _view.OnRegistered -= OnViewRegistered;
        _leagues.Leagues.NotifyValueChanged -= OnLeaguesChanged;
        base.OnRemove();
    }

    private void OnViewRegistered()
    {
        var items = _leagues.Leagues.ToList();
        _view.SetupLeagueData(items, items.FindIndex(i => i is IOfflineGameCardItem card && card.CardId == _leagues.LastPlayedCardId));
        _leagues.Leagues.NotifyValueChanged += OnLeaguesChanged;
        if (_view.LeaguesListView?.Scroll is { } scroll)
        {
            scroll.OnBeginDragEvent.AddListener(() => _soundAllowed = true);
            _view.LeaguesListView.OnNearestItemChanged.AddListener(_ =>
            {
                if (_soundAllowed) _sound?.PlaySound(TabSound);
            });
            scroll.OnEndDragEvent.AddListener(() => scroll.Velocity = OfflineLeaguesScreenView.AdjustedVelocity(scroll.Velocity));
        }
    }

    private void OnLeaguesChanged(NotifiableCollection<IListItem> items) => _view.SetupLeagueData(items.ToList());
}
