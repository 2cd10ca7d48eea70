
/*
 * Gives one offer banner's rule its own type, adding nothing to IOfferBannerProcessor.
 */
namespace Backgammon.Client.Meta.Banners;

public interface ISalesOfferBannerProcessor : IOfferBannerProcessor
{
}
