/*
 * Drives the Hypergammon card from the first tournament of its list. OnInitialize picks that
 * tournament, wires the buttons and sets the level lock, then SetInfo paints the card in one pass:
 * countdown caption, prize, player count and either the available or the refill side. A click on
 * the buy-in button goes through CanJoin to JoinAndWaitForMatch. Tournament has to be set before
 * SetInfo, which otherwise only bars the buy-in and reapplies the lock.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The Hypergammon card's mediator: during the round the games left show as flags, and with none left the refill
/// countdown shows instead; play pays the buy-in, joins and opens the matchmaking screen to wait for the server's match.
/// </summary>
public sealed class HypergammonTournamentItemMediator : TimedTournamentItemMediator<HypergammonTournamentItemView, NotifiableHypergammonTournament, HypergammonTournamentId, IHypergammonTournamentService>
{
    public const string TournamentName = "hypergammon_tournament";
    public const string DeskSkin = "HypergammonTournament";
    public const string DiceSkin = "HypergammonTournament";

    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private PopupShortcuts? _popupShortcuts = null;

    public HypergammonTournamentItemMediator(TournamentCard<NotifiableHypergammonTournament> card, int priority)
        : base(card, priority)
    {
    }

    /// <summary>
    /// Worked out against the current time on each read; SetInfo keeps one answer in a local so
    /// that a whole pass agrees with itself.
    /// </summary>
    public bool IsActive => Tournament != null && Tournament.IsActive(Now);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        Tournament = Data.Tournaments.FirstOrDefault();
        view.InfoButton?.MapWithProvider(view, InfoButtonClick).WithScaleAnimation().WithSound();
        view.BuyInButton?.MapAndActivateWithProvider(view, OnGameButtonClick)?.WithScaleAnimation();
        FollowImprintsAndLevel();
        TournamentCards.SetLevelLock(view.LockLook.LevelLockParams, Tournament?.AvailableStartingFromRank.Value);
        SetInfo();
    }

    public void SetInfo()
    {
        var view = View;
        var tournament = Tournament;
        if (view == null)
        {
            return;
        }

        if (tournament == null)
        {
            // The permission is set before LockView, so the lock pass that follows works with the
            // new value; the end of the method keeps the same order.
            view.LockLook.BuyInAllowed = false;
            LockView(IsViewLocked);
            return;
        }

        var active = IsActive;
        if (view.TournamentEndsText != null) view.TournamentEndsText.Text = TournamentCards.Localized(_localization, active ? TournamentCards.EndsInKey : TournamentCards.StartInKey);
        view.TimerWidget?.Initialize(tournament);
        view.OnlineIndicatorWidget?.SetPlayersOnline(tournament.PlayersOnline.Value);
        if (view.PrizeAmountText != null) view.PrizeAmountText.Text = tournament.WinnerPrize.Value.FormatNumber();
        // Games left matter only during the round: an active round with 0 games shows the refill
        // side, while an inactive one with 0 games still shows the available side, with its flags
        // label hidden.
        var available = !active || tournament.AvailableGamesCount > 0;
        view.AvailableSide?.SetActive(available);
        view.UnavailableSide?.SetActive(!available);
        if (available)
        {
            view.BuyInButton?.ShowCoinsPrice(TournamentCards.Localized(_localization, TournamentCards.PlayKey), TournamentCards.ShortPrice(tournament.BuyIn.Value));
            view.GamesAvailableText?.GameObject.SetActive(active);
            if (active && view.GamesAvailableText != null)
            {
                view.GamesAvailableText.Text = TournamentCards.Localized(_localization, "hypergammon_games_available") + " " +
                                               HypergammonTournamentItemView.Flags(tournament.AvailableGamesCount);
            }

            // Null stops the view's refill countdown, which would otherwise go on updating its
            // label every frame.
            view.RefreshGamesTimestamp = null;
        }
        else
        {
            view.RefreshGamesTimestamp = tournament.NextGamesCountResetTimestamp;
        }

        view.LockLook.BuyInAllowed = active;
        LockView(IsViewLocked);
    }

    public void OnGameButtonClick(FPromisedSignal signal)
    {
        var tournament = Tournament;
        // A true result also vouches for a tournament that is not null, which the join below
        // relies on.
        if (!CanJoin(tournament, signal))
        {
            return;
        }

        // The join is passed as a delegate, so the request goes out only when the helper calls it.
        JoinAndWaitForMatch(signal, tournament.BuyIn.Value, () => Service.Join(tournament.TournamentId), TournamentName, tournament.TournamentId, tournament.TournamentId.Id,
            DeskSkin, DiceSkin);
    }

    public void InfoButtonClick()
    {
        // Runs even when there is no tournament to show information about.
        ApplyImprint();
        if (Tournament != null)
        {
            _popupShortcuts?.ShowHypergammonInfoPopup(Tournament);
        }
    }

    /// <summary>
    /// Covers the whole list, not just the tournament on the card.
    /// </summary>
    protected override IEnumerable<string> Imprints => Data.Tournaments.Select(t => t.Imprint);
}
