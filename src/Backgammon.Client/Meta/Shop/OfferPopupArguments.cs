/*
 * Carries an offer and the id of the purchase picked for it from OfferPopups.TryShow to
 * OfferPopupMediator, which reads both when it registers.
 */
using Backgammon.Client.Framework.Views.Popups;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

internal sealed class OfferPopupArguments : BasePopupArguments
{
    public const string Sound = "cash_register";

    public OfferPopupArguments(Offer offer, string purchasableId)
        : base(false, null, true, Sound, true)
    {
        Offer = offer;
        PurchasableId = purchasableId;
    }

    public Offer Offer { get; }

    public string PurchasableId { get; }
}
