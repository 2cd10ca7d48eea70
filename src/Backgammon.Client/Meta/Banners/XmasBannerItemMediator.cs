/*
 * Binds the inherited offer banner mediator to the Xmas view type, adding no behaviour.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Banners;

internal sealed class XmasBannerItemMediator(OfferBannerItemInfo data, Offer offer) : OfferBannerItemMediator<XmasOfferBannerItemView>(data, offer);
