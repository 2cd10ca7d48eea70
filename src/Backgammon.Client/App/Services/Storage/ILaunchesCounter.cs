
namespace Backgammon.Client.App.Services.Storage;

public interface ILaunchesCounter
{
    int MainScreenEnterCounter { get; }

    void TrackMainScreenEnter();

    void Reset();
}
