/*
 * Drives the popup shown after a lost Rush session. On registration it hides both widgets, then
 * uses the result letter, the server time and the tournament service to choose between a
 * play-again offer and a time-is-up notice. The offer is paid with coins, after a price check, or
 * by a store purchase whose ticket credit is watched in the wallet. Both routes end in
 * StartTournament, which joins, closes the popups and starts the match. Most services are
 * optional, and a missing one makes its step do nothing or fall back.
 */
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Mailbox;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Currency;
using Backgammon.Client.Meta.Matchmaking;

namespace Backgammon.Client.Meta.Tournaments;

internal sealed class RushLosePopupMediator : PopupMediatorBase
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
    /// Set only when the offer is built; the buy-in properties read it, so it has to be filled
    /// before they are used for the button.
    /// </summary>
    private NotifiableRushTournament? _tournament;
    /// <summary>
    /// Non-null once the wallet is being watched, which is how BuyInAppClick knows not to subscribe
    /// again.
    /// </summary>
    private IDisposable? _ticketListener;

    public NotifiableRushTournament? Tournament => _tournament;

    public bool OffersPlayAgain { get; private set; }

    public ulong CoinsBuyIn => RushTournamentItemMediator.BuyIn(_tournament, PlatformCurrency.Coins);

    public ulong TicketsBuyIn => RushTournamentItemMediator.BuyIn(_tournament, PlatformCurrency.RushTicket);

    public override void OnRegister()
    {
        base.OnRegister();
        _analytics?.LogEvent(OpenEvent);
        // Must come before the choice below, which only turns one widget on and relies on the
        // other being hidden already.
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
        // Without a server clock the time counts as long.MaxValue, so the offer is withheld. With
        // an end of 1000, time 999 can still give the offer and 1000 gives the notice.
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
    /// An id of another challenge type, or a missing service, gives null, which leads
    /// SetupAppropriateWidget to the notice.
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
        // Assigned before IsJoinForTickets, because that test reads the buy-in from this field.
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
    /// A ticket price takes precedence: a tournament with both ticket and coin buy-ins gets the
    /// store button.
    /// </summary>
    public bool IsJoinForTickets() => TicketsBuyIn != 0;

    public void SetupTicketsButton()
    {
        var widget = _view.PlayAgainWidget;
        var purchase = _profile?.Snapshot?.GetMonetization().SpecialPurchases.FirstOrDefault(p => p.Id == TournamentCards.RushTicketPurchaseId);
        var storeId = _inApps == null ? null : purchase?.PickStoreId(_inApps.StoreType);
        var metadata = storeId == null ? null : _inApps!.GetStoreDefinition(storeId)?.Metadata;
        // Either value is null when the profile, the purchase, the store service or the store's
        // definition is missing. There is then no price to show, so the button carries the plain
        // join text and a tap reports a common error.
        if (storeId == null || metadata == null)
        {
            widget?.SetContent(Localized(TournamentCards.JoinKey), () => _failInformer?.InformCommonError(null), _view.Hide);
            return;
        }

        // The local copy binds the tap to the tournament this button was built for, even if the
        // field changes later.
        var tournament = _tournament;
        widget?.SetContent(RushTournamentItemMediator.StorePriceText(Localized(PlayKey), metadata), () => BuyInAppClick(storeId, tournament), _view.Hide);
    }

    public void SetupCoinsButton() =>
        _view.PlayAgainWidget?.SetContent(Localized(PlayKey), CoinsBuyIn, TryStartMatchByCoins, _view.Hide);

    public void TryStartMatchByCoins()
    {
        if (_priceChecker == null)
        {
            return;
        }

        // The checker takes a signed number, so the unsigned price is capped first; a larger value
        // would turn negative in the cast.
        var check = _priceChecker.TryWithInAppAndMaintenanceCheck((long)Math.Min(CoinsBuyIn, long.MaxValue));
        // Ties the pending check to the view, so the match is not started for a popup that has
        // gone.
        check.CancelWith(_view);
        check.Then(ok =>
        {
            if (ok)
            {
                StartTournament(_tournament);
            }
        });
    }

    /// <summary>Buys a session in the store; the ticket credit starts it. One listener per popup, however often the button is tapped.</summary>
    public void BuyInAppClick(string purchaseStoreId, NotifiableRushTournament? tournament)
    {
        _systemPopups?.Show(typeof(BlockingPopupView), new BlockingPopupArguments(new InAppBlockingPopupWatcher()));
        _inApps?.Buy(purchaseStoreId);
        // Without a profile snapshot there is no wallet to watch. A second listener would call
        // StartTournament twice for a single credit.
        if (_ticketListener != null || _profile?.Snapshot is not { } profile)
        {
            return;
        }

        // A balance of 0 is ignored, while a change from 0 to 1 starts the tournament. The
        // subscription is handed to the view, which ends it.
        _ticketListener = profile.GetWallet().Wallet[PlatformCurrency.RushTicket].MapListener(balance =>
        {
            if (balance > 0)
            {
                StartTournament(tournament);
            }
        }).DisposeWith(_view);
    }

    public void StartTournament(NotifiableRushTournament? tournament)
    {
        // Logged before the join, so this event counts attempts, including those that are then
        // refused; registration is logged only after success.
        _analytics?.LogEvent(PlayEvent);
        if (_rush == null)
        {
            return;
        }

        var join = _rush.JoinWithChecks(tournament);
        join.CancelWith(_view);
        join.Then(joined =>
        {
            // The null test also protects the reads of the tournament's id, restrictions and skins
            // below.
            if (!joined || tournament == null)
            {
                return;
            }

            TournamentCards.LogRegistration(_analytics, RushTournamentItemMediator.TournamentName, tournament.TournamentId.Id);
            _popups?.HideAll();
            _matchStarter?.StartMatch(tournament.TournamentId, tournament.GameRestrictions, tournament.DeskSkinId.Value, tournament.DiceSkinId.Value, null);
        });
    }

    private string Localized(string key) => TournamentCards.Localized(_localization, key);
}
