
namespace Backgammon.Client.Meta.Shop;

public sealed class XmasPopupMediator : OfferPopupMediator
{
}
