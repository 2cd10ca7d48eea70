using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Ads;

/// <summary>What advertising reads of the player's profile.</summary>
internal interface IAdsProfileSource
{
    /// <summary>The monetization part's highest purchased pricing tier; <see cref="PricingTier.None"/> before any purchase.</summary>
    PricingTier MaximumPurchasedTier { get; }

    /// <summary>The complimentary part: ads left in the server's pool.</summary>
    INotifiableValue<int> AdsAvailableInPool { get; }

    /// <summary>The complimentary part: when the pool refills, in server seconds; none when unknown.</summary>
    INotifiableValue<long?> AdsPoolAvailabilityTimestamp { get; }

    /// <summary>The complimentary part: the coins one rewarded video pays.</summary>
    INotifiableValue<ulong> AdCoinsAmount { get; }
}
