/*
 * Waits for the quests service to initialise before activating its registration state; null counts
 * as not ready.
 */
using Backgammon.Client.Meta.Quests;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class AwaitQuestsState(IQuestsService? quests = null) : AwaitUserServiceState
{
    protected override Type Next => typeof(QuestsServiceInitializedState);

    protected override bool Ready() => IsInitialized(quests);
}
