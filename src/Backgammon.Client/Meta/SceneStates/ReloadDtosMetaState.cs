using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Meta.Analytics;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Reloads every tournament list (after a match) and stays.</summary>
public sealed class ReloadDtosMetaState(IAllTournamentsService tournaments) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        tournaments.LoadTournaments();
    }
}
