/*
 * Waits for the friends service to initialise before activating its registration state; a null
 * service never becomes ready.
 */
using Backgammon.Client.Meta.Friends;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class AwaitFriendsState(IFriendsService? friends = null) : AwaitUserServiceState
{
    protected override Type Next => typeof(FriendsServiceInitializedState);

    protected override bool Ready() => IsInitialized(friends);
}
