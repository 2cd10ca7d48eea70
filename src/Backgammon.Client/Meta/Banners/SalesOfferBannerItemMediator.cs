using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Banners;

public sealed class SalesOfferBannerItemMediator(OfferBannerItemInfo data, Offer offer) : OfferBannerItemMediator<SalesOfferBannerItemView>(data, offer);
