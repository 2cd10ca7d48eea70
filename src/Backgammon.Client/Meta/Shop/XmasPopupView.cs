
namespace Backgammon.Client.Meta.Shop;

public sealed class XmasPopupView : OfferPopupView
{
}
