
/*
 * Selects which offer object and title the dice cup popup shows.
 */
namespace Backgammon.Client.Meta.Shop;

public enum TinRollPopupType
{
    TinRollEnableOffer = 0,
    TinRollDisableOffer = 1,
}
