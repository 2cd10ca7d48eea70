
/*
 * Gives the shared advert popup its Rush parts: the tournament to advertise, the filling of the
 * view and the info popup to open.
 */
namespace Backgammon.Client.Meta.Tournaments;

internal sealed class RushPopupMediator : TournamentAdvertPopupMediator<RushPopupView, NotifiableRushTournament>
{
    public const string OpenEvent = "rush_pop_up_open";
    public const string PlayEvent = "rush_pop_up_play";

    public RushPopupMediator()
        : base(new TournamentAdvert(OpenEvent, PlayEvent, typeof(RushTournamentItemMediator), WithSound: true))
    {
    }

    /// <summary>
    /// Arguments of another type, or none, give null here instead of a cast error.
    /// </summary>
    protected override NotifiableRushTournament? FindTournament() => (View.Args as RushPopupArguments)?.Tournament;

    protected override void ShowTournament(NotifiableRushTournament tournament)
    {
        // The countdown runs to the end of the round, not to its start.
        TournamentCards.StartRoundCountdown(View.TimerWidget, ServerTime, tournament.ActiveRoundBoundaries.Value.UpperBound);
        TournamentCards.SetRules(View.Rules, tournament);
        SetPlayersOnline(View.PlayersOnline, tournament.PlayersOnline.Value);
    }

    protected override void ShowInfo(NotifiableRushTournament tournament) => PopupShortcuts?.ShowRushInfoPopup(tournament);
}
