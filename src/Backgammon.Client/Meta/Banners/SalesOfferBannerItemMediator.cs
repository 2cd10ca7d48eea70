/*
 * Ties the shared offer banner mediator to the sales offer's view.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Banners;

internal sealed class SalesOfferBannerItemMediator(OfferBannerItemInfo data, Offer offer) : OfferBannerItemMediator<SalesOfferBannerItemView>(data, offer);
