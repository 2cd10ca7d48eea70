/*
 * Runs the tournament popups: the Rush, Blitz and Hypergammon adverts, the popup after a lost Rush
 * session and the information popup. Arguments carry what a popup opens with, a view holds
 * nullable control references, and a mediator fills the view in OnRegister. The adverts share one
 * flow in TournamentAdvertPopupMediator, to which each kind supplies FindTournament,
 * ShowTournament and ShowInfo. RushLosePopupMediator has its own flow, which chooses between an
 * offer and a notice and leads from the offer to StartTournament. TournamentPopupKit holds the
 * steps shared between popups, and TournamentInfoContents builds the information popup's
 * arguments.
 */
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Contracts.Mailbox;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Vibration;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the tournament popups share: the content scale, the end-of-round watch and the players-online line.</summary>
public static class TournamentPopupKit
{
    public const string PlayersOnlineKey = "tournament_players_online";

    /// <summary>The content grows halfway towards the popup's width: 1 + (popup / content − 1) × 0.5.</summary>
    public static void ScaleContent(RectTransform? popup, RectTransform? content)
    {
        // The width test guards the division below; in a layout without usable sizes the scale
        // stays as it was.
        if (popup == null || content == null || content.Rect.Width <= 0f)
        {
            return;
        }

        // A popup 1200 wide with content 800 wide gives 1 + (1.5 − 1) × 0.5 = 1.25. Equal widths
        // give 1, and a popup of 600 shrinks the same content to 0.875.
        var s = 1f + (popup.Rect.Width / content.Rect.Width - 1f) * 0.5f;
        // The same factor on both axes keeps the content's proportions, and its depth scale is
        // kept.
        content.LocalScale = new Vector3(s, s, content.LocalScale.Z);
    }

    /// <summary>From its first step on, each frame: once the round no longer holds the server time the view hides.</summary>
    public static IEnumerator CheckTournamentEnd(UIView view, IRoundTournament tournament, IServerTimeProvider? time)
    {
        while (true)
        {
            // The bounds are read again each frame, so a round that is moved while the popup is
            // open is followed. Without a time provider the time counts as 0, and a round that
            // does not contain 0 hides the view at the first step.
            if (!tournament.ActiveRoundBoundaries.Value.Contains(time?.CurrentTimestamp ?? 0))
            {
                view.Hide();
                // Ending the routine here keeps Hide from being called again on the next frame.
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Closes the popups before the main screen is asked to move to the card. Each service may be
    /// missing, which drops only its own step, and without a current MainScreenView nothing is
    /// redirected.
    /// </summary>
    public static void Redirect(IUIPopupsService? popups, IUIScreensService? screens, IAnalyticsService? analytics, string playEvent, Type card)
    {
        popups?.HideAll();
        analytics?.LogEvent(playEvent);
        screens?.GetCurrentView<MainScreenView>()?.RedirectToTournamentCard(card);
    }

    public static string PlayersOnline(ILocalizationService? localization, ulong players) =>
        TournamentCards.Localized(localization, PlayersOnlineKey, players.ToString(CultureInfo.InvariantCulture));
}

/// <summary>What the Rush advert opens with: the tournament it advertises.</summary>
public sealed class RushPopupArguments : BasePopupArguments
{
    public const string Sound = "rush_popup";

    /// <summary>
    /// The tournament may be null; the advert then opens with working join and close buttons but no
    /// tournament details.
    /// </summary>
    public RushPopupArguments(NotifiableRushTournament? tournament)
        : base(false, null, true, Sound)
    {
        Tournament = tournament;
    }

    public NotifiableRushTournament? Tournament { get; }
}

/// <summary>What the three tournament adverts have in common: the prize, join, close and information buttons, and the
/// window that scales its content to the screen.</summary>
public abstract class TournamentAdvertPopupView : UIView
{
    public Button? JoinButton { get; set; }

    public Button? CloseButton { get; set; }

    public Button? InfoButton { get; set; }

    public Label? PrizeAmountText { get; set; }

    public RectTransform? PopupTransform { get; set; }

    public RectTransform? ContentTransform { get; set; }
}

/// <summary>What an advert's kind names: its analytics events, the card join opens, and whether its buttons click.</summary>
public sealed record TournamentAdvert(string OpenEvent, string PlayEvent, Type Card, bool WithSound);

/// <summary>
/// What the three tournament adverts do alike: the open event, the content scaled to the screen, join (to the
/// kind's card on the main screen) and close; with the kind's tournament, its prize, its information popup, the
/// watch that hides the advert once the round is over, and a light vibration.
/// </summary>
public abstract class TournamentAdvertPopupMediator<TView, TTournament> : PopupMediatorBase
    where TView : TournamentAdvertPopupView
    where TTournament : class, IRoundTournament
{
    /// <summary>
    /// Fixed by the subclass at construction; it is the only thing that tells the shared code which
    /// events, card and click sound to use.
    /// </summary>
    private readonly TournamentAdvert _advert;

    /// <summary>
    /// The view is the one required dependency. The services below may stay null, so code that uses
    /// them has to cope with that.
    /// </summary>
    [Inject] private TView _view = null!;
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IUIScreensService? _screens = null;
    [Inject(Optional = true)] private PopupShortcuts? _popupShortcuts = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private IUIPopupsService? _popups = null;
    [Inject(Optional = true)] private IVibrationService? _vibration = null;

    protected TournamentAdvertPopupMediator(TournamentAdvert advert)
    {
        _advert = advert;
    }

    protected TView View => _view;

    protected IServerTimeProvider? ServerTime => _serverTime;

    protected ILocalizationService? Localization => _localization;

    protected PopupShortcuts? PopupShortcuts => _popupShortcuts;

    /// <summary>
    /// The event, the scaling and the buttons come before the tournament is looked up, so an advert
    /// without a tournament is still logged as opened and can be joined or closed.
    /// </summary>
    public override void OnRegister()
    {
        base.OnRegister();
        _analytics?.LogEvent(_advert.OpenEvent);
        TournamentPopupKit.ScaleContent(_view.PopupTransform, _view.ContentTransform);
        MapButtons();
        // The tournament is looked up once, and the same object then serves the texts, the
        // information button and the round watch, even if a service's list changes meanwhile.
        if (FindTournament() is not { } tournament)
        {
            return;
        }

        if (_view.PrizeAmountText != null) _view.PrizeAmountText.Text = tournament.WinnerPrize.Value.ToString(CultureInfo.InvariantCulture);
        ShowTournament(tournament);
        // Mapped here rather than in MapButtons because the click needs the tournament that was
        // found.
        MapAnimated(_view.InfoButton, () => ShowInfo(tournament));
        // The watch checks on its first step too, so an advert opened after its round has ended
        // hides itself again.
        _view.StartRoutine(TournamentPopupKit.CheckTournamentEnd(_view, tournament, _serverTime));
        _vibration?.VibrateLight();
    }

    /// <summary>
    /// Needs only the kind's event and card type, so joining works even when no tournament was
    /// found.
    /// </summary>
    public void OnJoinButtonClick() =>
        TournamentPopupKit.Redirect(_popups, _screens, _analytics, _advert.PlayEvent, _advert.Card);

    /// <summary>
    /// An override that does not call this one must wire both the join and the close button itself,
    /// as the Blitz advert does.
    /// </summary>
    protected virtual void MapButtons()
    {
        MapAnimated(_view.JoinButton, OnJoinButtonClick);
        MapAnimated(_view.CloseButton, _view.Hide);
    }

    /// <summary>The tournament the advert shows; none leaves the prize, the rules and the information button empty.</summary>
    protected abstract TTournament? FindTournament();

    /// <summary>What the kind shows of its tournament besides the prize.</summary>
    protected abstract void ShowTournament(TTournament tournament);

    protected abstract void ShowInfo(TTournament tournament);

    protected void SetPlayersOnline(Label? label, ulong players)
    {
        if (label != null) label.Text = TournamentPopupKit.PlayersOnline(_localization, players);
    }

    private void MapAnimated(Button? button, Action action)
    {
        // A missing button yields no watcher and is skipped. The click animation is added in every
        // case, the sound only for kinds created with WithSound.
        if (button?.Map(action).WithAnimation() is { } watcher && _advert.WithSound)
        {
            watcher.WithSound();
        }
    }
}

/// <summary>The Rush rules a card or advert shows on both of its sides: wins to reach, the session's length and the losses allowed.</summary>
public sealed class RushRulesTexts
{
    public LocalizedParametersText? WinDescriptionParams { get; set; }

    public LocalizedParametersText? TimeDescriptionParams { get; set; }

    public LocalizedParametersText? LoseDescriptionParams { get; set; }

    public LocalizedParametersText? WinDescriptionBackParams { get; set; }

    public LocalizedParametersText? TimeDescriptionBackParams { get; set; }

    public LocalizedParametersText? LoseDescriptionBackParams { get; set; }
}

/// <summary>The Rush advert of the main screen: prize, rules, players online and the round's time left.</summary>
public sealed class RushPopupView : TournamentAdvertPopupView
{
    public Label? PlayersOnline { get; set; }

    public DropCounterTimerWidget? TimerWidget { get; set; }

    /// <summary>
    /// Created together with the view, so the object can be handed on without a null check; only
    /// the texts inside it may be missing.
    /// </summary>
    public RushRulesTexts Rules { get; } = new();
}

/// <summary>
/// Advertises the tournament passed in its arguments, whereas the Blitz and Hypergammon adverts
/// take the first one from their services.
/// </summary>
public sealed class RushPopupMediator : TournamentAdvertPopupMediator<RushPopupView, NotifiableRushTournament>
{
    public const string OpenEvent = "rush_pop_up_open";
    public const string PlayEvent = "rush_pop_up_play";

    public RushPopupMediator()
        : base(new TournamentAdvert(OpenEvent, PlayEvent, typeof(RushTournamentItemMediator), WithSound: true))
    {
    }

    /// <summary>
    /// Arguments of another type and arguments without a tournament both give null, and the base
    /// then stops after wiring the buttons.
    /// </summary>
    protected override NotifiableRushTournament? FindTournament() => (View.Args as RushPopupArguments)?.Tournament;

    protected override void ShowTournament(NotifiableRushTournament tournament)
    {
        // The countdown is given the round's end as it stands now, while the base's watch keeps
        // reading the bounds and decides when the advert hides.
        TournamentCards.StartRoundCountdown(View.TimerWidget, ServerTime, tournament.ActiveRoundBoundaries.Value.UpperBound);
        TournamentCards.SetRules(View.Rules, tournament);
        // The count is read once at opening, so the label does not follow later changes.
        SetPlayersOnline(View.PlayersOnline, tournament.PlayersOnline.Value);
    }

    protected override void ShowInfo(NotifiableRushTournament tournament) => PopupShortcuts?.ShowRushInfoPopup(tournament);
}

/// <summary>
/// The Rush advert's "push" label: it fades and grows in, stays, and fades and shrinks out, again and again, with
/// times drawn once; it starts afresh each time it is enabled.
/// </summary>
public sealed class RushPopupPushLabelWidget : Component
{
    private readonly Random _random;
    /// <summary>
    /// Kept so that enabling the widget again can stop the earlier loop.
    /// </summary>
    private RoutineHandle? _routine;

    public RushPopupPushLabelWidget()
        : this(new Random())
    {
    }

    /// <summary>
    /// Taking the generator from outside lets a seeded one reproduce the same times.
    /// </summary>
    public RushPopupPushLabelWidget(Random random)
    {
        _random = random;
    }

    public float ScaleFrom { get; set; } = 0.5f;

    public float ScaleTo { get; set; } = 1f;

    protected override void OnEnable()
    {
        // Without this stop, two loops would write the alpha and the scale at once and the label
        // would flicker between them.
        if (_routine != null)
        {
            StopRoutine(_routine);
        }

        _routine = StartRoutine(Animation());
    }

    /// <summary>
    /// Loops without an end of its own, so it runs until it is stopped from outside.
    /// </summary>
    public IEnumerator Animation()
    {
        // Looked up once per run; without a label only the scale is animated.
        var text = GetComponent<Label>();
        // The pause lies between 0 and 2 seconds, the fade and the stay between 0.5 and 1 second
        // each. Draws of 0.5 give a pause of 1 second and 0.75 seconds for the other two. They are
        // redrawn only when the routine starts again.
        var sleep = (float)_random.NextDouble() * 2f;
        var duration = 0.5f + (float)_random.NextDouble() * 0.5f;
        var stay = 0.5f + (float)_random.NextDouble() * 0.5f;
        while (true)
        {
            yield return new WaitForSeconds(sleep);
            // Progress is frame time divided by duration, so the fade takes the same time at any
            // frame rate: with a duration of 0.5 seconds, a frame of 0.1 seconds advances t by
            // 0.2.
            for (var t = 0f; t < 1f; t += World.Time.DeltaTime / duration)
            {
                Apply(text, t);
                yield return null;
            }

            yield return new WaitForSeconds(stay);
            Apply(text, 1f);
            yield return null;
            // Runs the same progress backwards, at the same speed as the fade-in.
            for (var t = 1f; t > 0f; t -= World.Time.DeltaTime / duration)
            {
                Apply(text, t);
                yield return null;
            }

            // The loop above leaves once t reaches 0 or less without drawing that value. Setting
            // it here keeps the label from staying faintly visible through the next pause.
            Apply(text, 0f);
        }
    }

    private void Apply(Label? text, float t)
    {
        // The clamp keeps both alpha and scale within their ends, whatever progress is passed in.
        t = Math.Clamp(t, 0f, 1f);
        if (text != null) text.Alpha = t;
        // With the default ends of 0.5 and 1, a progress of 0.5 gives a scale of 0.75.
        var scale = ScaleFrom + (ScaleTo - ScaleFrom) * t;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}

/// <summary>What the Rush defeat popup opens with: the result letter of the lost session.</summary>
public sealed class RushLosePopupArguments : BasePopupArguments
{
    public RushLosePopupArguments(RushTournamentResultLetterContent result, bool activateBackgroundExitButton)
        : base(activateBackgroundExitButton)
    {
        Result = result;
    }

    public RushTournamentResultLetterContent Result { get; }
}

/// <summary>The offer to play again at once (a store price or a coin amount) with a hide button.</summary>
public sealed class PlayAgainWidget : Widget
{
    public GameObject? Root { get; set; }

    public RushBuyInButtonWidget? PlayButton { get; set; }

    public Button? HideButton { get; set; }

    /// <summary>The store form: the play button's in-app part with the text.</summary>
    public void SetContent(string buttonText, Action onPlayClick, Action onHideClick)
    {
        PlayButton?.ShowInAppPrice(buttonText);
        Wire(onPlayClick, onHideClick);
    }

    /// <summary>The coins form: the play button's coins part with the text and the amount.</summary>
    public void SetContent(string buttonText, ulong coins, Action onPlayClick, Action onHideClick)
    {
        PlayButton?.ShowCoinsPrice(buttonText, coins);
        Wire(onPlayClick, onHideClick);
    }

    public void SetVisibility(bool isVisible)
    {
        // Runs on hiding as well as on showing, so the play button is interactable again whenever
        // the offer next appears.
        PlayButton?.SetInteractibility(true);
        Root?.SetActive(isVisible);
    }

    /// <summary>
    /// Shared by both price forms so that they behave alike on a click: playing has sound and
    /// animation, hiding has neither.
    /// </summary>
    private void Wire(Action onPlayClick, Action onHideClick)
    {
        if (PlayButton?.Map(onPlayClick) is { } play)
        {
            play.WithSound().WithAnimation();
        }

        HideButton?.Map(onHideClick);
    }
}

/// <summary>The notice that the session's time is over, with an OK button.</summary>
public sealed class TimeLeftWidget : Widget
{
    public GameObject? Root { get; set; }

    public Button? OkButton { get; set; }

    public void SetVisibility(bool isVisible) => Root?.SetActive(isVisible);

    public void SetOkButtonClickAction(Action onClick) => OkButton?.Map(onClick).WithSound();
}

/// <summary>The popup after a lost Rush session: play again while the session's time lasts, else the time-left notice. Its content fades in.</summary>
public sealed class RushLosePopupView : UIView, IDisposeProvider
{
    /// <summary>
    /// Limits the fade to one run per view, even if OnPostRegister is called again.
    /// </summary>
    private bool _faded;

    public event Action<IDisposeProvider>? OnDispose;

    public DisposableCollection Collection { get; } = new();

    public PlayAgainWidget? PlayAgainWidget { get; set; }

    public TimeLeftWidget? TimeLeftWidget { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public float FadeDuration { get; set; } = 0.3f;

    public string GetDescription() => GetType().Name;

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        // Without a canvas group the flag stays unset, so a later call can still fade the content
        // in.
        if (_faded || CanvasGroup == null)
        {
            return;
        }

        _faded = true;
        // The alpha drops to 0 before the tween starts, so the fade begins from invisible content.
        CanvasGroup.Alpha = 0f;
        CanvasGroup.TweenAlpha(1f, FadeDuration).SetTarget(GameObject);
    }

    /// <summary>
    /// The view is first passed to the dispose service, and only then are the OnDispose subscribers
    /// told.
    /// </summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        DisposeService.HandledDispose((IDisposeProvider)this);
        OnDispose?.Invoke(this);
    }
}

/// <summary>
/// Decides from the letter of the lost session whether to offer another one. The offer is paid in
/// coins or through a store purchase of tickets, and both ways end in StartTournament, which joins
/// and then starts the match.
/// </summary>
public sealed class RushLosePopupMediator : PopupMediatorBase
{
    public const string OpenEvent = "rush_lose_pop_up_open";
    public const string PlayEvent = "rush_lose_pop_up_play";
    public const string PlayKey = "tournament_play";

    [Inject] private RushLosePopupView _view = null!;
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;
    [Inject(Optional = true)] private IRushTournamentService? _rush = null;
    [Inject(Optional = true)] private IMatchStarterService? _matchStarter = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private IInAppService? _inApps = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IUISystemPopupsService? _systemPopups = null;
    [Inject(Optional = true)] private FailInformer? _failInformer = null;
    [Inject(Optional = true)] private IUIPopupsService? _popups = null;
    [Inject(Optional = true)] private IProfilePriceCheckerService? _priceChecker = null;

    /// <summary>
    /// Set only by SetupPlayAgainWidget, so it stays null while the time-left notice is shown. The
    /// two buy-in properties read it on each call and depend on it being set first.
    /// </summary>
    private NotifiableRushTournament? _tournament;
    /// <summary>
    /// Doubles as the mark that a purchase is already being listened for.
    /// </summary>
    private IDisposable? _ticketListener;

    public NotifiableRushTournament? Tournament => _tournament;

    /// <summary>
    /// Records which of the two widgets was set up last: true for the offer, false for the notice.
    /// </summary>
    public bool OffersPlayAgain { get; private set; }

    public ulong CoinsBuyIn => RushTournamentItemMediator.BuyIn(_tournament, PlatformCurrency.Coins);

    public ulong TicketsBuyIn => RushTournamentItemMediator.BuyIn(_tournament, PlatformCurrency.RushTicket);

    public override void OnRegister()
    {
        base.OnRegister();
        _analytics?.LogEvent(OpenEvent);
        // Both widgets are hidden before one is chosen, so the offer and the notice do not show
        // together.
        Preparations();
        SetupAppropriateWidget();
    }

    public void Preparations()
    {
        _view.PlayAgainWidget?.SetVisibility(false);
        _view.TimeLeftWidget?.SetVisibility(false);
    }

    public RushTournamentResultLetterContent? GetMessage() => (_view.Args as RushLosePopupArguments)?.Result;

    /// <summary>The offer while the session's end lies ahead; the notice from that second on, and for a tournament the service no longer holds.</summary>
    public void SetupAppropriateWidget()
    {
        var letter = GetMessage();
        // For a session ending at 1000, a time of 999 still gets the offer and 1000 gets the
        // notice. Without a time provider the time counts as the largest long, which leads to the
        // notice.
        if (letter != null && (_serverTime?.CurrentTimestamp ?? long.MaxValue) < letter.UserSessionEndTimestamp && GetTournament(letter.Id) != null)
        {
            SetupPlayAgainWidget(letter.Id);
        }
        else
        {
            SetupTimeLeftWidget();
        }
    }

    /// <summary>
    /// An id of another tournament type gives null, as does a missing service, and the popup then
    /// falls back to the notice.
    /// </summary>
    public NotifiableRushTournament? GetTournament(IChallengeId id) => id is RushTournamentId rushId ? _rush?.GetTournament(rushId) : null;

    public void SetupTimeLeftWidget()
    {
        OffersPlayAgain = false;
        _view.TimeLeftWidget?.SetVisibility(true);
        _view.TimeLeftWidget?.SetOkButtonClickAction(_view.Hide);
    }

    public void SetupPlayAgainWidget(IChallengeId id)
    {
        OffersPlayAgain = true;
        _view.PlayAgainWidget?.SetVisibility(true);
        // Must come before the test below, because IsJoinForTickets reads the buy-in from this
        // field.
        _tournament = GetTournament(id);
        if (IsJoinForTickets())
        {
            SetupTicketsButton();
        }
        else
        {
            SetupCoinsButton();
        }
    }

    /// <summary>
    /// Tickets take precedence: any ticket price above 0 selects the store form, even if the
    /// tournament also has a price in coins.
    /// </summary>
    public bool IsJoinForTickets() => TicketsBuyIn != 0;

    public void SetupTicketsButton()
    {
        var widget = _view.PlayAgainWidget;
        var purchase = _profile?.Snapshot?.GetMonetization().SpecialPurchases.FirstOrDefault(p => p.Id == TournamentCards.RushTicketPurchaseId);
        // The purchase, its id for the current store and the store's metadata are looked up in
        // turn; a gap at any link ends in null.
        var storeId = _inApps == null ? null : purchase?.PickStoreId(_inApps.StoreType);
        // The service cannot be null where it is dereferenced, because storeId is null without it.
        var metadata = storeId == null ? null : _inApps!.GetStoreDefinition(storeId)?.Metadata;
        if (storeId == null || metadata == null)
        {
            // With no price to show, the button carries the general join text and a tap reports a
            // common error instead of buying.
            widget?.SetContent(Localized(TournamentCards.JoinKey), () => _failInformer?.InformCommonError(null), _view.Hide);
            return;
        }

        // The click captures this local, so it acts on the tournament the offer was built for
        // rather than on whatever the field holds later.
        var tournament = _tournament;
        widget?.SetContent(RushTournamentItemMediator.StorePriceText(Localized(PlayKey), metadata), () => BuyInAppClick(storeId, tournament), _view.Hide);
    }

    public void SetupCoinsButton() =>
        _view.PlayAgainWidget?.SetContent(Localized(PlayKey), CoinsBuyIn, TryStartMatchByCoins, _view.Hide);

    public void TryStartMatchByCoins()
    {
        // Without the price checker a tap does nothing, so no match is started on an unchecked
        // balance.
        if (_priceChecker == null)
        {
            return;
        }

        // The cap comes before the cast because an unsigned amount above the largest long would
        // otherwise turn negative.
        var check = _priceChecker.TryWithInAppAndMaintenanceCheck((long)Math.Min(CoinsBuyIn, long.MaxValue));
        check.CancelWith(_view);
        check.Then(ok =>
        {
            // A refused check ends here; the popup stays open and the button can be tapped again.
            if (ok)
            {
                StartTournament(_tournament);
            }
        });
    }

    /// <summary>Buys a session in the store; the ticket credit starts it. One listener per popup, however often the button is tapped.</summary>
    public void BuyInAppClick(string purchaseStoreId, NotifiableRushTournament? tournament)
    {
        // The blocking popup is requested before the purchase so that it covers the popup while
        // the store is at work.
        _systemPopups?.Show(typeof(BlockingPopupView), new BlockingPopupArguments(new InAppBlockingPopupWatcher()));
        _inApps?.Buy(purchaseStoreId);
        // By now the purchase has been requested, so a repeated tap asks the store again but adds
        // no second listener, which would start the tournament twice for one credit. Without a
        // profile there is no wallet to listen to.
        if (_ticketListener != null || _profile?.Snapshot is not { } profile)
        {
            return;
        }

        _ticketListener = profile.GetWallet().Wallet[PlatformCurrency.RushTicket].MapListener(balance =>
        {
            // A balance of 0 is ignored; from 1 ticket on, the tournament captured at the first
            // tap is started.
            if (balance > 0)
            {
                StartTournament(tournament);
            }
        }).DisposeWith(_view);
    }

    public void StartTournament(NotifiableRushTournament? tournament)
    {
        // Logged before the join is attempted, so the event counts attempts, including those that
        // are later refused.
        _analytics?.LogEvent(PlayEvent);
        if (_rush == null)
        {
            return;
        }

        var join = _rush.JoinWithChecks(tournament);
        join.CancelWith(_view);
        join.Then(joined =>
        {
            // Covers a refused join and a missing tournament alike: neither logs a registration
            // nor closes the popups.
            if (!joined || tournament == null)
            {
                return;
            }

            TournamentCards.LogRegistration(_analytics, RushTournamentItemMediator.TournamentName, tournament.TournamentId.Id);
            // The popups close before the match is started, so none of them is left lying over it.
            _popups?.HideAll();
            _matchStarter?.StartMatch(tournament.TournamentId, tournament.GameRestrictions, tournament.DeskSkinId.Value, tournament.DiceSkinId.Value, null);
        });
    }

    private string Localized(string key) => TournamentCards.Localized(_localization, key);
}

/// <summary>What the Blitz advert opens with (it finds its tournaments itself).</summary>
public sealed class BlitzPopupArguments : BasePopupArguments
{
    public const string Sound = "blitz_popup";

    public BlitzPopupArguments()
        : base(false, null, true, Sound)
    {
    }
}

/// <summary>What the Hypergammon advert opens with (it finds its tournament itself).</summary>
public sealed class HypergammonPopupArguments : BasePopupArguments
{
    public const string Sound = "hypergammon_popup";

    public HypergammonPopupArguments()
        : base(false, null, true, Sound)
    {
    }
}

/// <summary>The Blitz advert: prize, turn time, players online of both tournaments and the round's time left.</summary>
public sealed class BlitzPopupView : TournamentAdvertPopupView
{
    public DropCounterTimerWidget? TimerWidget { get; set; }

    public Image? TournamentEndsLabelImage { get; set; }

    public string TournamentEndsLabelRus { get; set; } = "blitz_ends_caption_rus";

    public string TournamentEndsLableEng { get; set; } = "blitz_ends_caption_eng";

    public Label? TimeLimitText { get; set; }

    public Label? PlayersOnlineText { get; set; }
}

/// <summary>
/// Takes the first Blitz tournament for the prize, turn time and countdown, but shows the players
/// online of all of them.
/// </summary>
public sealed class BlitzPopupMediator : TournamentAdvertPopupMediator<BlitzPopupView, NotifiableBlitzTournament>
{
    public const string OpenEvent = "blitz_pop_up_open";
    public const string PlayEvent = "blitz_pop_up_play";
    public const float JoinPressDepth = 40f;
    public const float JoinPressSeconds = 0.2f;

    [Inject(Optional = true)] private IBlitzTournamentService? _blitz = null;

    public BlitzPopupMediator()
        : base(new TournamentAdvert(OpenEvent, PlayEvent, typeof(BlitzTournamentItemMediator), WithSound: false))
    {
    }

    /// <summary>The join button sinks while pressed; the caption of the round's end is the language's picture.</summary>
    protected override void MapButtons()
    {
        // Replaces the base wiring without calling it, so join and close are both mapped here.
        if (View.JoinButton is { } join)
        {
            // The resting position is read once, before any press. Reading it inside the handlers
            // could pick up a half-sunk position, and the button would creep downwards with quick
            // taps.
            var rest = join.Transform.LocalPosition;
            // A button resting at a height of 100 moves to 60 within 0.2 seconds.
            join.OnPointerDown(_ => join.Transform.TweenLocalPosition(rest - new Vector3(0, JoinPressDepth, 0), JoinPressSeconds).SetTarget(join.GameObject)).DisposeWith(View);
            join.OnPointerUp(_ => join.Transform.TweenLocalPosition(rest, JoinPressSeconds).SetTarget(join.GameObject)).DisposeWith(View);
            // Mapped without the usual click animation, since the sinking above already shows the
            // press.
            join.Map(OnJoinButtonClick);
        }

        View.CloseButton?.Map(View.Hide).WithAnimation();
        if (View.TournamentEndsLabelImage is { } caption)
        {
            // Only "Russian" selects the Russian picture; any other language, or no localization
            // service, gets the English one.
            caption.Sprite = caption.World.Host.Sprites.Get(Localization?.CurrentLanguage == "Russian" ? View.TournamentEndsLabelRus : View.TournamentEndsLableEng);
            // Has to follow the change of sprite, because the size is taken from the picture now
            // set.
            caption.SetNativeSize();
        }
    }

    /// <summary>
    /// Gives null both without the service and with an empty list; the advert then opens without
    /// tournament details.
    /// </summary>
    protected override NotifiableBlitzTournament? FindTournament() => _blitz?.Tournaments.FirstOrDefault();

    protected override void ShowTournament(NotifiableBlitzTournament tournament)
    {
        TournamentCards.StartRoundCountdown(View.TimerWidget, ServerTime, tournament.ActiveRoundBoundaries.Value.UpperBound);
        if (View.TimeLimitText != null) View.TimeLimitText.Text = BlitzTournamentItemMediator.TurnSeconds(tournament).ToString(CultureInfo.InvariantCulture);
        // The service cannot be null here, because the tournament being shown was found through
        // it.
        SetPlayersOnline(View.PlayersOnlineText, PlayersOnlineOfAll(_blitz!.Tournaments));
    }

    protected override void ShowInfo(NotifiableBlitzTournament tournament) => PopupShortcuts?.ShowBlitzInfoPopup(tournament);

    /// <summary>The players online of every Blitz tournament together (a 64-bit sum).</summary>
    public static ulong PlayersOnlineOfAll(IEnumerable<NotifiableBlitzTournament> tournaments) =>
        tournaments.Aggregate(0UL, (sum, t) => sum + t.PlayersOnline.Value);
}

/// <summary>The Hypergammon advert: prize, players online, the scrolling online line and the days, hours and minutes to the round bound.</summary>
public sealed class HypergammonPopupView : TournamentAdvertPopupView
{
    public HypergammonTimerWidget? TimerWidget { get; set; }

    public Label? PlayersOnlineText { get; set; }

    public HypergammonOnlineIndicatorWidget? OnlineIndicator { get; set; }
}

/// <summary>
/// Shows the first tournament of the Hypergammon service, with the sound of the join and close
/// clicks turned off.
/// </summary>
public sealed class HypergammonPopupMediator : TournamentAdvertPopupMediator<HypergammonPopupView, NotifiableHypergammonTournament>
{
    public const string OpenEvent = "hyper_pop_up_open";
    public const string PlayEvent = "hyper_pop_up_play";

    [Inject(Optional = true)] private IHypergammonTournamentService? _hypergammon = null;

    public HypergammonPopupMediator()
        : base(new TournamentAdvert(OpenEvent, PlayEvent, typeof(HypergammonTournamentItemMediator), WithSound: false))
    {
    }

    protected override NotifiableHypergammonTournament? FindTournament() => _hypergammon?.Tournaments.FirstOrDefault();

    protected override void ShowTournament(NotifiableHypergammonTournament tournament)
    {
        // The timer receives the tournament itself rather than a fixed end time, unlike the
        // countdowns of the other two adverts.
        View.TimerWidget?.Initialize(tournament);
        SetPlayersOnline(View.PlayersOnlineText, tournament.PlayersOnline.Value);
        // The scrolling line is given the same count as the label above, read again from the
        // tournament.
        View.OnlineIndicator?.SetPlayersOnline(tournament.PlayersOnline.Value);
    }

    protected override void ShowInfo(NotifiableHypergammonTournament tournament) => PopupShortcuts?.ShowHypergammonInfoPopup(tournament);
}

/// <summary>What the information popup shows: a kind's picture (by sprite name), a first line and the bulleted rules.</summary>
public sealed class TournamentInfoPopupArguments : BasePopupArguments
{
    public TournamentInfoPopupArguments(string tournamentSprite, string firstLineText, string infoText, bool activateBackgroundExitButton)
        : base(activateBackgroundExitButton)
    {
        TournamentSprite = tournamentSprite;
        FirstLineText = firstLineText;
        InfoText = infoText;
    }

    public string TournamentSprite { get; }

    public string FirstLineText { get; }

    public string InfoText { get; }
}

/// <summary>A tournament kind's picture, first line and rules.</summary>
public sealed class TournamentInfoPopupView : UIView
{
    public Button? CloseButton { get; set; }

    public Image? TournamentImage { get; set; }

    public Label? FirstLineText { get; set; }

    public Label? InfoText { get; set; }

    public Button? BackgroundButton { get; set; }

    public RectTransform? PopupTransform { get; set; }

    public RectTransform? ContentTransform { get; set; }
}

public sealed class TournamentInfoPopupMediator : PopupMediatorBase
{
    [Inject] private TournamentInfoPopupView _view = null!;

    /// <summary>
    /// The buttons are wired before the arguments are examined, so the popup can be closed whatever
    /// it was opened with.
    /// </summary>
    public override void OnRegister()
    {
        base.OnRegister();
        _view.CloseButton?.Map(_view.Hide).WithAnimation();
        _view.BackgroundButton?.Map(_view.Hide);
        // Without matching arguments the picture and texts keep what the layout gave them.
        if (_view.Args is TournamentInfoPopupArguments args)
        {
            // The arguments carry only a sprite name, which is resolved here through the host's
            // sprites.
            if (_view.TournamentImage != null) _view.TournamentImage.Sprite = _view.World.Host.Sprites.Get(args.TournamentSprite);
            if (_view.FirstLineText != null) _view.FirstLineText.Text = args.FirstLineText;
            if (_view.InfoText != null) _view.InfoText.Text = args.InfoText;
        }

        TournamentPopupKit.ScaleContent(_view.PopupTransform, _view.ContentTransform);
    }
}

/// <summary>The information popup's contents of each kind, built from the tournament.</summary>
public static class TournamentInfoContents
{
    public const string Bullet = "<sprite name=\"circle\" color=#3B4650> ";

    /// <summary>
    /// The calls are listed in display order, so moving a line means moving its call, not
    /// renumbering its key. The turn time and the prize are written into the text as they are now.
    /// </summary>
    public static TournamentInfoPopupArguments Blitz(NotifiableBlitzTournament tournament, ILocalizationService? localization) =>
        new("blitz_image", L(localization, "blitz_tournament_info_1"), Bullets(
            L(localization, "blitz_tournament_info_5"),
            L(localization, "blitz_tournament_info_2", BlitzTournamentItemMediator.TurnSeconds(tournament).ToString(CultureInfo.InvariantCulture)),
            L(localization, "blitz_tournament_info_3"),
            L(localization, "blitz_tournament_info_4"),
            L(localization, "blitz_tournament_info_6", TournamentCards.PrizeText(tournament.WinnerPrize.Value))), false);

    /// <summary>
    /// A variant name other than "Long" falls to the short first line. The fourth text gets one
    /// more than the allowed losses: 3 allowed losses give 4, the loss that goes over the limit.
    /// </summary>
    public static TournamentInfoPopupArguments Rush(NotifiableRushTournament tournament, ILocalizationService? localization) =>
        new("rush_image", L(localization, tournament.GameType.Value == "Long" ? "rush_tournament_info_1_long" : "rush_tournament_info_1_short"), Bullets(
            SessionLine(tournament, localization),
            L(localization, "rush_tournament_info_3", Number(tournament.AllowedLosesCount)),
            L(localization, "rush_tournament_info_4", Number(tournament.AllowedLosesCount + 1L)),
            L(localization, "rush_tournament_info_5"),
            L(localization, "rush_tournament_info_6", TournamentCards.PrizeText(tournament.WinnerPrize.Value))), false);

    public static TournamentInfoPopupArguments Hypergammon(NotifiableHypergammonTournament tournament, ILocalizationService? localization) =>
        new("hypergammon_image", L(localization, "hypergammon_info_1"), Bullets(
            L(localization, "hypergammon_info_5"),
            L(localization, "hypergammon_info_2"),
            L(localization, "hypergammon_info_3", TournamentCards.PrizeText(tournament.WinnerPrize.Value)),
            L(localization, "hypergammon_info_4", Number(tournament.MaxAvailableGamesCount))), false);

    /// <summary>Each line after a bullet, the lines after the first on lines of their own.</summary>
    public static string Bullets(params string[] lines) => string.Join("\n", lines.Select(line => Bullet + line));

    /// <summary>The wins to reach within the session's length, in whole days, or a smaller unit below a day.</summary>
    private static string SessionLine(NotifiableRushTournament tournament, ILocalizationService? localization)
    {
        // Days are the largest unit this text is written for. 2 days keep the base key with a
        // count of 2, while 90 minutes become 1 hour under the key ending in "_hours", the rest
        // being dropped.
        var (unit, count) = TournamentDurations.Whole(tournament.UserSessionDuration, DurationUnit.Days);
        return L(localization, TournamentDurations.Key("rush_tournament_info_2", DurationUnit.Days, unit), Number(tournament.RequiredWinsCount), Number(count));
    }

    /// <summary>
    /// The invariant culture keeps the digits and the sign the same whatever the device's regional
    /// settings.
    /// </summary>
    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string L(ILocalizationService? localization, string key, params object[] parameters) => TournamentCards.Localized(localization, key, parameters);
}
