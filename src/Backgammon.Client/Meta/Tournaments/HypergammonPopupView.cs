using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The Hypergammon advert: prize, players online, the scrolling online line and the days, hours and minutes to the round bound.</summary>
internal sealed class HypergammonPopupView : TournamentAdvertPopupView
{
    public HypergammonTimerWidget? TimerWidget { get; set; }

    public Label? PlayersOnlineText { get; set; }

    public HypergammonOnlineIndicatorWidget? OnlineIndicator { get; set; }
}
