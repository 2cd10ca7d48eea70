/*
 * Ties one game table's data to its page view and carries a tap on a card through to a match
 * search. On initialization it hands the view its data, the player's level and Play as a callback,
 * then redraws the cards whenever the tracked game type changes. Play picks the card's league for
 * the current type and passes it through availability, connection, price and tutorial steps in
 * that order, each able to end the attempt. The static StartLeague is the last step, and the
 * league-unlocked popup calls it too, so both entrances record and start a match alike.
 */
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>
/// A game table's page: draws its cards at each attachment and plays a card's league of the chosen game type (the
/// buy-in check, the tutorial once, then matchmaking). Offline, an online league shows the restriction popup.
/// </summary>
internal sealed class LeagueTableItemMediator : InjectableListItemMediator<LeagueTableItemView, LeagueTableItemInfo>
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

        // Without a loaded profile the level is 0; a rank above int.MaxValue is capped first, so
        // the cast cannot wrap to a negative level.
        var level = (int)Math.Min(_profile.Snapshot?.GetStats().Rank.Value ?? 0, int.MaxValue);
        var sprite = _sprites?.GetSprite(Data.Title);
        view.InitializeItems(Data, level, Play, sprite);
        // Kept in a local so that the listener removed below is the very delegate added here.
        Action<GameType> changed = type => view.LeagueItemWidgets.ForEach(w => w.UpdateInfo(type));
        _gameTypeTracker.GameTypeChanged.AddListener(changed);
        // The tracker is injected and can outlive the page, so the listener leaves with the view;
        // otherwise it would go on updating widgets of a discarded page.
        new DeferredDisposable(() => _gameTypeTracker.GameTypeChanged.RemoveListener(changed)).DisposeWith((IDisposeProvider)view);
    }

    /// <summary>Plays the card's league of the current game type; every ending dispatches the signal.</summary>
    public void Play(LeagueCard leagueCard, FPromisedSignal signal, Vector3 buttonPosition)
    {
        var mode = _connection.Mode;
        var type = _gameTypeTracker.CurrentGameType;
        // A card may hold a league per game type; the first match wins, and a card with none for
        // this type gives null.
        var league = leagueCard.Leagues.FirstOrDefault(l => l.GameRestrictions?.GameType == type);
        var position = new Vector2(buttonPosition.X, buttonPosition.Y);
        // Covers two cases at once: no league of this type, and a league that came without an id
        // to start.
        if (league?.LeagueId == null)
        {
            signal.Dispatch();
            _universalPopups.Inform(_localization.Get(LeagueItemWidget.NotAvailableTitleKey), _localization.Get(LeagueItemWidget.NotAvailableKey),
                _localization.Get("ok"), true, position);
            return;
        }

        // Only the pair of a non-online mode and a league not marked Offline stops here; an
        // Offline league goes on in either mode.
        if (mode != ConnectionMode.Online && league.PlayingMode != PlayingMode.Offline)
        {
            signal.Dispatch();
            _universalPopups.Inform(_localization.Get("offline_mode_restriction_title"), _localization.Get("online_league_not_available_in_offline"),
                _localization.Get("ok"), true, position);
            return;
        }

        // A Play that cannot start (coins short, matchmaking down) says so at once, before any tutorial.
        var check = _priceChecker.TryWithInAppAndMaintenanceCheck(ProfileNumbers.ToAmount(league.BuyIn), position);
        if (View is { } checking)
        {
            // When the page goes before the check ends, the check is cancelled and the OnCancel
            // handler still dispatches the signal.
            check.CancelWith((IDisposeProvider)checking);
        }

        check.OnCancel(signal.Dispatch);
        check.Done(
            passed =>
            {
                if (!passed)
                {
                    signal.Dispatch();
                    return;
                }

                var tutorial = _popupShortcuts.TryShowChipMoveTutorial(position);
                // View is read again because the check may finish much later than the tap, when
                // the page may be detached.
                if (View is { } view)
                {
                    tutorial.CancelWith((IDisposeProvider)view);
                }

                tutorial.OnCancel(signal.Dispatch);
                tutorial.Then(() =>
                {
                    // The signal is dispatched before the search starts, so the card is released
                    // even if starting throws.
                    signal.Dispatch();
                    StartLeague(league);
                });
            },
            _ => signal.Dispatch());
    }

    private void StartLeague(LeagueItemInfo league) => StartLeague(league, _matchEvents, _analytics, _matchStarter);

    /// <summary>Remembers the league as the last played, logs the play and starts its search (no matchmaking skin).</summary>
    public static void StartLeague(LeagueItemInfo league, IMatchEventsTrackerService matchEvents, IAnalyticsService analytics, IMatchStarterService matchStarter)
    {
        // The league must carry an id here; Play has turned away those without one before it
        // calls.
        var id = league.LeagueId!;
        matchEvents.OnTrackLeagueMatchmaking(id.Id);
        // The invariant culture keeps the logged id the same text on devices of different locales.
        analytics.LogEvent(PlayEvent, PlayEventParameter, id.Id.ToString(CultureInfo.InvariantCulture));
        matchStarter.StartMatch(id, league.GameRestrictions, league.DeskSkinId, league.DiceSkinId, null);
    }
}
