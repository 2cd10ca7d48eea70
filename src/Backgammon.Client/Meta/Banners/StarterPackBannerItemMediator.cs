using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Banners;

public sealed class StarterPackBannerItemMediator(OfferBannerItemInfo data, Offer offer) : OfferBannerItemMediator<StarterPackOfferBannerItemView>(data, offer);
