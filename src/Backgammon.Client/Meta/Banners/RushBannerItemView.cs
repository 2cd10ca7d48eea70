/*
 * Holds the widgets the Rush banner's mediator fills; each may be null, and the mediator then
 * skips that part.
 */
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Banners;

internal sealed class RushBannerItemView : ItemViewBase
{
    public Label? PrizeText { get; set; }

    public DropCounterTimerWidget? TimerWidget { get; set; }

    public Button? RegisterButton { get; set; }

    public Label? PlayersOnlineText { get; set; }
}
