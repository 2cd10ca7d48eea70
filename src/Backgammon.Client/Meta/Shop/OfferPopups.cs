using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

/// <summary>The offer popup of each offer id, and the opening of one with the purchase that suits the player.</summary>
internal static class OfferPopups
{
    public const string StarterPackOfferId = "starterpack_offer";
    public const string SalesOfferId = "sales_offer";
    public const string XmasOfferId = "xmas_offer";

    /// <summary>The offers that have a popup, in the order the random offer popup looks for them.</summary>
    public static readonly string[] OfferIds = [StarterPackOfferId, XmasOfferId, SalesOfferId];

    public static Type? ViewOf(string? offerId) => offerId switch
    {
        StarterPackOfferId => typeof(StarterPackPopupView),
        SalesOfferId => typeof(SalesOfferPopupView),
        XmasOfferId => typeof(XmasPopupView),
        _ => null,
    };

    public static bool TryShow(IUIPopupsService popups, IOffersService? offers, Offer offer)
    {
        if (ViewOf(offer.Id) is not { } view || offers?.GetActualPurchase(offer) is not { } purchase)
        {
            return false;
        }

        popups.Show(view, new OfferPopupArguments(offer, purchase.Id));
        return true;
    }
}
