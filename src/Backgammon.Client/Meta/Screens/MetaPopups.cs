using Backgammon.Client.Art;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The meta popups in one call.</summary>
public sealed class PopupShortcuts
{
    private readonly IUIPopupsService _popups;
    private readonly IMatchUserPrefsService _prefs;

    private readonly Backgammon.Client.Meta.Services.Profile.IRemoteProfileService? _profile;
    private readonly Backgammon.Client.Meta.Services.Offers.IOffersService? _offers;
    private readonly IUnitIntervalRandom? _random;
    private readonly ILocalizationService? _localization;
    private readonly Backgammon.Client.Meta.Services.Common.ISpritesService? _sprites;

    public PopupShortcuts(IUIPopupsService popups, IMatchUserPrefsService prefs)
    {
        _popups = popups;
        _prefs = prefs;
    }

    public PopupShortcuts(IUIPopupsService popups, IMatchUserPrefsService prefs, Backgammon.Client.Meta.Services.Profile.IRemoteProfileService profile,
        Backgammon.Client.Meta.Services.Offers.IOffersService offers, IUnitIntervalRandom random)
        : this(popups, prefs)
    {
        _profile = profile;
        _offers = offers;
        _random = random;
    }

    public PopupShortcuts(IUIPopupsService popups, IMatchUserPrefsService prefs, Backgammon.Client.Meta.Services.Profile.IRemoteProfileService profile,
        Backgammon.Client.Meta.Services.Offers.IOffersService offers, IUnitIntervalRandom random, ILocalizationService localization,
        Backgammon.Client.Meta.Services.Common.ISpritesService sprites)
        : this(popups, prefs, profile, offers, random)
    {
        _localization = localization;
        _sprites = sprites;
    }

    /// <summary>The icons of the information lines: a league's table, entry, prize and doubling limit, and a challenge's three steps.</summary>
    public static readonly string[] LeagueInfoIcons = [GameIcons.InfoTable, GameIcons.InfoEntry, GameIcons.InfoPrize, GameIcons.InfoDoubling];

    public static readonly string[] ChallengeInfoIcons = [GameIcons.InfoStep1, GameIcons.InfoStep2, GameIcons.InfoStep3];

    /// <summary>A line of an information popup: its icon, then the text.</summary>
    public static string InfoLine(string icon, string text) => "<sprite name=\"" + icon + "\"> " + text;

    /// <summary>The sprite name of a table's picture drawn by the game's art where the table has no picture of its own.</summary>
    public static string TablePictureName(string table) => "league_table_" + table;
    public const string InfoAmountFormat = "{0} <sprite name=coin>";

    /// <summary>The league-info popup of a league: its table as the title, and its table, buy-in, reward and doubling limit as bullet lines.</summary>
    public void ShowLeagueInfoPopup(LeagueItemInfo league)
    {
        var table = Localized(league.GameTableId ?? string.Empty);
        var doubling = league.GameRestrictions?.BidsMaxIndex is { HasValue: true } limit ? limit.Value : 0u;
        var lines = new[]
        {
            Localized("league_info_table", "VALUE", table),
            Localized("table_challenge_buy_in", "COUNT", Amount(league.BuyIn)),
            Localized("league_info_reward", "COUNT", Amount(league.Prize)),
            Localized("league_info_dave", "COUNT", doubling.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        };
        ShowInfo(league.GameTableId ?? string.Empty, table, LeagueInfoIcons, lines);
    }

    /// <summary>The league-info popup of a table challenge: its name as the title and the three lines on how a challenge goes.</summary>
    public void ShowTableChallengeInfoPopup(Backgammon.Client.Meta.TableChallenges.NotifiableTableChallenge challenge)
    {
        var table = challenge.GetTableIdOrEmpty();
        var lines = new[] { Localized("challenge_info_line_1"), Localized("challenge_info_line_2"), Localized("challenge_info_line_3") };
        ShowInfo(table, Localized(("challenge_" + table).ToLowerInvariant()), ChallengeInfoIcons, lines);
    }

    private void ShowInfo(string table, string title, string[] icons, string[] lines)
    {
        var sprite = _sprites?.GetSprite(table) ?? (table.Length > 0 ? _sprites?.GetSprite(TablePictureName(table)) : null);
        _popups.Show(typeof(Backgammon.Client.Meta.Popups.LeagueInfoPopupView),
            new Backgammon.Client.Meta.Popups.LeagueInfoPopupArguments(sprite, title, string.Join("\n", lines.Select((l, i) => InfoLine(icons[i], l))), false));
    }

    private static string Amount(long coins) => string.Format(System.Globalization.CultureInfo.InvariantCulture, InfoAmountFormat, coins);

    private string Localized(string key) => _localization?.Get(key) ?? key;

    private string Localized(string key, string parameter, string value) => _localization?.Get(key, parameter, value) ?? key;

    /// <summary>The information popup of a Blitz tournament.</summary>
    public void ShowBlitzInfoPopup(Backgammon.Client.Meta.Services.Tournaments.NotifiableBlitzTournament tournament) =>
        ShowTournamentInfo(Backgammon.Client.Meta.Tournaments.TournamentInfoContents.Blitz(tournament, _localization));

    /// <summary>The information popup of a Rush tournament.</summary>
    public void ShowRushInfoPopup(Backgammon.Client.Meta.Services.Tournaments.NotifiableRushTournament tournament) =>
        ShowTournamentInfo(Backgammon.Client.Meta.Tournaments.TournamentInfoContents.Rush(tournament, _localization));

    /// <summary>The information popup of a Hypergammon tournament.</summary>
    public void ShowHypergammonInfoPopup(Backgammon.Client.Meta.Services.Tournaments.NotifiableHypergammonTournament tournament) =>
        ShowTournamentInfo(Backgammon.Client.Meta.Tournaments.TournamentInfoContents.Hypergammon(tournament, _localization));

    private void ShowTournamentInfo(Backgammon.Client.Meta.Tournaments.TournamentInfoPopupArguments arguments) =>
        _popups.Show(typeof(Backgammon.Client.Meta.Tournaments.TournamentInfoPopupView), arguments);

    /// <summary>The offer popup of the offer's kind, with the purchase that suits the player's coins; false for an offer without a popup or purchase.</summary>
    public bool TryShowOfferPopupWithActualPurchase(Platform.Shared.Contracts.Profile.Snapshot.Offer offer) =>
        Backgammon.Client.Meta.Popups.OfferPopups.TryShow(_popups, _offers, offer);

    /// <summary>
    /// The popup of one offer drawn at random among the profile's first offer of each kind that has a popup (a kind
    /// offered twice counts once); false when the profile has none of them.
    /// </summary>
    public bool TryShowRandomOfferPopup()
    {
        var all = _profile?.Snapshot?.GetMonetization().Offers;
        var offers = all == null
            ? null
            : Backgammon.Client.Meta.Popups.OfferPopups.OfferIds.Select(id => all.FirstOrDefault(o => o.Id == id)).OfType<Platform.Shared.Contracts.Profile.Snapshot.Offer>().ToList();
        if (offers == null || offers.Count == 0)
        {
            return false;
        }

        var index = Math.Min(offers.Count - 1, (int)((_random?.Next() ?? 0f) * offers.Count));
        return TryShowOfferPopupWithActualPurchase(offers[index]);
    }

    /// <summary>
    /// Resolved at once when the checker-move tutorial was shown before; otherwise shows it growing from the screen
    /// point, marks it shown at once, and resolves on its play action (closing it cancels the promise).
    /// </summary>
    public IPromise TryShowChipMoveTutorial(Vector2 position)
    {
        if (_prefs.ChipMoveTutorialShown.Value)
        {
            return Promise.Resolved();
        }

        var promise = new Promise();
        var view = _popups.Show(typeof(ChipMoveTutorialPopupView), new ChipMoveTutorialPopupArguments(
            () =>
            {
                if (promise.CurState == PromiseState.Pending) promise.Resolve();
            },
            () =>
            {
                if (promise.CurState == PromiseState.Pending) promise.Cancel();
            },
            position));
        if (view != null)
        {
            promise.ResetHandlersWith(view);
        }

        _prefs.ChipMoveTutorialShown.Value = true;
        return promise;
    }

    /// <summary>Shows the bankruptcy popup; the promise is true after the video was taken and its flow ended, false when refused.</summary>
    public IPromise<bool> ShowBankruptcyPopup()
    {
        var promise = new Promise<bool>();
        _popups.Show(typeof(Backgammon.Client.Meta.Popups.Bankruptcy.BankruptcyPopupView), new Backgammon.Client.Meta.Popups.Bankruptcy.BankruptcyPopupArguments(promise, null, true, null, false, null));
        return promise;
    }
}

public sealed class ChipMoveTutorialPopupArguments : BasePopupArguments
{
    public ChipMoveTutorialPopupArguments(Action playAction, Action closeAction, Vector2? showPosition)
        : base(true, showPosition)
    {
        PlayAction = playAction;
        CloseAction = closeAction;
    }

    public Action PlayAction { get; }

    public Action CloseAction { get; }
}

/// <summary>
/// Three pages on how checkers move, side by side in a horizontal scroller that snaps to a page: the player drags
/// them or turns them with the next button, and they turn by themselves every few seconds after the last page
/// change or drag.
/// </summary>
public sealed class ChipMoveTutorialPopupView : PopupView
{
    public Button? NextButton { get; set; }

    public Label? NextButtonCaption { get; set; }

    public Image? NextButtonImage { get; set; }

    public Color LastPageButtonColor { get; set; } = Backgammon.Client.Framework.Views.Templates.DefaultViewTemplates.RightButtonColor;

    public Color OtherPageButtonColor { get; set; } = new(0.25f, 0.45f, 0.75f);

    public Button? CloseButton { get; set; }

    /// <summary>The pages, in order, children of the scroller's content, each one page width apart.</summary>
    public List<GameObject> Pages { get; } = new();

    private ScrollRect? _pageScroller;
    private int _dragStartPage;

    /// <summary>The scroller of the pages, snapping to one page width.</summary>
    public ScrollRect? PageScroller
    {
        get => _pageScroller;
        set
        {
            _pageScroller?.OnSnapped.RemoveListener(OnSnapped);
            _pageScroller?.OnBeginDragEvent.RemoveListener(OnBeginDrag);
            _pageScroller?.OnDragEvent.RemoveListener(OnDrag);
            _pageScroller?.OnEndDragEvent.RemoveListener(OnEndDrag);
            _pageScroller = value;
            _pageScroller?.OnSnapped.AddListener(OnSnapped);
            _pageScroller?.OnBeginDragEvent.AddListener(OnBeginDrag);
            _pageScroller?.OnDragEvent.AddListener(OnDrag);
            _pageScroller?.OnEndDragEvent.AddListener(OnEndDrag);
        }
    }

    public ScrollIndicatorWidget? Indicator { get; set; }

    public Label? DescriptionText { get; set; }

    public float ChangePageInterval { get; set; } = 6f;

    public double DragTime { get; set; }

    public int CurrentPage { get; private set; }

    public event Action<int>? PageChanged;

    /// <summary>Raised at every step of a drag of the pages.</summary>
    public event Action? Dragged;

    private float PageWidth => PageScroller?.SnapStep ?? 0f;

    /// <summary>Scrolls to the page (as a snap does) and tells of it.</summary>
    public void GoToPage(int page)
    {
        CurrentPage = Math.Clamp(page, 0, Math.Max(0, Pages.Count - 1));
        if (PageScroller?.Content is { } content)
        {
            PageScroller.SnapTo(content.AnchoredPosition with { X = -CurrentPage * PageWidth });
        }

        PageChanged?.Invoke(CurrentPage);
    }

    public void NextPage() => GoToPage((CurrentPage + 1) % Math.Max(1, Pages.Count));

    public void ClearPageListeners()
    {
        PageChanged = null;
        Dragged = null;
    }

    protected override void Start()
    {
        DragTime = World.Time.Time;
    }

    protected override void Update()
    {
        // A page held under the finger is not turned from under it.
        if (World.Time.Time - DragTime > ChangePageInterval && PageScroller?.IsDragging != true)
        {
            DragTime = World.Time.Time;
            NextPage();
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        PageScroller = null;
    }

    private void OnBeginDrag() => _dragStartPage = CurrentPage;

    private void OnDrag() => Dragged?.Invoke();

    /// <summary>A released drag settles on the nearest page, at most one page from where it began.</summary>
    private void OnEndDrag()
    {
        if (PageScroller?.Content is not { } content || PageWidth <= 0)
        {
            return;
        }

        var nearest = PageAt(content.AnchoredPosition.X);
        var page = Math.Clamp(nearest, _dragStartPage - 1, _dragStartPage + 1);
        PageScroller.SnapTo(content.AnchoredPosition with { X = -page * PageWidth });
    }

    private int PageAt(float contentX) => Math.Clamp((int)MathF.Round(-contentX / PageWidth), 0, Math.Max(0, Pages.Count - 1));

    /// <summary>A drag that ends on another page changes the page.</summary>
    private void OnSnapped(Vector2 position)
    {
        if (PageWidth <= 0)
        {
            return;
        }

        var page = PageAt(position.X);
        if (page != CurrentPage)
        {
            CurrentPage = page;
            PageChanged?.Invoke(page);
        }
    }
}

public sealed class ChipMoveTutorialPopupMediator : PopupMediatorBase
{
    public static readonly string[] Descriptions =
    [
        "chip_move_tutorial_description_click", "chip_move_tutorial_description_drag", "chip_move_tutorial_description_double_tap",
    ];

    [Inject] private ChipMoveTutorialPopupView _view = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IAnalyticsService _analytics = null!;

    private ChipMoveTutorialPopupArguments Args => (ChipMoveTutorialPopupArguments)_view.Args!;

    public override void OnRegister()
    {
        base.OnRegister();
        var args = Args;
        _view.BackgroundExitButton?.Map(args.CloseAction);
        _view.CloseButton?.Map(() =>
        {
            _analytics.LogEvent("tutorial_canceled");
            args.CloseAction();
            _view.Hide();
        }).WithAnimation();
        _view.NextButton?.Map(OnNextButtonClick).WithSound().WithAnimation();
        _view.PageChanged += UpdatePage;
        _view.Dragged += () => _view.DragTime = _view.World.Time.Time;
        _view.Indicator?.SetSize(3);
        _view.GoToPage(0);
    }

    public override void OnRemove()
    {
        _view.ClearPageListeners();
        base.OnRemove();
    }

    public void UpdatePage(int page)
    {
        _view.DragTime = _view.World.Time.Time;
        _view.Indicator?.SetIndex(page);
        var last = page >= _view.Pages.Count - 1;
        if (_view.NextButtonCaption != null)
        {
            _view.NextButtonCaption.Text = _localization.Get(last ? "play" : "chip_move_tutorial_button_next");
        }

        if (_view.NextButtonImage != null)
        {
            _view.NextButtonImage.Color = last ? _view.LastPageButtonColor : _view.OtherPageButtonColor;
        }

        if (_view.DescriptionText is { } text)
        {
            text.Text = (page + 1) + ". " + _localization.Get(Descriptions[Math.Clamp(page, 0, Descriptions.Length - 1)]);
            text.GameObject.KillTweens();
            text.Color = text.Color with { A = 0 };
            text.TweenAlpha(1f, 0.2f).SetTarget(text.GameObject);
        }
    }

    public void OnNextButtonClick()
    {
        if (_view.CurrentPage < _view.Pages.Count - 1)
        {
            _view.GoToPage(_view.CurrentPage + 1);
            return;
        }

        _view.Hide();
        Args.PlayAction();
    }
}

/// <summary>
/// Welcomes a player who has played no match yet and starts the first game in one tap. It comes and goes at once,
/// without the popups' growing and shrinking.
/// </summary>
public sealed class ChooseGameTypePopupView : PopupView
{
    public Button? StartButton { get; set; }

    public Button? LaterButton { get; set; }

    public Label? DescriptionText { get; set; }

    public override void ShowAnimation() => ShowAtOnce();

    public override void Hide() => CloseNow();
}

public sealed class ChooseGameTypePopupMediator : PopupMediatorBase
{
    public const string Event = "choose_game_type_popup";
    public const int WelcomeCoins = 5000;
    public const string CoinAmountFormat =
        "<voffset=-.25em><size=140%><sprite name=coin></size> <size=170%><color=#7A4E00><font=\"ariblk_SDF\" material=\"ariblk_SDF_gold\">{0}</font></color></size></voffset>";

    [Inject] private ChooseGameTypePopupView _view = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IGameTypeTrackerService _gameTypeTracker = null!;
    [Inject] private IMatchStarterService _matchStarter = null!;
    [Inject] private IConnectionStatusService _connection = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    [Inject] private IMatchEventsTrackerService _matchEvents = null!;
    [Inject] private ILeaguesService _leagues = null!;
    [Inject] private IUIPopupsService _popups = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.StartButton?.Map(() => ButtonClick(_gameTypeTracker.GetInitialGameType())).WithAnimation();
        _view.LaterButton?.Map(LaterButtonClick).WithAnimation();
        if (_view.DescriptionText != null)
        {
            _view.DescriptionText.Text = _localization.Get("choose_game_type_popup_description", string.Format(System.Globalization.CultureInfo.InvariantCulture, CoinAmountFormat, WelcomeCoins));
        }
    }

    public void ButtonClick(GameType gameType)
    {
        _gameTypeTracker.ChangeGameType(gameType);
        _popups.HideAll();
        var leagues = _leagues.LeagueInfos.ToList();
        if (leagues.Count == 0)
        {
            _view.Hide();
            return;
        }

        var minimum = leagues.Min(l => l.BuyIn);
        var league = leagues.FirstOrDefault(l => l.BuyIn == minimum && l.GameRestrictions?.GameType == gameType);
        _analytics.LogEvent(Event, "result", "play");
        if (league?.LeagueId != null && _connection.Mode == Backgammon.Client.Framework.Services.Neighbours.ConnectionMode.Online)
        {
            _matchStarter.StartMatch(league.LeagueId, league.GameRestrictions, league.DeskSkinId, league.DiceSkinId, null);
            _matchEvents.OnTrackLeagueMatchmaking(league.LeagueId.Id);
            _analytics.LogEvent("league_match_play", "league_name", league.LeagueId.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        var restrictions = gameType == GameType.Long
            ? BackgammonGameRestrictions.Long(OfflineGameItemInfo.TurnDuration, OfflineGameItemInfo.AutoTurnsCount)
            : BackgammonGameRestrictions.Short(OfflineGameItemInfo.TurnDuration, OfflineGameItemInfo.AutoTurnsCount);
        var identifier = new LocalGameId("start", restrictions, false, "BotEasySingleTurn",
            OfflineMatchSettingsService.SeparatePresetShuffleBag, OfflineMatchSettingsService.SeparatePresetShuffleBag);
        _matchStarter.StartMatch(identifier, restrictions, OfflineGameItemMediatorBase<OfflineGameItemView>.OfflineDiceSkin,
            OfflineGameItemMediatorBase<OfflineGameItemView>.OfflineDiceSkin, null);
    }

    public void LaterButtonClick()
    {
        _analytics.LogEvent(Event, "result", "later");
        _view.Hide();
    }
}

/// <summary>Greets the player on the first visit of the offline games tab.</summary>
public sealed class OfflineLeaguesWelcomingPopupView : PopupView
{
    public Button? OkButton { get; set; }

    public void SetOkButtonClickCallback(Action callback) => OkButton?.Map(callback).WithSound().WithAnimation();
}

public sealed class OfflineLeaguesWelcomingPopupMediator : PopupMediatorBase
{
    [Inject] private OfflineLeaguesWelcomingPopupView _view = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.SetOkButtonClickCallback(_view.Hide);
    }
}
