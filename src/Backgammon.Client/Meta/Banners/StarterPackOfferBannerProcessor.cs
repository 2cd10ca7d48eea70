/*
 * Supplies the starter pack offer's id and puts its banner first in the list when the base class's
 * check calls for one.
 */
using Backgammon.Client.Meta.Shop;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Banners;

internal sealed class StarterPackOfferBannerProcessor(OfferBannerServices services) : OfferBannerProcessor(services), IStarterPackOfferBannerProcessor
{
    public override string OfferId => OfferPopups.StarterPackOfferId;

    protected override void CreateItem(Offer offer) => Prepend(new StarterPackBannerItemMediator(InfoOf(offer), offer));
}
