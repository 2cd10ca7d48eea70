
namespace Backgammon.Client.Meta.Banners;

/// <summary>The rule of a special offer's banner, checked every frame.</summary>
public interface IOfferBannerProcessor : IBannerProcessor
{
}
