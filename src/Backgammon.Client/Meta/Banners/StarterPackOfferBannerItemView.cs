
/*
 * Gives the starter pack banner its own view type, adding no members.
 */
namespace Backgammon.Client.Meta.Banners;

internal sealed class StarterPackOfferBannerItemView : OfferBannerItemView
{
}
