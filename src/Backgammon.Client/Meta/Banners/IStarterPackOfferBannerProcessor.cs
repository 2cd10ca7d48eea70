
/*
 * Separates one offer banner's rule by type; Start is still inherited from IBannerProcessor.
 */
namespace Backgammon.Client.Meta.Banners;

public interface IStarterPackOfferBannerProcessor : IOfferBannerProcessor
{
}
