/*
 * Plugs the Xmas offer's id and banner item into the inherited offer processing.
 */
using Backgammon.Client.Meta.Shop;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Banners;

internal sealed class XmasOfferBannerProcessor(OfferBannerServices services) : OfferBannerProcessor(services), IXmasOfferBannerProcessor
{
    public override string OfferId => OfferPopups.XmasOfferId;

    /// <summary>
    /// One offer feeds both InfoOf and the mediator, so the two arguments always match.
    /// </summary>
    protected override void CreateItem(Offer offer) => Prepend(new XmasBannerItemMediator(InfoOf(offer), offer));
}
