/*
 * Adds no members; the separate name lets constructors request this watcher.
 */
using Backgammon.Client.Meta.Mailbox;

namespace Backgammon.Client.Meta.SceneStates;

internal interface IMetaConnectionStatusWatcher : IInitializingFlowMember
{
}
