using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Banners;

public sealed class XmasBannerItemMediator(OfferBannerItemInfo data, Offer offer) : OfferBannerItemMediator<XmasOfferBannerItemView>(data, offer);
