
/*
 * Adds no members to OfferPopupView; everything comes from the base.
 */
namespace Backgammon.Client.Meta.Shop;

internal sealed class XmasPopupView : OfferPopupView
{
}
