/*
 * Gives advertising stable notifiable values that exist before the profile does. Each property
 * read goes through Mirror, which on the first read with a profile present subscribes to the
 * complimentary part and copies its current values. From then on the part's notifications keep the
 * copies current, while the purchased tier is read straight from the profile each time.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>
/// What advertising reads of the profile: the monetization part's highest tier and the complimentary
/// part's pool, mirrored from the parts once the profile exists (before that: nothing bought, no ads).
/// </summary>
internal sealed class ProfileAdsSource : IAdsProfileSource
{
    private readonly IRemoteProfileService _profile;
    private readonly NotifiableValue<int> _available = new(0);
    private readonly NotifiableValue<long?> _timestamp = new(null);
    private readonly NotifiableValue<ulong> _coins = new(0);
    private bool _mirrored;

    public ProfileAdsSource(IRemoteProfileService profile)
    {
        this._profile = profile;
    }

    public PricingTier MaximumPurchasedTier => Mirror()?.GetMonetization().MaximumPurchasedTier.Value ?? PricingTier.None;

    public INotifiableValue<int> AdsAvailableInPool => Mirrored(_available);

    public INotifiableValue<long?> AdsPoolAvailabilityTimestamp => Mirrored(_timestamp);

    public INotifiableValue<ulong> AdCoinsAmount => Mirrored(_coins);

    private INotifiableValue<T> Mirrored<T>(NotifiableValue<T> value)
    {
        Mirror();
        return value;
    }

    private NotifiableProfile? Mirror()
    {
        var snapshot = _profile.Snapshot;
        // Without a profile nothing is marked, so a later read tries again; once mirrored, a
        // second subscription is avoided.
        if (snapshot == null || _mirrored)
        {
            return snapshot;
        }

        // The subscriptions are made once, so they rely on the profile and its parts being updated
        // in place, not replaced.
        _mirrored = true;
        var part = snapshot.GetComplimentary();
        part.AdsAvailableInPool.NotifyValueChanged += _available.Set;
        // A timestamp without a value becomes null.
        part.AdsPoolAvailabilityTimestamp.NotifyValueChanged += value => _timestamp.Set(value.HasValue ? value.Value : null);
        part.AdCoinsAmount.NotifyValueChanged += _coins.Set;
        // Subscribing reports only later changes, so the values already present must be copied by
        // hand.
        _available.Set(part.AdsAvailableInPool.Value);
        _timestamp.Set(part.AdsPoolAvailabilityTimestamp.Value.HasValue ? part.AdsPoolAvailabilityTimestamp.Value.Value : null);
        _coins.Set(part.AdCoinsAmount.Value);
        return snapshot;
    }
}
