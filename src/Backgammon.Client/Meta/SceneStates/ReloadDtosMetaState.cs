using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Reloads every tournament list (after a match) and stays.</summary>
internal sealed class ReloadDtosMetaState(IAllTournamentsService tournaments) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        tournaments.LoadTournaments();
    }
}
