using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>A service that needs an authenticated user.</summary>
public interface IServerUserService
{
    /// <summary>True once the service has loaded the logged-in user's data.</summary>
    bool Initialized { get; }

    void LoggedIn();

    void LoggedOut();
}
