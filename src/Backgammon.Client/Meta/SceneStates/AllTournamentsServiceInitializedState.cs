
/*
 * Supplies the tournament service list to the shared registration state, which is entered once
 * AwaitTournamentsState finds its service initialised.
 */
namespace Backgammon.Client.Meta.SceneStates;

internal sealed class AllTournamentsServiceInitializedState(MetaServiceRegistration registration)
    : RegisterGameServicesState(registration)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.TournamentsGameServices;
}
