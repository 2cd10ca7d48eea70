
/*
 * Adds nothing to OfferPopupMediator, whose behaviour it inherits whole.
 */
namespace Backgammon.Client.Meta.Shop;

internal sealed class XmasPopupMediator : OfferPopupMediator
{
}
