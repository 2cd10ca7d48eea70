
/*
 * Tells which run this is and marks its start and end.
 */
namespace Backgammon.Client.App.Services.Storage;

internal interface ISessionTracker
{
    bool IsFirstRun { get; }

    int RunNumber { get; }

    void OnAppStart();

    void OnAppEnd();
}
