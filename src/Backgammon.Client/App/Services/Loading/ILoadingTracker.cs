/*
 * A progress value moved by timed runs; the provider passed to Emulate bounds a run's lifetime.
 */
using Backgammon.Client.Framework.Disposables;

namespace Backgammon.Client.App.Services.Loading;

internal interface ILoadingTracker
{
    float Progress { get; }

    void Emulate(float startValue, float endValue, float duration, IDisposeProvider provider);

    void Reset();
}
