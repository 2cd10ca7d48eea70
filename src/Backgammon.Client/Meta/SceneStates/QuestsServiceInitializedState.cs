
/*
 * Registers the quests group of game services through the inherited entry step, then finishes its
 * sequence.
 */
namespace Backgammon.Client.Meta.SceneStates;

internal sealed class QuestsServiceInitializedState(MetaServiceRegistration registration)
    : RegisterGameServicesState(registration)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.QuestsGameServices;
}
