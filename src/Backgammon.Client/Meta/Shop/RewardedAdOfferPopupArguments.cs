/*
 * Supplies the fixed base popup settings and the sound name for the rewarded ad offer.
 */
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Shop;

internal sealed class RewardedAdOfferPopupArguments : BasePopupArguments
{
    public const string Sound = "reward_small";

    public RewardedAdOfferPopupArguments()
        : base(false, null, false, Sound)
    {
    }
}
