
/*
 * Adds nothing to OfferPopupMediator: registration and handling are all inherited.
 */
namespace Backgammon.Client.Meta.Shop;

internal sealed class StarterPackPopupMediator : OfferPopupMediator
{
}
