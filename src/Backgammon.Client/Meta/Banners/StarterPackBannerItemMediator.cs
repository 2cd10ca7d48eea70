/*
 * Ties the shared offer banner mediator to the starter pack offer's view.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Banners;

internal sealed class StarterPackBannerItemMediator(OfferBannerItemInfo data, Offer offer) : OfferBannerItemMediator<StarterPackOfferBannerItemView>(data, offer);
