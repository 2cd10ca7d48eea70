using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

public sealed class ShopProductInfo
{
    public ShopProductInfo(ShopProduct product)
    {
        Product = product;
    }

    public ShopProduct Product { get; }
}
