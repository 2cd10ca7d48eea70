
namespace Backgammon.Client.Meta.SceneStates;

public sealed class FriendsServiceInitializedState(MetaServiceRegistration registration)
    : RegisterGameServicesState(registration)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.FriendsGameServices;
}
