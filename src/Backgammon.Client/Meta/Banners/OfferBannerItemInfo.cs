
namespace Backgammon.Client.Meta.Banners;

/// <summary>The offer and the purchase chosen for its banner when the banner was made.</summary>
internal sealed class OfferBannerItemInfo(string offerId, string purchasableId)
{
    public string OfferId { get; } = offerId;

    public string PurchasableId { get; } = purchasableId;
}
