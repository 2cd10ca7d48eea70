
/*
 * Holds the tournament popup check until the tournaments service has initialised; an absent
 * service keeps it waiting.
 */
namespace Backgammon.Client.Meta.SceneStates;

internal sealed class AwaitAllTournamentsReadyMetaState(IAllTournamentsService? tournaments = null) : AwaitCheckReadyState
{
    protected override Type Next(object? argument) => typeof(CheckTournamentPopupsMetaState);

    protected override bool Ready() => Initialized(tournaments);
}
