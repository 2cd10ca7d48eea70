
/*
 * Counts main-screen entries; Reset starts the count over.
 */
namespace Backgammon.Client.App.Services.Storage;

internal interface ILaunchesCounter
{
    int MainScreenEnterCounter { get; }

    void TrackMainScreenEnter();

    void Reset();
}
