using Backgammon.Client.Meta.Tournaments;

namespace Backgammon.Client.Meta.Banners;

public sealed class RushBannerItemView : ItemViewBase
{
    public Label? PrizeText { get; set; }

    public DropCounterTimerWidget? TimerWidget { get; set; }

    public Button? RegisterButton { get; set; }

    public Label? PlayersOnlineText { get; set; }
}
