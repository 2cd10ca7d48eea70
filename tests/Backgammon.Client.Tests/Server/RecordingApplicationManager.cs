/*
 * Stands in for the application manager in tests: reload reasons and first-scene flags go into
 * lists that a test reads afterwards, the status properties give fixed values, and the other calls
 * do nothing, so no real reload or scene change happens.
 */
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Testing;

namespace Backgammon.Client.Tests.Server;

public sealed class RecordingApplicationManager : IApplicationManager
{
    public List<string> Reloads { get; } = new();

    public ApplicationStatus Status => ApplicationStatus.InGame;

    public bool MatchLoaded => false;

    public bool UserServicesInitialized => true;

    public void SetupAsLoaded()
    {
    }

    public void SetupPendingReload(string? reason)
    {
    }

    public void SetupAsMatchLoaded()
    {
    }

    public void ReloadToDebugScene()
    {
    }

    /// <summary>
    /// Shares its list with TryReload, so a test sees the reason and the order of the calls but not
    /// which of the two was used.
    /// </summary>
    public void Reload(string reason) => Reloads.Add(reason);

    public void Reset()
    {
    }

    public void TryReload(string reason) => Reloads.Add(reason);

    /// <summary>The first-scene loads asked for, by their return flag.</summary>
    public List<bool> FirstSceneLoads { get; } = new();

    public void LoadFirstScene(bool isReturn) => FirstSceneLoads.Add(isReturn);

    public void RegisterAppService<T>() where T : IAppService
    {
    }

    public void RegisterUserService<T>() where T : IServerUserService
    {
    }

    public void RegisterGameService<T>() where T : IGameService
    {
    }
}
