
namespace Backgammon.Client.Meta.Shop;

public sealed class StarterPackPopupView : OfferPopupView
{
}
