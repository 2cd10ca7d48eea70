
/*
 * Registers the profile group of game services unless the application is quitting, and in both
 * cases goes on to InitInAppsState.
 */
namespace Backgammon.Client.Meta.SceneStates;

internal sealed class RemoteProfileServiceInitializedState(MetaServiceRegistration registration)
    : RegisterGameServicesState(registration)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.ProfileGameServices;

    protected override bool Skip => ApplicationListenerCore.Quitting;

    protected override Type? Then => typeof(InitInAppsState);
}
