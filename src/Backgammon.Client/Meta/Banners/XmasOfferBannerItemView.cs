
namespace Backgammon.Client.Meta.Banners;

public sealed class XmasOfferBannerItemView : OfferBannerItemView
{
}
