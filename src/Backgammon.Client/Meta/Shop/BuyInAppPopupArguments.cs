using Backgammon.Client.Framework.Views.Popups;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

/// <summary>What the buy-in-app popup opens with: the product, and where on the screen it opens from (none: the centre).</summary>
internal sealed class BuyInAppPopupArguments : BasePopupArguments
{
    public BuyInAppPopupArguments(ShopProduct product, Vector2? showPosition)
        : base(true, showPosition)
    {
        Product = product;
    }

    public ShopProduct Product { get; }
}
