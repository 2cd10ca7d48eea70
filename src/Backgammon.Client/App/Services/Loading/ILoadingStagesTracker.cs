
/*
 * The start-up stages that drive the loading bar, with Reset to start over.
 */
namespace Backgammon.Client.App.Services.Loading;

public interface ILoadingStagesTracker
{
    void Begin();

    void BeginWithDelay();

    void AuthStarted();

    void AuthWaitingStarted();

    void Authenticated();

    void Reset();
}
