
namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>A service that needs an authenticated user.</summary>
public interface IServerUserService
{
    /// <summary>True once the service has loaded the logged-in user's data.</summary>
    bool Initialized { get; }

    void LoggedIn();

    void LoggedOut();
}
