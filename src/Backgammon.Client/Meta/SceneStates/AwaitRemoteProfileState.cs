/*
 * Waits for the remote profile to initialise, then activates the state that registers the services
 * listed for it.
 */
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class AwaitRemoteProfileState(IRemoteProfileService? profile = null) : AwaitUserServiceState
{
    protected override Type Next => typeof(RemoteProfileServiceInitializedState);

    protected override bool Ready() => IsInitialized(profile);
}
