using Backgammon.Client.App.Services.Ads;

namespace Backgammon.Client.Meta.Profile;

/// <summary>
/// What advertising reads of the profile: the monetization part's highest tier and the complimentary
/// part's pool, mirrored from the parts once the profile exists (before that: nothing bought, no ads).
/// </summary>
public sealed class ProfileAdsSource : IAdsProfileSource
{
    private readonly IRemoteProfileService profile;
    private readonly NotifiableValue<int> available = new(0);
    private readonly NotifiableValue<long?> timestamp = new(null);
    private readonly NotifiableValue<ulong> coins = new(0);
    private bool mirrored;

    public ProfileAdsSource(IRemoteProfileService profile)
    {
        this.profile = profile;
    }

    public PricingTier MaximumPurchasedTier => Mirror()?.GetMonetization().MaximumPurchasedTier.Value ?? PricingTier.None;

    public INotifiableValue<int> AdsAvailableInPool => Mirrored(available);

    public INotifiableValue<long?> AdsPoolAvailabilityTimestamp => Mirrored(timestamp);

    public INotifiableValue<ulong> AdCoinsAmount => Mirrored(coins);

    private INotifiableValue<T> Mirrored<T>(NotifiableValue<T> value)
    {
        Mirror();
        return value;
    }

    private NotifiableProfile? Mirror()
    {
        var snapshot = profile.Snapshot;
        if (snapshot == null || mirrored)
        {
            return snapshot;
        }

        mirrored = true;
        var part = snapshot.GetComplimentary();
        part.AdsAvailableInPool.NotifyValueChanged += available.Set;
        part.AdsPoolAvailabilityTimestamp.NotifyValueChanged += value => timestamp.Set(value.HasValue ? value.Value : null);
        part.AdCoinsAmount.NotifyValueChanged += coins.Set;
        available.Set(part.AdsAvailableInPool.Value);
        timestamp.Set(part.AdsPoolAvailabilityTimestamp.Value.HasValue ? part.AdsPoolAvailabilityTimestamp.Value.Value : null);
        coins.Set(part.AdCoinsAmount.Value);
        return snapshot;
    }
}
