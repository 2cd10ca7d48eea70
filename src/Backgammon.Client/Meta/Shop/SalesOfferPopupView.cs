
/*
 * Gives the sales offer its own view type, which OfferPopups.ViewOf returns for it.
 */
namespace Backgammon.Client.Meta.Shop;

internal sealed class SalesOfferPopupView : OfferPopupView
{
}
