/*
 * Passes the change's product list to the shop inside the monetization part, leaving that part's
 * other content alone.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class ShopProductsChangeApplier : ProfileChangesApplier<ShopProductsChange, NotifiableMonetizationProfilePart>
{
    public override void ApplyChanges(ShopProductsChange change, NotifiableMonetizationProfilePart part) => part.Shop.Set(change.Products);
}
