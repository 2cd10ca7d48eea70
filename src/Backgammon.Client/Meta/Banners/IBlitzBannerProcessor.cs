
/*
 * Gives one banner rule its own type, adding nothing to IBannerProcessor.
 */
namespace Backgammon.Client.Meta.Banners;

public interface IBlitzBannerProcessor : IBannerProcessor
{
}
