using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views;
using Engine.Core.Tweening;
using Engine.Core.UI;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Screens;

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

    public TournamentsScreenView? TournamentsView { get; set; }
    public LeagueTablesScreenView? LeaguesView { get; set; }

    public QuestsButtonNotificationWidget? QuestsButtonNotification { get; set; }

    public ShopButtonNotificationWidget? ShopButtonNotification { get; set; }

    public FriendsButtonNotificationWidget? FriendsButtonNotification { get; set; }

    public TournamentsButtonNotificationWidget? TournamentsButtonNotification { get; set; }

    public OfflineGamesButtonNotificationWidget? OfflineGamesButtonNotification { get; set; }

    public ShopScreenView? ShopView { get; set; }

    public AdWidget? AdWidget { get; set; }

    public RetentionRewardWidget? RetentionRewardWidget { get; set; }

    public QuestsScreenView? QuestsView { get; set; }

    public FriendsScreenView? FriendsView { get; set; }

    /// <summary>The banner carousel across the header.</summary>
    public BannersScreenView? BannersView { get; set; }

    /// <summary>The profile and settings screen, opened from the avatar.</summary>
    public SettingsScreenView? SettingsView { get; set; }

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

        var watcher = button.Map(action).WithSound().WithVibration();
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
