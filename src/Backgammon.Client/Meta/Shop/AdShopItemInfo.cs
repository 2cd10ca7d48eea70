
/*
 * Carries no data and serves as the item type of AdShopItemMediator.
 */
namespace Backgammon.Client.Meta.Shop;

public sealed class AdShopItemInfo
{
}
