/*
 * Marks the network of a bind change as bound in the social profile part. Any status other than
 * Collision binds, so a status added later would bind too unless it is excluded here.
 */
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>A binding unless the server reports a collision with another account.</summary>
internal sealed class BindSocialNetworkChangeApplier : ProfileChangesApplier<BindSocialNetworkChange, NotifiableSocialProfilePart>
{
    public override void ApplyChanges(BindSocialNetworkChange change, NotifiableSocialProfilePart part)
    {
        if (change.Status != BindSocialNetworkStatus.Collision)
        {
            // The reward is passed as zero, so this path brings no reward amount with the binding.
            part.Networks.ApplyBinding(change.Network, bind: true, reward: 0, notify: true);
        }
    }
}
