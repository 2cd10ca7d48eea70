using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The Blitz advert: prize, turn time, players online of both tournaments and the round's time left.</summary>
internal sealed class BlitzPopupView : TournamentAdvertPopupView
{
    public DropCounterTimerWidget? TimerWidget { get; set; }

    public Image? TournamentEndsLabelImage { get; set; }

    public string TournamentEndsLabelRus { get; set; } = "blitz_ends_caption_rus";

    public string TournamentEndsLableEng { get; set; } = "blitz_ends_caption_eng";

    public Label? TimeLimitText { get; set; }

    public Label? PlayersOnlineText { get; set; }
}
