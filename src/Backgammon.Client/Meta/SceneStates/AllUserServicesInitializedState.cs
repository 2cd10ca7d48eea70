
namespace Backgammon.Client.Meta.SceneStates;

public sealed class AllUserServicesInitializedState(MetaServiceRegistration registration)
    : RegisterGameServicesState(registration)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.AllUserServicesGameServices;
}
