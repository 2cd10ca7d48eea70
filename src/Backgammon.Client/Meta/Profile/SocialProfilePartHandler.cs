/*
 * Supplies the default social part: no bound social networks, and false for its flag.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class SocialProfilePartHandler : ProfilePartHandler<SocialProfileSnapshotPart, NotifiableSocialProfilePart>
{
    protected override SocialProfileSnapshotPart BuildDefaultSnapshot() => new(Array.Empty<SocialNetworkBind>(), false);
}
