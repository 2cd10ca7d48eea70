
/*
 * Polls the application manager until the user services are initialised, then activates their
 * follow-up registration state.
 */
namespace Backgammon.Client.Meta.SceneStates;

internal sealed class AwaitAllUserProfilesState(IApplicationManager applicationManager) : AwaitUserServiceState
{
    protected override Type Next => typeof(AllUserServicesInitializedState);

    protected override bool Ready() => applicationManager.UserServicesInitialized;
}
