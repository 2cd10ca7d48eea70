/*
 * Control surface for the client's load state, service registration and reloads. Register calls
 * enter services, and Reset exits them.
 */
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.App.Services.ApplicationManager;

public interface IApplicationManager : IApplicationReloader
{
    ApplicationStatus Status { get; }

    bool MatchLoaded { get; }

    void SetupAsLoaded();

    void SetupPendingReload(string? reason);

    void SetupAsMatchLoaded();

    void ReloadToDebugScene();

    void Reset();

    /// <summary>
    /// May store the reason instead of reloading, so the services can still be running when it
    /// returns.
    /// </summary>
    void TryReload(string reason);

    void LoadFirstScene(bool isReturn);

    void RegisterAppService<T>() where T : IAppService;

    void RegisterUserService<T>() where T : IServerUserService;

    void RegisterGameService<T>() where T : IGameService;

    bool UserServicesInitialized { get; }
}
