using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The Rush advert of the main screen: prize, rules, players online and the round's time left.</summary>
internal sealed class RushPopupView : TournamentAdvertPopupView
{
    public Label? PlayersOnline { get; set; }

    public DropCounterTimerWidget? TimerWidget { get; set; }

    public RushRulesTexts Rules { get; } = new();
}
