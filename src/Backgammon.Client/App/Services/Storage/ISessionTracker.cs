
namespace Backgammon.Client.App.Services.Storage;

public interface ISessionTracker
{
    bool IsFirstRun { get; }

    int RunNumber { get; }

    void OnAppStart();

    void OnAppEnd();
}
