
/*
 * Supplies the friends service list to the shared registration state, entered after
 * AwaitFriendsState.
 */
namespace Backgammon.Client.Meta.SceneStates;

internal sealed class FriendsServiceInitializedState(MetaServiceRegistration registration)
    : RegisterGameServicesState(registration)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.FriendsGameServices;
}
