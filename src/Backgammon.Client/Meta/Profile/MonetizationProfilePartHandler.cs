/*
 * Supplies the monetization part's default: a shop without products, no offers, the tier None, and
 * empty arrays of store ids and purchasables.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class MonetizationProfilePartHandler : ProfilePartHandler<MonetizationProfileSnapshotPart, NotifiableMonetizationProfilePart>
{
    protected override MonetizationProfileSnapshotPart BuildDefaultSnapshot() =>
        new(new ShopProducts(Array.Empty<ShopProduct>(), 0), Array.Empty<Offer>(), PricingTier.None, Array.Empty<StoreIds>(), Array.Empty<Purchasable>());
}
