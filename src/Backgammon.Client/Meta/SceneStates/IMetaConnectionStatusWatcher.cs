using Backgammon.Client.Meta.Mailbox;

namespace Backgammon.Client.Meta.SceneStates;

public interface IMetaConnectionStatusWatcher : IInitializingFlowMember
{
}
