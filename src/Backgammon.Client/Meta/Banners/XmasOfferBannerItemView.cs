
/*
 * Gives the Xmas mediator its own view type; all behaviour is inherited.
 */
namespace Backgammon.Client.Meta.Banners;

internal sealed class XmasOfferBannerItemView : OfferBannerItemView
{
}
