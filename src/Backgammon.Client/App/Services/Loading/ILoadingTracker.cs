using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Routines;
using Engine.Core.Routines;

namespace Backgammon.Client.App.Services.Loading;

public interface ILoadingTracker
{
    float Progress { get; }

    void Emulate(float startValue, float endValue, float duration, IDisposeProvider provider);

    void Reset();
}
