
/*
 * Supplies the list of services registered once AwaitAllUserProfilesState sees the user services
 * initialised.
 */
namespace Backgammon.Client.Meta.SceneStates;

internal sealed class AllUserServicesInitializedState(MetaServiceRegistration registration)
    : RegisterGameServicesState(registration)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.AllUserServicesGameServices;
}
