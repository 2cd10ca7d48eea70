using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

internal sealed class OffersService : IOffersService
{
    private readonly IRemoteProfileService _profile;
    private readonly IInAppService _inApps;

    public OffersService(IRemoteProfileService profile, IInAppService inApps)
    {
        this._profile = profile;
        this._inApps = inApps;
    }

    /// <summary>
    /// (offer / standard - 1) * 10 in 32-bit floating point, rounded half to even, times ten. A standard pack of no coins
    /// (or a result that is not a number) gives 0 rather than an undefined cast.
    /// </summary>
    public int CalculateBonus(float offerCoins, float standardCoins)
    {
        if (standardCoins == 0f)
        {
            return 0;
        }

        float ratio = offerCoins / standardCoins;
        float extra = ratio - 1f;
        float tenths = extra * 10f;
        if (!float.IsFinite(tenths))
        {
            return 0;
        }

        var rounded = Math.Round((double)tenths, MidpointRounding.ToEven) * 10;
        return rounded <= 0 ? 0 : rounded >= int.MaxValue ? int.MaxValue : (int)rounded;
    }

    /// <summary>
    /// Walks the shop in order from its first product, taking a product only when its price is strictly nearer; a
    /// product the store does not price is passed over. An empty shop gives 0 coins.
    /// </summary>
    public long GetClosestReward(ProductMetadata offerMetadata)
    {
        var products = _profile.RequireSnapshot().GetMonetization().Shop.Products;
        if (products.Count.Value == 0)
        {
            return 0;
        }

        var closest = products[0];
        decimal? closestDistance = null;
        foreach (var product in products)
        {
            if (PriceOf(product) is not { } price)
            {
                continue;
            }

            var distance = Math.Abs(offerMetadata.LocalizedPrice - price);
            if (closestDistance == null || distance < closestDistance)
            {
                closest = product;
                closestDistance = distance;
            }
        }

        return (long)closest.Purchasable.GetAmount(PlatformCurrency.Coins);
    }

    /// <summary>
    /// The option with the largest requirement the balance meets (the first of equal ones); the first option when none
    /// qualifies; none for an offer without options.
    /// </summary>
    public Purchasable? GetActualPurchase(Offer offer)
    {
        var options = offer.PossiblePurchases;
        if (options == null || options.Length == 0)
        {
            return null;
        }

        var balance = _profile.GetCurrentCoins();
        OfferPurchasable? best = null;
        foreach (var option in options)
        {
            if (option.RequiredBankAmount <= balance && (best == null || option.RequiredBankAmount > best.RequiredBankAmount))
            {
                best = option;
            }
        }

        return (best ?? options[0]).Purchase;
    }

    private decimal? PriceOf(ShopProduct product) =>
        _inApps.GetStoreDefinition(product.Purchasable.PickStoreId(_inApps.StoreType))?.Metadata?.LocalizedPrice;
}
