using Platform.Notifiable;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Framework.App.Services.Ads;

/// <summary>
/// The profile as advertising sees it before a profile is loaded (and offline): nothing bought, no
/// rewarded ads in the pool.
/// </summary>
public sealed class OfflineAdsProfile : IAdsProfileSource
{
    public PricingTier MaximumPurchasedTier => PricingTier.None;

    public INotifiableValue<int> AdsAvailableInPool { get; } = new NotifiableValue<int>(0);

    public INotifiableValue<long?> AdsPoolAvailabilityTimestamp { get; } = new NotifiableValue<long?>(null);

    public INotifiableValue<ulong> AdCoinsAmount { get; } = new NotifiableValue<ulong>(0);
}

/// <summary>Nothing tracks the reward popup until the meta events tracker is bound.</summary>
public sealed class NoAdRewardPopupTracker : IAdRewardPopupTracker
{
    public void TrackAdRewardPopupClosed()
    {
    }
}
