/*
 * Holds what the player can buy and has bought as notifiable values that each snapshot updates in
 * place. Set overwrites the shop, offers, highest tier, store ids and special purchases together,
 * dropping null entries from the lists, and StoreToSnapshot builds a snapshot from the current
 * state. The starter pack is not stored: it is searched for in Offers by id, so it follows any
 * replacement of the offers.
 */
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class NotifiableMonetizationProfilePart : INotifiableProfilePart<MonetizationProfileSnapshotPart>
{
    public const string StarterPackOfferId = "starterpack_offer";

    public NotifiableShop Shop { get; } = new();

    public NotifiableCollection<Offer> Offers { get; } = new();

    public NotifiableValue<PricingTier> MaximumPurchasedTier { get; } = new(PricingTier.None);

    /// <summary>The store ids of every product the store should know (not notifiable).</summary>
    public StoreIds[] StoreIds { get; private set; } = Array.Empty<StoreIds>();

    public NotifiableCollection<Purchasable> SpecialPurchases { get; } = new();

    /// <summary>The starter pack among the offers, looked up at each read.</summary>
    public Maybe<Offer> StarterPackOffer =>
        Offers.FirstOrDefault(o => o != null && string.Equals(o.Id, StarterPackOfferId, StringComparison.Ordinal)) is { } offer
            ? new Maybe<Offer>(offer)
            : Maybe<Offer>.None;

    public static ShopProducts AsDto(NotifiableShop source) => new(source.Products.ToArray(), source.SpecialShopExpireTimestamp.Value);

    public void Set(MonetizationProfileSnapshotPart snapshot)
    {
        Shop.Set(snapshot?.Shop);
        Offers.ReplaceWith(snapshot?.Offers?.Where(o => o != null));
        MaximumPurchasedTier.Set(snapshot?.MaximumPurchasedTier ?? PricingTier.None);
        // The array is swapped for a new one without a notification, so a reader that kept the old
        // array must read the property again after Set.
        StoreIds = snapshot?.AvailableStoreIds?.Where(s => s != null).ToArray() ?? Array.Empty<StoreIds>();
        SpecialPurchases.ReplaceWith(snapshot?.SpecialPurchases?.Where(p => p != null));
    }

    /// <summary>
    /// The ToArray calls give the snapshot its own lists, so later updates here do not change a
    /// stored one.
    /// </summary>
    public MonetizationProfileSnapshotPart StoreToSnapshot() =>
        new(AsDto(Shop), Offers.ToArray(), MaximumPurchasedTier.Value, StoreIds.ToArray(), SpecialPurchases.ToArray());
}
