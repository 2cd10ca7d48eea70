using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Framework.Services.Routines;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.Banners;

internal sealed class SalesOfferBannerProcessor(
    IRemoteProfileService profile, IRoutinesService routines, IConnectionStatusService connection, IInAppService inApps, Lazy<IBannersService> banners, IOffersService offers)
    : OfferBannerProcessor(profile, routines, connection, inApps, banners, offers), ISalesOfferBannerProcessor
{
    public override string OfferId => OfferPopups.SalesOfferId;

    protected override void CreateItem(Offer offer) => Prepend(new SalesOfferBannerItemMediator(InfoOf(offer), offer));
}
