/*
 * Binds one Rush card to its tournament and carries the player from registration to the match.
 * OnInitialize picks the tournament, sets the countdown and then fills one side: SetupGameSide for
 * a joined tournament, otherwise SetupRegisterSide, which offers registration with tickets in
 * hand, a ticket purchase or coins. The register button, the coin check and a ticket credit all
 * lead to RegisterTournament, which joins through the service. A ticket purchase has two separate
 * waits: one frees the button, the other watches the wallet balance and registers.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Shop;
using Platform.Shared.Common.Intervals;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Tournaments;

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

    /// <summary>
    /// Set from the tap on the ticket purchase until a join succeeds or the view is released; while
    /// it is set, further taps add no second listener.
    /// </summary>
    private IDisposable? _ticketListener;
    /// <summary>
    /// Waits for the store to become ready. It is replaced when the buy button is set up again and
    /// disposed on release, so old binds do not pile up reloads.
    /// </summary>
    private IDisposable? _storeReadyListener;

    public RushTournamentItemMediator(TournamentCard<NotifiableRushTournament> card, int priority)
        : base(card, priority)
    {
    }

    /// <summary>
    /// Null while there is no profile or snapshot; EnoughTicketsToJoin then counts zero tickets,
    /// and ListenForTickets does nothing.
    /// </summary>
    public NotifiableWallet? Wallet => Profile?.Snapshot?.GetWallet().Wallet;

    public bool IsTournamentActive => Tournament != null && Tournament.IsActive(Now);

    public ulong CoinsBuyIn => BuyIn(Tournament, PlatformCurrency.Coins);

    public ulong TicketsBuyIn => BuyIn(Tournament, PlatformCurrency.RushTicket);

    public bool IsJoinForTickets => TicketsBuyIn != 0;

    /// <summary>
    /// A negative or missing balance is raised to 0 before the cast, because -1 as a ulong would
    /// wrap to a huge number and pass the test. With a ticket price of 0 this is true for any
    /// balance, so SetupRegisterSide tests the price as well.
    /// </summary>
    public bool EnoughTicketsToJoin => (ulong)Math.Max(0, Wallet?[PlatformCurrency.RushTicket].Value ?? 0) >= TicketsBuyIn;

    /// <summary>Whether a ticket-balance listener of a store purchase is waiting to register.</summary>
    public bool IsWaitingForTickets => _ticketListener != null;

    /// <summary>The session holder first, then a Short tournament, then the first.</summary>
    public static NotifiableRushTournament? ChooseTournament(IEnumerable<NotifiableRushTournament> tournaments)
    {
        // The list is made once because up to three searches run over it. For a Long, a Short and
        // a joined Long tournament, in that order, the third is chosen.
        var list = tournaments.ToList();
        return list.FirstOrDefault(t => t.IsJoined) ?? list.FirstOrDefault(t => t.GameType.Value == "Short") ?? list.FirstOrDefault();
    }

    /// <summary>
    /// 0 stands for no price in that currency as well as for no tournament; the choice between
    /// tickets and coins rests on this.
    /// </summary>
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
        // A missing round gives the lowest long, so the card reads as closed: the label shows, the
        // timer hides and no countdown starts. A round that ends exactly now still counts as open.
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
        // Cleared before a side is chosen, so that permission from an earlier bind cannot linger.
        // The coin and ticket purchase setups grant it again; the game side and the plain register
        // button leave it off.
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
        // Comes last, when the chosen side has settled BuyInAllowed and the buttons.
        LockView(IsViewLocked);
    }

    protected override void OnRelease()
    {
        _storeReadyListener?.Dispose();
        _storeReadyListener = null;
        base.OnRelease();
    }

    /// <summary>
    /// For a player who already holds enough tickets: the click registers at once, with no price
    /// check. Outside the active round the inactive button takes the place of the live one.
    /// </summary>
    public void InitializeRegisterButton()
    {
        var view = View!;
        var active = IsTournamentActive;
        view.RegisterButton?.GameObject.SetActive(active);
        view.InactiveRegisterButton?.SetActive(!active);
        view.RegisterButton?.MapWithProvider(view, RegisterTournament).WithScaleAnimation().WithSound();
    }

    /// <summary>
    /// Ends in one of three states: store not ready, product not found, or ready to buy. The first
    /// two show the join caption without a price, keep BuyInAllowed off and map no click.
    /// </summary>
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
        // The store id depends on the current store type. A gap anywhere in the chain, from
        // profile to purchase, id or metadata, leads to the branch without a price.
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

    /// <summary>
    /// Also reached when there is no tournament at all: the price is then 0, and BuyInAllowed stays
    /// off because nothing is active.
    /// </summary>
    public void InitializeCoinsBuyInButton()
    {
        var view = View!;
        view.BuyInButton?.SetVisibility(true);
        view.LockLook.BuyInAllowed = IsTournamentActive;
        view.BuyInButton?.ShowCoinsPrice(Localized(TournamentCards.JoinKey), CoinsBuyIn);
        view.BuyInButton?.MapAndActivateWithProvider(view, ProceedBuyInForCoins)?.WithSound();
    }

    /// <summary>"join 1.99 USD": the caption, then the store's price as the shop writes it.</summary>
    public static string StorePriceText(string caption, ProductMetadata metadata) => caption + " " + ShopItemMediator.PriceText(metadata);

    /// <summary>
    /// Joins behind a blocking popup; the popup closes when the join settles either way. A successful join rebinds the
    /// card (its view is released on the way), so the join is not tied to the view: its success still counts.
    /// </summary>
    public void RegisterTournament()
    {
        // Kept in a local because a successful join rebinds the card and chooses Tournament anew,
        // while the log must name the one that was joined.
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

    /// <summary>
    /// The end of the purchase only frees the button through the signal; the registration itself
    /// comes from the ticket balance, watched by ListenForTickets.
    /// </summary>
    public void BuyTicketButtonClick(FPromisedSignal signal, string purchaseStoreId)
    {
        Analytics?.LogEvent(TicketTapEvent);
        if (_purchases != null && _routines != null)
        {
            // Declared before the assignment because the callback disposes the very listener being
            // created; the null check covers a callback that runs before the assignment is done.
            // Subscribing ahead of Buy means a finish raised during that call is not missed.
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
            // With no purchase events or routines there is nothing to wait on, so the button is
            // freed at once.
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

        // The price is capped before the cast, since a ulong above long.MaxValue would turn
        // negative. The check is tied to the view, so releasing the card cancels it, and the
        // registration runs only on a true result.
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
        // Without popup shortcuts a resolved promise stands in, so the match start follows the
        // same path with no tutorial.
        var tutorial = _popupShortcuts?.TryShowChipMoveTutorial(position) ?? Promise.Resolved();
        if (view != null)
        {
            tutorial.CancelWith(view);
        }

        tutorial.Finally(signal.Dispatch);
        tutorial.Then(() =>
        {
            // Read after the tutorial and not at the click, so a card without a tournament by then
            // reports an error instead of starting a match.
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

    /// <summary>
    /// Covers all the card's tournaments, not just the chosen one.
    /// </summary>
    protected override IEnumerable<string> Imprints => Data.Tournaments.Select(t => t.Imprint);

    /// <summary>
    /// Needs a joined tournament, since the user position is read without a check; OnInitialize
    /// calls it only when IsJoined is true.
    /// </summary>
    private void SetupGameSide(RushTournamentItemView view, NotifiableRushTournament tournament)
    {
        var position = tournament.MaybeUserPosition.Value;
        view.RoundEndTimestamp = position.RoundEndTimestamp;
        view.WinsProgress?.Init((int)tournament.RequiredWinsCount, (int)position.CurrentWinsCount.Value);
        // The counter has one slot more than the losses allowed, for the loss that goes beyond
        // them: 2 allowed losses give 3 slots.
        view.LosesProgress?.Init((int)tournament.AllowedLosesCount + 1, (int)position.CurrentLosesCount.Value);
        if (view.GamePrizeAmountText != null) view.GamePrizeAmountText.Text = tournament.WinnerPrize.Value.FormatNumber();
        view.GameButton?.MapAndActivateWithProvider(view, PlayButtonClick).WithScaleAnimation().WithSound();
    }

    private void SetupRegisterSide(RushTournamentItemView view, NotifiableRushTournament? tournament)
    {
        view.RoundEndTimestamp = null;
        if (view.GameTypeText != null)
        {
            // Any game type other than Long, including a missing tournament, gets the short
            // caption.
            view.GameTypeText.Text = Localized(tournament?.GameType.Value == "Long" ? "rush_tournament_game_type_long" : "rush_tournament_game_type_short");
        }

        if (view.RegisterPrizeAmountText != null) view.RegisterPrizeAmountText.Text = (tournament?.WinnerPrize.Value ?? 0).FormatNumber();
        // All three buttons are hidden first, so that only the branch taken below shows its own. A
        // ticket price takes precedence over coins: price 1 with balance 1 gives the register
        // button, price 1 with balance 0 the ticket purchase, and no ticket price the coin button.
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
            // A join that fails leaves the listener in place, so the next change to a positive
            // balance tries again.
            if (balance > 0)
            {
                RegisterTournament();
            }
        });
        // Goes through StopTicketListener so that release also clears the field; a bare disposal
        // would leave it set and block listening for the next view.
        new DeferredDisposable(StopTicketListener).DisposeWith(view);
    }

    /// <summary>
    /// May be called repeatedly, as both a successful join and the view's release come here.
    /// </summary>
    private void StopTicketListener()
    {
        _ticketListener?.Dispose();
        _ticketListener = null;
    }

    private string Localized(string key) => TournamentCards.Localized(_localization, key);
}
