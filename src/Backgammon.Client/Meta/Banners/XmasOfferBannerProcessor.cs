using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Framework.Services.Routines;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.Banners;

internal sealed class XmasOfferBannerProcessor(
    IRemoteProfileService profile, IRoutinesService routines, IConnectionStatusService connection, IInAppService inApps, Lazy<IBannersService> banners, IOffersService offers)
    : OfferBannerProcessor(profile, routines, connection, inApps, banners, offers), IXmasOfferBannerProcessor
{
    public override string OfferId => OfferPopups.XmasOfferId;

    protected override void CreateItem(Offer offer) => Prepend(new XmasBannerItemMediator(InfoOf(offer), offer));
}
