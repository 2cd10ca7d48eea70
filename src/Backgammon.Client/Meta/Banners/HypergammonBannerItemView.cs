/*
 * Holds the controls of the Hypergammon banner, which its mediator fills; each may be null, and
 * the mediator then skips that part.
 */
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Banners;

internal sealed class HypergammonBannerItemView : ItemViewBase
{
    public Label? PrizeText { get; set; }

    public HypergammonOnlineIndicatorWidget? OnlineIndicatorWidget { get; set; }

    public HypergammonTimerWidget? TimerWidget { get; set; }

    public Button? GameButton { get; set; }
}
