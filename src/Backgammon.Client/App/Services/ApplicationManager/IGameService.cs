using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>A service of the logged-in game session.</summary>
public interface IGameService
{
    void OnInitialize();

    void OnFinalize();
}
