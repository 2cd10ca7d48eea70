
/*
 * Gives the Hypergammon banner's rule its own type; HypergammonBannerProcessor implements it.
 */
namespace Backgammon.Client.Meta.Banners;

public interface IHypergammonBannerProcessor : IBannerProcessor
{
}
