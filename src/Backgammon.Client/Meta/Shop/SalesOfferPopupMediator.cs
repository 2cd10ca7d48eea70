
/*
 * Takes its behaviour from OfferPopupMediator; the type name makes cancellations log as
 * sales_offer.
 */
namespace Backgammon.Client.Meta.Shop;

internal sealed class SalesOfferPopupMediator : OfferPopupMediator
{
}
