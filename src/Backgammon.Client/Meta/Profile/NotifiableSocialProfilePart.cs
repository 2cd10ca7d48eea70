/*
 * Passes social bindings between snapshots and Networks, where Set merges them: a network missing
 * from a new snapshot keeps its binding.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class NotifiableSocialProfilePart : INotifiableProfilePart<SocialProfileSnapshotPart>, IKeepingProfilePart
{
    public NotifiableSocialNetworks Networks { get; } = new();

    /// <summary>
    /// Set cannot remove a binding, so this is what empties the list.
    /// </summary>
    public void ForgetKept() => Networks.Clear();

    /// <summary>The networks' bindings; the page subscription flag is not kept.</summary>
    public void Set(SocialProfileSnapshotPart snapshot) => Networks.Set(snapshot?.SocialNetworks ?? Array.Empty<SocialNetworkBind>());

    public SocialProfileSnapshotPart StoreToSnapshot() => new(Networks.Bindings.Select(b => b.ToOriginal()).ToArray(), false);
}
