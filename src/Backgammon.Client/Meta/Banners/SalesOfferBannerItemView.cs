
/*
 * Gives the sales banner its own view type, adding no members.
 */
namespace Backgammon.Client.Meta.Banners;

internal sealed class SalesOfferBannerItemView : OfferBannerItemView
{
}
