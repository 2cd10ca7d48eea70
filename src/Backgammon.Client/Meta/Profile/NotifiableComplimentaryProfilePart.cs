using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Profile.Snapshot;


namespace Backgammon.Client.Meta.Profile;

/// <summary>The rewarded ads' pool and the coins one ad pays.</summary>
internal sealed class NotifiableComplimentaryProfilePart : INotifiableProfilePart<ComplimentaryProfileSnapshotPart>
{
    public NotifiableValue<int> AdsAvailableInPool { get; } = new();

    public NotifiableValue<Maybe<long>> AdsPoolAvailabilityTimestamp { get; } = new();

    public NotifiableValue<ulong> AdCoinsAmount { get; } = new();

    public void Set(ComplimentaryProfileSnapshotPart snapshot)
    {
        AdsAvailableInPool.Set(snapshot?.AdsAvailableInPool ?? 0);
        AdsPoolAvailabilityTimestamp.Set(snapshot?.AdsPoolAvailabilityTimestamp ?? Maybe<long>.None);
        AdCoinsAmount.Set(snapshot?.AdCoinsAmount ?? 0);
    }

    /// <summary>Only the ad coins outlive a restart: the pool is the server's to tell again.</summary>
    public ComplimentaryProfileSnapshotPart StoreToSnapshot() => new(0, Maybe<long>.None, AdCoinsAmount.Value);
}
