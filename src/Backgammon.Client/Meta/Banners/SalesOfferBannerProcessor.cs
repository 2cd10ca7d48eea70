/*
 * Supplies the sales offer's id and puts its banner first in the list when the base class's check
 * calls for one.
 */
using Backgammon.Client.Meta.Shop;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Banners;

internal sealed class SalesOfferBannerProcessor(OfferBannerServices services) : OfferBannerProcessor(services), ISalesOfferBannerProcessor
{
    public override string OfferId => OfferPopups.SalesOfferId;

    protected override void CreateItem(Offer offer) => Prepend(new SalesOfferBannerItemMediator(InfoOf(offer), offer));
}
