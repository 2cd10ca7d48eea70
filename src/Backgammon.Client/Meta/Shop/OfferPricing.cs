using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Services.Localization;

namespace Backgammon.Client.Meta.Shop;

/// <summary>What an offer's texts show of its store product: the price, the coins the same money buys in the shop, and the bonus over them.</summary>
internal sealed record OfferPricing(string Price, long StandardReward, string BonusText)
{
    public const string BonusKey = "banner_starter_pack_bonus";

    public static OfferPricing Of(ProductMetadata metadata, ulong offerCoins, IOffersService offers, ILocalizationService localization)
    {
        var standard = offers.GetClosestReward(metadata);
        var bonus = offers.CalculateBonus(offerCoins, standard);
        return new OfferPricing(ShopItemMediator.PriceText(metadata), standard,
            string.Format(CultureInfo.InvariantCulture, "{0} {1}%", localization.Get(BonusKey), bonus));
    }
}
