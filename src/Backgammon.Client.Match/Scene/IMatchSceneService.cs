/*
 * Carries the view-ready flag that InitMatchSceneState polls before the match goes on.
 */
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Match.Scene;

public interface IMatchSceneService : IParametrizedScene<MatchSceneArgument>
{
    bool ViewReady { get; set; }

    void StartEngines();
}
