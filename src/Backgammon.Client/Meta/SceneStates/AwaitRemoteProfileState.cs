
namespace Backgammon.Client.Meta.SceneStates;

public sealed class AwaitRemoteProfileState(IRemoteProfileService? profile = null) : AwaitUserServiceState
{
    protected override Type Next => typeof(RemoteProfileServiceInitializedState);

    protected override bool Ready() => IsInitialized(profile);
}
