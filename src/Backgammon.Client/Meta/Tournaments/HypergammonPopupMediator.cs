/*
 * Fills the Hypergammon advert from the first tournament its service holds. The constructor hands
 * the base the event names and the card mediator type; ShowTournament then starts the countdown
 * and writes the same player count to the plain label and the scrolling line.
 */
using Backgammon.Client.Framework.Services.Container;

namespace Backgammon.Client.Meta.Tournaments;

internal sealed class HypergammonPopupMediator : TournamentAdvertPopupMediator<HypergammonPopupView, NotifiableHypergammonTournament>
{
    public const string OpenEvent = "hyper_pop_up_open";
    public const string PlayEvent = "hyper_pop_up_play";

    [Inject(Optional = true)] private IHypergammonTournamentService? _hypergammon = null;

    public HypergammonPopupMediator()
        : base(new TournamentAdvert(OpenEvent, PlayEvent, typeof(HypergammonTournamentItemMediator), WithSound: false))
    {
    }

    /// <summary>
    /// Without the optional service, or with an empty list, this gives null.
    /// </summary>
    protected override NotifiableHypergammonTournament? FindTournament() => _hypergammon?.Tournaments.FirstOrDefault();

    protected override void ShowTournament(NotifiableHypergammonTournament tournament)
    {
        View.TimerWidget?.Initialize(tournament);
        SetPlayersOnline(View.PlayersOnlineText, tournament.PlayersOnline.Value);
        View.OnlineIndicator?.SetPlayersOnline(tournament.PlayersOnline.Value);
    }

    protected override void ShowInfo(NotifiableHypergammonTournament tournament) => PopupShortcuts?.ShowHypergammonInfoPopup(tournament);
}
