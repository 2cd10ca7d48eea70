
namespace Backgammon.Client.Meta.Banners;

public sealed class StarterPackOfferBannerItemView : OfferBannerItemView
{
}
