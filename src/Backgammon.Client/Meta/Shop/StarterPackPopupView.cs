
/*
 * Adds no members to OfferPopupView, so the inherited ones make up the view.
 */
namespace Backgammon.Client.Meta.Shop;

internal sealed class StarterPackPopupView : OfferPopupView
{
}
