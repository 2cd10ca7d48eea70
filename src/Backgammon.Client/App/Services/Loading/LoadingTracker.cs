using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Routines;
using Engine.Core.Routines;

namespace Backgammon.Client.App.Services.Loading;

/// <summary>
/// The loader bar's emulated progress: one whole bar per <c>duration</c> seconds from the start value,
/// until the end value is reached; the duration bounds the run.
/// </summary>
internal sealed class LoadingTracker : ILoadingTracker
{
    private readonly IRoutinesService _routines;
    private readonly IFrameClock _clock;
    private RoutineHandle? _routine;

    public LoadingTracker(IRoutinesService routines, IFrameClock clock)
    {
        _routines = routines;
        _clock = clock;
    }

    public float Progress { get; private set; }

    public void Emulate(float startValue, float endValue, float duration, IDisposeProvider provider)
    {
        Stop();
        if (startValue > Progress)
        {
            Progress = startValue;
        }

        var handle = _routines.StartRoutine(Run(startValue, endValue, duration));
        _routine = handle;
        new DeferredDisposable(() => _routines.StopRoutine(handle)).DisposeWith(provider);
    }

    public void Reset()
    {
        Stop();
        Progress = 0;
    }

    private void Stop()
    {
        if (_routine != null)
        {
            _routines.StopRoutine(_routine);
            _routine = null;
        }
    }

    private IEnumerator Run(float startValue, float endValue, float duration)
    {
        var elapsed = 0f;
        var candidate = 0f;
        // The first step is the next frame's, so a run never moves the bar in the frame it starts.
        yield return null;
        while (true)
        {
            if (candidate >= endValue)
            {
                yield break;
            }

            elapsed += _clock.DeltaTime;
            candidate = startValue + (elapsed / duration);
            if (elapsed >= duration)
            {
                yield break;
            }

            Progress = candidate;
            yield return null;
        }
    }
}
