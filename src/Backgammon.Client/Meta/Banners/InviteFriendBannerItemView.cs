/*
 * Holds the button and the reward label of the invite-friend banner; either may be null, and the
 * mediator then leaves it out.
 */
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Banners;

internal sealed class InviteFriendBannerItemView : ItemViewBase
{
    public Button? ButtonOpen { get; set; }

    public Label? RewardAmountText { get; set; }
}
