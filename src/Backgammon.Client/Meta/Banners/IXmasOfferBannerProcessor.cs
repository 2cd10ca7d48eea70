
/*
 * Separates one offer banner's rule by type, with no members beyond the inherited ones.
 */
namespace Backgammon.Client.Meta.Banners;

public interface IXmasOfferBannerProcessor : IOfferBannerProcessor
{
}
