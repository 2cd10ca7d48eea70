using Backgammon.Client.App.Services.Purchases;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

/// <summary>The arithmetic of the special offers: their bonus, the standard pack of about the same price, the option the player's coins qualify for.</summary>
public interface IOffersService
{
    /// <summary>The offer's extra coins over the standard pack, in whole tens of percent (never negative).</summary>
    int CalculateBonus(float offerCoins, float standardCoins);

    /// <summary>The coins of the shop pack whose store price is nearest to the offer's.</summary>
    long GetClosestReward(ProductMetadata offerMetadata);

    /// <summary>The purchase option the player's coins qualify for.</summary>
    Purchasable? GetActualPurchase(Offer offer);
}
