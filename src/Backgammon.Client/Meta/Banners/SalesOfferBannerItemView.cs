
namespace Backgammon.Client.Meta.Banners;

public sealed class SalesOfferBannerItemView : OfferBannerItemView
{
}
