using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Common.Intervals;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the timed tournament cards share: the round countdown captions, the "new" mark and the lock by level.</summary>
public static class TournamentCards
{
    public const string EndsInKey = "tournament_ends_in";
    public const string StartInKey = "tournament_start_in";
    public const long WarningLimit = 86_400;
    public const long AttentionLimit = 3_600;
    public const string RegisterEvent = "tourney_register";
    public const string JoinKey = "tournament_join";
    public const string PlayKey = "play";
    public const string RushTicketPurchaseId = "rush_tournament_register";
    public const string Count = "COUNT";

    /// <summary>A running round counts to its end, a coming one to its start.</summary>
    public static long CountdownTarget(IInterval<long> rounds, bool active) => active ? rounds.UpperBound : rounds.LowerBound;

    public static void StartRoundCountdown(DropCounterTimerWidget? timer, IServerTimeProvider? time, long target) =>
        timer?.Initialize(() => Platform.Shared.Common.Extensions.SaturatingMath.Subtract(target, time?.CurrentTimestamp ?? 0), WarningLimit, AttentionLimit);

    /// <summary>"new" while none of the imprints has been seen.</summary>
    public static bool IsNew(IEnumerable<string> imprints, IRemoteProfileService? profile)
    {
        var seen = profile?.Snapshot?.GetSeenImprints().SeenImprints;
        return seen == null || !imprints.Any(seen.Contains);
    }

    /// <summary>Marks every imprint not yet seen as seen (one profile command each).</summary>
    public static void ApplyImprints(IEnumerable<string> imprints, IRemoteProfileService? profile)
    {
        var seen = profile?.Snapshot?.GetSeenImprints().SeenImprints;
        if (profile == null || seen == null)
        {
            return;
        }

        foreach (var imprint in imprints.Where(i => !string.IsNullOrEmpty(i) && !seen.Contains(i)).Distinct(StringComparer.Ordinal).ToList())
        {
            profile.AddSeenImprint(imprint);
        }
    }

    /// <summary>The level below the tournament's starting level, or no tournament at all.</summary>
    public static bool IsLocked(uint? availableFrom, IRemoteProfileService? profile) =>
        availableFrom == null || (profile?.Snapshot != null && profile.GetCurrentLevel() < availableFrom.Value);

    /// <summary>Ties the seen imprints and the level to the card view: their changes redraw the mark and the lock.</summary>
    public static void FollowImprintsAndLevel(IRemoteProfileService? profile, IDisposeProvider view, Action updateImprint, Action updateLock)
    {
        if (profile?.Snapshot is not { } snapshot)
        {
            return;
        }

        snapshot.GetSeenImprints().SeenImprints.MapListener(_ => updateImprint()).DisposeWith(view);
        snapshot.GetStats().Rank.MapListener(_ => updateLock()).DisposeWith(view);
    }

    /// <summary>The "tourney_register" event of every registration.</summary>
    public static void LogRegistration(IAnalyticsService? analytics, string tournamentName, long id) =>
        analytics?.LogEvent(RegisterEvent, "tourney_name", tournamentName, "id", id);

    /// <summary>The rich text of the coin prize of the information texts.</summary>
    public static string PrizeText(ulong prize) => "<sprite name=coin> " + prize.ToString(CultureInfo.InvariantCulture);

    public static string Localized(ILocalizationService? localization, string key, params object[] parameters) =>
        localization != null ? localization.Get(key, parameters) : key;

    /// <summary>The parameter "COUNT" of each holder.</summary>
    public static void SetCount(IEnumerable<LocalizedParametersText?> holders, long count)
    {
        foreach (var holder in holders)
        {
            holder?.SetParameter(Count, count.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The key of the session length's holders, which count whole hours, or minutes or seconds below an hour.</summary>
    public const string SessionDurationKey = "rush_tournament_time_description";

    /// <summary>The tournament's rules on both sides of a Rush card or advert.</summary>
    public static void SetRules(RushRulesTexts rules, NotifiableRushTournament tournament)
    {
        SetCount(new[] { rules.WinDescriptionParams, rules.WinDescriptionBackParams }, tournament.RequiredWinsCount);
        SetSessionDuration(new[] { rules.TimeDescriptionParams, rules.TimeDescriptionBackParams }, tournament.UserSessionDuration);
        SetCount(new[] { rules.LoseDescriptionParams, rules.LoseDescriptionBackParams }, tournament.AllowedLosesCount);
    }

    /// <summary>The length of a Rush session on its holders: the key of the unit it counts in, and "COUNT".</summary>
    public static void SetSessionDuration(IEnumerable<LocalizedParametersText?> holders, TimeSpan duration)
    {
        var (unit, count) = TournamentDurations.Whole(duration, DurationUnit.Hours);
        var key = TournamentDurations.Key(SessionDurationKey, DurationUnit.Hours, unit);
        foreach (var holder in holders)
        {
            if (holder != null)
            {
                holder.Key = key;
            }
        }

        SetCount(holders, count);
    }

    /// <summary>
    /// The level from which a card opens, on its lock overlay; with no tournament to show there is no level, and the
    /// line is hidden rather than showing its unfilled text.
    /// </summary>
    public static void SetLevelLock(LocalizedParametersText? holder, uint? level)
    {
        if (holder == null)
        {
            return;
        }

        holder.GameObject.SetActive(level != null);
        if (level is { } value)
        {
            SetCount(new[] { holder }, value);
        }
    }

    /// <summary>The lock look of a card: grey effects, the lock overlay, the faded groups.</summary>
    public static void ApplyLockLook(bool isLocked, IEnumerable<Image> greyscaleEffects, GameObject? levelLockRoot, IEnumerable<CanvasGroup> lockedGroups)
    {
        foreach (var effect in greyscaleEffects)
        {
            effect.GreyFactor = isLocked ? 1f : 0f;
        }

        levelLockRoot?.SetActive(isLocked);
        foreach (var group in lockedGroups)
        {
            group.Alpha = isLocked ? 0f : 1f;
        }
    }

    /// <summary>The buy-in shortened ("0.##" with k, m or b) and in lower case.</summary>
    public static string ShortPrice(ulong price) => Backgammon.Client.Framework.Extensions.NumberShortenerExtensions.FormatNumber(price, "0.##").ToLowerInvariant();

    /// <summary>
    /// The play chain of the Blitz and Hypergammon cards: the price check (cancelled with the card view), then the
    /// join; a refused or cancelled check, or a join that fails or succeeds, ends it, and only then is the button's
    /// signal dispatched, once, so the button stays locked while the join runs. The join is not tied to the view: a
    /// successful join rebinds the card, and the match must still be waited for.
    /// </summary>
    public static void CheckAndJoin(
        IProfilePriceCheckerService? priceChecker, ulong price, Vector2? position, IDisposeProvider view, Func<IPromise<bool>> join,
        Action onJoined, Action onJoinFailed, FPromisedSignal signal)
    {
        var ended = false;
        void End()
        {
            if (ended)
            {
                return;
            }

            ended = true;
            signal.Dispatch();
        }

        if (priceChecker == null)
        {
            End();
            return;
        }

        var check = priceChecker.TryWithInAppAndMaintenanceCheck((long)Math.Min(price, long.MaxValue), position);
        check.CancelWith(view);
        check.OnCancel(End);
        check.Then(
            ok =>
            {
                if (!ok)
                {
                    End();
                    return;
                }

                var joining = join();
                joining.OnCancel(End);
                joining.Then(
                    joined =>
                    {
                        if (joined)
                        {
                            onJoined();
                        }
                        else
                        {
                            onJoinFailed();
                        }

                        End();
                    },
                    _ =>
                    {
                        onJoinFailed();
                        End();
                    });
            },
            _ => End());
    }

    /// <summary>The screen point of a button, for the popups that grow from it.</summary>
    public static Vector2? ScreenPosition(Component? button) =>
        button == null ? null : new Vector2(button.Transform.Position.X, button.Transform.Position.Y);
}

/// <summary>A timed tournament's card view as its mediator's shared steps see it: the "new" mark and the lock look.</summary>
/// <summary>
/// How a Rush, Blitz or Hypergammon card looks locked: the greyed coin pictures, the level lock shown, the locked
/// groups hidden and the buy-in button out of use; unlocked, the buy-in button is usable only while allowed.
/// </summary>
public sealed class TimedCardLockLook
{
    public LocalizedParametersText? LevelLockParams { get; set; }

    public GameObject? LevelLockRoot { get; set; }

    public List<Image> GreyscaleEffects { get; } = new();

    public List<CanvasGroup> LockedCanvasGroups { get; } = new();

    /// <summary>Whether the buy-in button may be used when the card is not locked (the round runs, for Rush the store is ready).</summary>
    public bool BuyInAllowed { get; set; }

    public void Apply(bool isLocked, RushBuyInButtonWidget? buyInButton)
    {
        buyInButton?.SetInteractibility(!isLocked && BuyInAllowed);
        TournamentCards.ApplyLockLook(isLocked, GreyscaleEffects, LevelLockRoot, LockedCanvasGroups);
    }
}

public interface ITimedTournamentCardView
{
    Image? ImageNew { get; }

    void Lock(bool isLocked);
}

/// <summary>
/// What the Rush, Blitz and Hypergammon card mediators share: the "new" mark over the card's imprints, the lock by
/// level, and the play chain of the cards that join and then wait for the server's match.
/// </summary>
public abstract class TimedTournamentItemMediator<TView, TModel, TId, TService> : TournamentItemMediator<TView, TournamentCard<TModel>>
    where TView : GameItemViewBase, ITimedTournamentCardView
    where TModel : RoundTournamentModel<TId>
    where TId : IChallengeId
    where TService : class, ITournamentService<TModel, TId>
{
    [Inject(Optional = true)] private TService? _service = null;
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private FailInformer? _failures = null;
    [Inject(Optional = true)] private IProfilePriceCheckerService? _priceChecker = null;
    [Inject(Optional = true)] private IMatchStarterService? _matchStarter = null;

    protected TimedTournamentItemMediator(TournamentCard<TModel> card, int priority)
        : base(card, priority)
    {
    }

    /// <summary>The tournament the card shows (for the tabbed cards, the tab's shown last); none before the view is bound.</summary>
    public TModel? Tournament { get; protected set; }

    /// <summary>No tournament to show, or the player's level below its starting level.</summary>
    public bool IsViewLocked => TournamentCards.IsLocked(Tournament?.AvailableStartingFromRank.Value, _profile);

    public override ITournamentInfoProvider GetTournamentInfoProvider() => _service!;

    protected TService? Service => _service;

    protected IServerTimeProvider? ServerTime => _serverTime;

    protected long Now => _serverTime?.CurrentTimestamp ?? 0;

    protected IRemoteProfileService? Profile => _profile;

    protected IAnalyticsService? Analytics => _analytics;

    protected FailInformer? Failures => _failures;

    protected IProfilePriceCheckerService? PriceChecker => _priceChecker;

    protected IMatchStarterService? MatchStarter => _matchStarter;

    /// <summary>The imprints of all the card's tournaments.</summary>
    protected abstract IEnumerable<string> Imprints { get; }

    public void UpdateImprint() => View?.ImageNew?.GameObject.SetActive(TournamentCards.IsNew(Imprints, _profile));

    public void ApplyImprint() => TournamentCards.ApplyImprints(Imprints, _profile);

    public void LockView(bool isLocked) => View?.Lock(isLocked);

    public void UpdateViewLock() => LockView(IsViewLocked);

    /// <summary>The mark and the lock follow the seen imprints and the level while the view lives; the mark is drawn now.</summary>
    protected void FollowImprintsAndLevel()
    {
        if (View != null)
        {
            TournamentCards.FollowImprintsAndLevel(_profile, View, UpdateImprint, UpdateViewLock);
        }

        UpdateImprint();
    }

    /// <summary>
    /// Pays (the price check), joins and, once joined, marks the card seen, logs the registration and opens the
    /// matchmaking screen to wait for the server's match; a failed join shows the common error.
    /// </summary>
    protected void JoinAndWaitForMatch(
        FPromisedSignal signal, ulong buyIn, Func<IPromise<bool>> join, string tournamentName, IMatchmakingIdentifier identifier, long id, string? desk, string? dice)
    {
        var view = View;
        if (view == null)
        {
            signal.Dispatch();
            return;
        }

        var button = (view as Component)?.GameObject.GetComponentInChildren<RushBuyInButtonWidget>();
        TournamentCards.CheckAndJoin(_priceChecker, buyIn, TournamentCards.ScreenPosition(button), view, join,
            () =>
            {
                ApplyImprint();
                TournamentCards.LogRegistration(_analytics, tournamentName, id);
                _matchStarter?.ShowMatchmakingScreen(identifier, desk, dice, null);
            },
            () => _failures?.InformCommonError(null),
            signal);
    }
}

/// <summary>The Rush card: the register side with the prize, the rules and the buy-in, or the game side with the session's counters.</summary>
public sealed class RushTournamentItemView : GameItemViewBase, ITimedTournamentCardView
{
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    private INotifiableValue<long>? _roundEndTimestamp;
    private long? _secondsLeft;

    public Image? ImageNew { get; set; }

    public Button? InfoButton { get; set; }

    public DropCounterTimerWidget? TimerWidget { get; set; }

    public GameObject? Timer { get; set; }

    public Label? TournamentEndsText { get; set; }

    public GameObject? RegistrationClosedLabel { get; set; }

    public Label? PlayersOnlineText { get; set; }

    public GameObject? RegisterSide { get; set; }

    public Label? RegisterPrizeAmountText { get; set; }

    public Label? GameTypeText { get; set; }

    public RushBuyInButtonWidget? BuyInButton { get; set; }

    public Button? RegisterButton { get; set; }

    public GameObject? InactiveRegisterButton { get; set; }

    public RushRulesTexts Rules { get; } = new();

    public GameObject? GameSide { get; set; }

    public Label? GamePrizeAmountText { get; set; }

    public CounterProgressWidget? WinsProgress { get; set; }

    public CounterProgressWidget? LosesProgress { get; set; }

    public Label? RoundEndTimerText { get; set; }

    public Button? GameButton { get; set; }

    public Color FontGoldNormal { get; set; } = new(1f, 0.84f, 0.3f);

    public Color FontGoldInactive { get; set; } = new(0.6f, 0.58f, 0.52f);

    /// <summary>The end of the player's session on the game side; none on the register side.</summary>
    public INotifiableValue<long>? RoundEndTimestamp
    {
        get => _roundEndTimestamp;
        set
        {
            _roundEndTimestamp = value;
            _secondsLeft = null;
            UpdateCountdown();
        }
    }

    public TimedCardLockLook LockLook { get; } = new();

    public void Lock(bool isLocked)
    {
        LockLook.Apply(isLocked, BuyInButton);
        if (RegisterPrizeAmountText != null) RegisterPrizeAmountText.Color = isLocked ? FontGoldInactive : FontGoldNormal;
    }

    /// <summary>"HHh:MMm:SSs" of a number of seconds: total hours (not wrapped at a day), then minutes and seconds.</summary>
    public static string SessionCountdown(long seconds, string hours, string minutes, string secondsLabel)
    {
        var span = CountdownFormat.Shown(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}{1}:{2:D2}{3}:{4:D2}{5}",
            (long)span.TotalHours, First(hours), span.Minutes, First(minutes), span.Seconds, First(secondsLabel));
    }

    protected override void Update() => UpdateCountdown();

    private void UpdateCountdown()
    {
        if (_roundEndTimestamp == null || RoundEndTimerText == null)
        {
            return;
        }

        EnsureInjected();
        var left = Platform.Shared.Common.Extensions.SaturatingMath.Subtract(_roundEndTimestamp.Value, _serverTime?.CurrentTimestamp ?? 0);
        if (left == _secondsLeft)
        {
            return;
        }

        _secondsLeft = left;
        RoundEndTimerText.Text = SessionCountdown(left, Localized("hours_label"), Localized("minutes_label"), Localized("seconds_label"));
    }

    private string Localized(string key) => _localization?.Get(key) ?? key;

    private static string First(string label) => label.Length == 0 ? string.Empty : label[..1];
}

/// <summary>
/// The Rush card's mediator. Each bind chooses the tournament (the one holding the player's session, else a Short one,
/// else the first) and the side; registering pays with coins (after the price check) or with Rush tickets, bought in
/// the store when the player lacks them; the game side starts the session's next match.
/// </summary>
public sealed class RushTournamentItemMediator : TimedTournamentItemMediator<RushTournamentItemView, NotifiableRushTournament, RushTournamentId, IRushTournamentService>
{
    public const string TournamentName = "rush_tournament";
    public const string TicketTapEvent = "tourney_tap_pay_button_rush";
    public const float PurchaseWaitSeconds = 3f;

    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private PopupShortcuts? _popupShortcuts = null;
    [Inject(Optional = true)] private IInAppService? _inApps = null;
    [Inject(Optional = true)] private IUISystemPopupsService? _systemPopups = null;
    [Inject(Optional = true)] private IPurchaseCompletionEventSender? _purchases = null;
    [Inject(Optional = true)] private IRoutinesService? _routines = null;

    private IDisposable? _ticketListener;
    private IDisposable? _storeReadyListener;

    public RushTournamentItemMediator(TournamentCard<NotifiableRushTournament> card, int priority)
        : base(card, priority)
    {
    }

    public NotifiableWallet? Wallet => Profile?.Snapshot?.GetWallet().Wallet;

    public bool IsTournamentActive => Tournament != null && Tournament.IsActive(Now);

    public ulong CoinsBuyIn => BuyIn(Tournament, PlatformCurrency.Coins);

    public ulong TicketsBuyIn => BuyIn(Tournament, PlatformCurrency.RushTicket);

    public bool IsJoinForTickets => TicketsBuyIn != 0;

    public bool EnoughTicketsToJoin => (ulong)Math.Max(0, Wallet?[PlatformCurrency.RushTicket].Value ?? 0) >= TicketsBuyIn;

    /// <summary>Whether a ticket-balance listener of a store purchase is waiting to register.</summary>
    public bool IsWaitingForTickets => _ticketListener != null;

    /// <summary>The session holder first, then a Short tournament, then the first.</summary>
    public static NotifiableRushTournament? ChooseTournament(IEnumerable<NotifiableRushTournament> tournaments)
    {
        var list = tournaments.ToList();
        return list.FirstOrDefault(t => t.IsJoined) ?? list.FirstOrDefault(t => t.GameType.Value == "Short") ?? list.FirstOrDefault();
    }

    public static ulong BuyIn(NotifiableRushTournament? tournament, PlatformCurrency currency) =>
        tournament != null && tournament.BuyIn.TryGetValue(currency, out var amount) ? amount : 0;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        Tournament = ChooseTournament(Data.Tournaments);
        var tournament = Tournament;
        var isActive = IsTournamentActive;
        var rounds = tournament?.ActiveRoundBoundaries.Value;
        var upper = rounds?.UpperBound ?? long.MinValue;
        view.RegistrationClosedLabel?.SetActive(upper < Now);
        view.Timer?.SetActive(upper >= Now);
        if (rounds != null && upper >= Now)
        {
            if (view.TournamentEndsText != null) view.TournamentEndsText.Text = Localized(isActive ? TournamentCards.EndsInKey : TournamentCards.StartInKey);
            TournamentCards.StartRoundCountdown(view.TimerWidget, ServerTime, TournamentCards.CountdownTarget(rounds, isActive));
        }

        if (view.PlayersOnlineText != null) view.PlayersOnlineText.Text = HypergammonOnlineIndicatorWidget.OnlineText(tournament?.PlayersOnline.Value ?? 0);
        var joined = tournament is { IsJoined: true };
        view.GameSide?.SetActive(joined);
        view.RegisterSide?.SetActive(!joined);
        view.LockLook.BuyInAllowed = false;
        if (tournament != null && joined)
        {
            SetupGameSide(view, tournament);
        }
        else
        {
            SetupRegisterSide(view, tournament);
        }

        view.InfoButton?.MapWithProvider(view, InfoButtonClick).WithScaleAnimation().WithSound();
        FollowImprintsAndLevel();
        TournamentCards.SetLevelLock(view.LockLook.LevelLockParams, tournament?.AvailableStartingFromRank.Value);
        LockView(IsViewLocked);
    }

    protected override void OnRelease()
    {
        _storeReadyListener?.Dispose();
        _storeReadyListener = null;
        base.OnRelease();
    }

    public void InitializeRegisterButton()
    {
        var view = View!;
        var active = IsTournamentActive;
        view.RegisterButton?.GameObject.SetActive(active);
        view.InactiveRegisterButton?.SetActive(!active);
        view.RegisterButton?.MapWithProvider(view, RegisterTournament).WithScaleAnimation().WithSound();
    }

    public void InitializeBuyTicketsButton()
    {
        var view = View!;
        var button = view.BuyInButton;
        button?.SetVisibility(true);
        if (_inApps == null || !_inApps.IsInitialized)
        {
            view.LockLook.BuyInAllowed = false;
            button?.ShowInAppPrice(Localized(TournamentCards.JoinKey));
            if (_inApps != null)
            {
                // A ready store reloads the Rush tournaments, which binds the card again.
                _storeReadyListener?.Dispose();
                _storeReadyListener = _inApps.Initialized.MapListener(() => Service?.ReloadTournaments()).DisposeWith(view);
            }

            return;
        }

        var purchase = Profile?.Snapshot?.GetMonetization().SpecialPurchases.FirstOrDefault(p => p.Id == TournamentCards.RushTicketPurchaseId);
        var storeId = purchase?.PickStoreId(_inApps.StoreType);
        var metadata = storeId == null ? null : _inApps.GetStoreDefinition(storeId)?.Metadata;
        if (storeId == null || metadata == null)
        {
            view.LockLook.BuyInAllowed = false;
            button?.ShowInAppPrice(Localized(TournamentCards.JoinKey));
            return;
        }

        view.LockLook.BuyInAllowed = IsTournamentActive;
        button?.ShowInAppPrice(StorePriceText(Localized(TournamentCards.JoinKey), metadata));
        button?.MapAndActivateWithProvider(view, signal => BuyTicketButtonClick(signal, storeId))?.WithSound();
    }

    public void InitializeCoinsBuyInButton()
    {
        var view = View!;
        view.BuyInButton?.SetVisibility(true);
        view.LockLook.BuyInAllowed = IsTournamentActive;
        view.BuyInButton?.ShowCoinsPrice(Localized(TournamentCards.JoinKey), CoinsBuyIn);
        view.BuyInButton?.MapAndActivateWithProvider(view, ProceedBuyInForCoins)?.WithSound();
    }

    /// <summary>"join 1.99 USD": the caption, the store's price and its currency code.</summary>
    public static string StorePriceText(string caption, ProductMetadata metadata) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", caption, metadata.LocalizedPrice.ToString(CultureInfo.InvariantCulture), metadata.CurrencyCode);

    /// <summary>
    /// Joins behind a blocking popup; the popup closes when the join settles either way. A successful join rebinds the
    /// card (its view is released on the way), so the join is not tied to the view: its success still counts.
    /// </summary>
    public void RegisterTournament()
    {
        var tournament = Tournament;
        if (tournament == null || Service == null)
        {
            Failures?.InformCommonError(null);
            return;
        }

        var watcher = new TimeoutBlockingPopupWatcher();
        _systemPopups?.Show(typeof(BlockingPopupView), new BlockingPopupArguments(watcher));
        var join = Service.JoinWithChecks(tournament);
        join.Finally(watcher.Close);
        join.Then(joined =>
        {
            if (!joined)
            {
                return;
            }

            // One credit registers once: the purchase's listener ends with the first registration.
            StopTicketListener();
            TournamentCards.LogRegistration(Analytics, TournamentName, tournament.TournamentId.Id);
            ApplyImprint();
        });
    }

    public void BuyTicketButtonClick(FPromisedSignal signal, string purchaseStoreId)
    {
        Analytics?.LogEvent(TicketTapEvent);
        if (_purchases != null && _routines != null)
        {
            IDisposable? wait = null;
            wait = _purchases.PurchaseFinished.MapAutoFireListener(PurchaseWaitSeconds, _routines, () =>
            {
                wait?.Dispose();
                signal.Dispatch();
            });
            if (View != null)
            {
                wait.DisposeWith(View);
            }
        }
        else
        {
            signal.Dispatch();
        }

        _inApps?.Buy(purchaseStoreId);
        ListenForTickets();
    }

    public void ProceedBuyInForCoins(FPromisedSignal signal)
    {
        if (PriceChecker == null)
        {
            signal.Dispatch();
            return;
        }

        var check = PriceChecker.TryWithInAppAndMaintenanceCheck((long)Math.Min(CoinsBuyIn, long.MaxValue), TournamentCards.ScreenPosition(View?.BuyInButton));
        if (View != null)
        {
            check.CancelWith(View);
        }

        check.Finally(signal.Dispatch);
        check.Then(ok =>
        {
            if (ok)
            {
                RegisterTournament();
            }
        });
    }

    public void PlayButtonClick(FPromisedSignal signal)
    {
        var view = View;
        var position = TournamentCards.ScreenPosition(view?.GameButton) ?? Vector2.Zero;
        var tutorial = _popupShortcuts?.TryShowChipMoveTutorial(position) ?? Promise.Resolved();
        if (view != null)
        {
            tutorial.CancelWith(view);
        }

        tutorial.Finally(signal.Dispatch);
        tutorial.Then(() =>
        {
            var tournament = Tournament;
            if (tournament == null)
            {
                Failures?.InformCommonError(null);
                return;
            }

            ApplyImprint();
            MatchStarter?.StartMatch(tournament.TournamentId, tournament.GameRestrictions, tournament.DeskSkinId.Value, tournament.DiceSkinId.Value, null);
        });
    }

    public void InfoButtonClick()
    {
        ApplyImprint();
        if (Tournament != null)
        {
            _popupShortcuts?.ShowRushInfoPopup(Tournament);
        }
    }

    protected override IEnumerable<string> Imprints => Data.Tournaments.Select(t => t.Imprint);

    private void SetupGameSide(RushTournamentItemView view, NotifiableRushTournament tournament)
    {
        var position = tournament.MaybeUserPosition.Value;
        view.RoundEndTimestamp = position.RoundEndTimestamp;
        view.WinsProgress?.Init((int)tournament.RequiredWinsCount, (int)position.CurrentWinsCount.Value);
        view.LosesProgress?.Init((int)tournament.AllowedLosesCount + 1, (int)position.CurrentLosesCount.Value);
        if (view.GamePrizeAmountText != null) view.GamePrizeAmountText.Text = tournament.WinnerPrize.Value.ToString(CultureInfo.InvariantCulture);
        view.GameButton?.MapAndActivateWithProvider(view, PlayButtonClick).WithScaleAnimation().WithSound();
    }

    private void SetupRegisterSide(RushTournamentItemView view, NotifiableRushTournament? tournament)
    {
        view.RoundEndTimestamp = null;
        if (view.GameTypeText != null)
        {
            view.GameTypeText.Text = Localized(tournament?.GameType.Value == "Long" ? "rush_tournament_game_type_long" : "rush_tournament_game_type_short");
        }

        if (view.RegisterPrizeAmountText != null) view.RegisterPrizeAmountText.Text = (tournament?.WinnerPrize.Value ?? 0).ToString(CultureInfo.InvariantCulture);
        view.BuyInButton?.SetVisibility(false);
        view.RegisterButton?.GameObject.SetActive(false);
        view.InactiveRegisterButton?.SetActive(false);
        if (TicketsBuyIn != 0 && EnoughTicketsToJoin)
        {
            InitializeRegisterButton();
        }
        else if (TicketsBuyIn != 0)
        {
            InitializeBuyTicketsButton();
        }
        else
        {
            InitializeCoinsBuyInButton();
        }

        if (tournament != null)
        {
            TournamentCards.SetRules(view.Rules, tournament);
        }
    }

    /// <summary>At most one listener per view: a change of the ticket balance to a positive one registers.</summary>
    private void ListenForTickets()
    {
        var wallet = Wallet;
        var view = View;
        if (wallet == null || view == null || _ticketListener != null)
        {
            return;
        }

        _ticketListener = wallet[PlatformCurrency.RushTicket].MapListener(balance =>
        {
            if (balance > 0)
            {
                RegisterTournament();
            }
        });
        new DeferredDisposable(StopTicketListener).DisposeWith(view);
    }

    private void StopTicketListener()
    {
        _ticketListener?.Dispose();
        _ticketListener = null;
    }

    private string Localized(string key) => TournamentCards.Localized(_localization, key);
}

/// <summary>One pip of the Rush counters: the active and the inactive picture cross-fade.</summary>
public sealed class RushCounterProgressItemWidget : CounterProgressItemWidget
{
    public Image? ActiveImage { get; set; }

    public Image? InactiveImage { get; set; }

    public float ActivationAnimationDuration { get; set; } = 0.3f;

    public float HighlightAnimationDuration { get; set; } = 0.2f;

    public bool IsActive { get; private set; }

    public override void Active(bool isActive, bool withAnimation)
    {
        IsActive = isActive;
        SetAlphas(isActive ? 1f : 0f, isActive ? 0f : 1f);
    }

    public override Tween ShowActivationAnimation()
    {
        SetAlphas(0f, 1f);
        var sequence = World.Tweens.Sequence();
        if (ActiveImage != null) sequence.Join(ActiveImage.TweenAlpha(1f, ActivationAnimationDuration));
        if (InactiveImage != null) sequence.Join(InactiveImage.TweenAlpha(0f, ActivationAnimationDuration));
        sequence.Play();
        return sequence;
    }

    public override Tween ShowHighlightAnimation()
    {
        var target = (ActiveImage?.Transform) ?? Transform;
        return target.TweenScale(1.4f, HighlightAnimationDuration).SetLoops(2, LoopType.Yoyo);
    }

    private void SetAlphas(float active, float inactive)
    {
        if (ActiveImage != null) ActiveImage.Color = ActiveImage.Color.WithAlpha(active);
        if (InactiveImage != null) InactiveImage.Color = InactiveImage.Color.WithAlpha(inactive);
    }
}

/// <summary>The Rush description's slow drift: towards random points round its start, at a speed drawn once.</summary>
public sealed class RushDescriptionFloatingPanel : Component
{
    private readonly Random _random;

    public RushDescriptionFloatingPanel()
        : this(new Random())
    {
    }

    public RushDescriptionFloatingPanel(Random random)
    {
        _random = random;
    }

    public float Amplitude { get; set; } = 100f;

    public Ease Ease { get; set; } = Ease.InOutSine;

    public float SpeedMin { get; set; } = 10f;

    public float SpeedMax { get; set; } = 20f;

    protected override void Start() => StartRoutine(Animation());

    public IEnumerator Animation()
    {
        var start = Transform.LocalPosition;
        var speed = SpeedMin + (float)_random.NextDouble() * (SpeedMax - SpeedMin);
        while (true)
        {
            var from = Transform.LocalPosition;
            var angle = _random.NextDouble() * Math.PI * 2;
            var to = start + new Vector3((float)Math.Cos(angle), (float)Math.Sin(angle), 0f) * Amplitude;
            var duration = Vector3.Distance(from, to) / Math.Max(speed, 0.001f);
            var t = 0f;
            while (t < 1f)
            {
                t = duration <= 0f ? 1f : Math.Min(1f, t + World.Time.DeltaTime / duration);
                Transform.LocalPosition = Vector3.Lerp(from, to, Easing.Evaluate(Ease, t));
                yield return null;
            }
        }
    }
}

/// <summary>The Rush pixel letters' shimmer: the image effect follows a curve, each instance at its own phase.</summary>
public sealed class RushPixelTextEffect : Component
{
    private readonly Random _random;
    private float _delay;
    private Image? _effect;

    public RushPixelTextEffect()
        : this(new Random())
    {
    }

    public RushPixelTextEffect(Random random)
    {
        _random = random;
    }

    public AnimationCurve Curve { get; set; } = new(new AnimationCurve.Keyframe(0, 0), new AnimationCurve.Keyframe(0.5f, 1), new AnimationCurve.Keyframe(1, 0));

    public float TimeScale { get; set; } = 1f / 3f;

    protected override void Start()
    {
        _delay = (float)_random.NextDouble();
        _effect = GetComponent<Image>();
    }

    protected override void Update()
    {
        if (_effect == null)
        {
            return;
        }

        var cycle = _delay + World.Time.Time * TimeScale;
        _effect.PixelFactor = Curve.Evaluate((float)(cycle - Math.Floor(cycle)));
    }
}
