
/*
 * Waits for the tournaments service to initialise before activating its registration state; null
 * keeps it waiting.
 */
namespace Backgammon.Client.Meta.SceneStates;

internal sealed class AwaitTournamentsState(IAllTournamentsService? tournaments = null) : AwaitUserServiceState
{
    protected override Type Next => typeof(AllTournamentsServiceInitializedState);

    protected override bool Ready() => IsInitialized(tournaments);
}
