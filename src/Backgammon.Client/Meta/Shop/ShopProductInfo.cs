/*
 * Wraps a shop product as the data a list entry passes to ShopItemMediator.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

internal sealed class ShopProductInfo
{
    public ShopProductInfo(ShopProduct product)
    {
        Product = product;
    }

    public ShopProduct Product { get; }
}
