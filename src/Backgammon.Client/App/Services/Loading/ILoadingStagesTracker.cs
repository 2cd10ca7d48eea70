using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Routines;
using Engine.Core.Routines;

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
