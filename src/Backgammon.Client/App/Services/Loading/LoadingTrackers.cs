/*
 * Emulates a loading bar and drives it from the start-up stages. A stage method calls Emulate,
 * which replaces the current run with a routine that advances Progress frame by frame from the
 * clock. The stages object is also the dispose provider for those runs, so its Reset stops them
 * before the tracker's Reset sets Progress back to zero.
 */
using Backgammon.Client.Framework.Services.Analytics;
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

/// <summary>
/// The loader bar's emulated progress: one whole bar per <c>duration</c> seconds from the start value,
/// until the end value is reached; the duration bounds the run.
/// </summary>
public sealed class LoadingTracker : ILoadingTracker
{
    private readonly IRoutinesService _routines;
    private readonly IFrameClock _clock;
    /// <summary>
    /// The current run's handle, or null after Stop; a run that ends by itself leaves its handle
    /// here until the next Stop.
    /// </summary>
    private RoutineHandle? _routine;

    public LoadingTracker(IRoutinesService routines, IFrameClock clock)
    {
        _routines = routines;
        _clock = clock;
    }

    public float Progress { get; private set; }

    public void Emulate(float startValue, float endValue, float duration, IDisposeProvider provider)
    {
        // The previous run must end first, or two routines would write Progress in the same
        // frames.
        Stop();
        if (startValue > Progress)
        {
            Progress = startValue;
        }

        var handle = _routines.StartRoutine(Run(startValue, endValue, duration));
        _routine = handle;
        // The closure holds this run's own handle rather than the field, so disposing an old
        // registration cannot stop a newer run.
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

    /// <summary>
    /// Speed depends on duration alone, not on the distance: from 0.3 to 0.5 with duration 1.5, the
    /// bar gains 0.2 in 0.2 * 1.5 = 0.3 seconds.
    /// </summary>
    private IEnumerator Run(float startValue, float endValue, float duration)
    {
        var elapsed = 0f;
        var candidate = 0f;
        // The first step is the next frame's, so a run never moves the bar in the frame it starts.
        yield return null;
        while (true)
        {
            // Tested before time advances, so the value that reached endValue has already been
            // shown for a frame.
            if (candidate >= endValue)
            {
                yield break;
            }

            elapsed += _clock.DeltaTime;
            candidate = startValue + (elapsed / duration);
            // Time running out ends the run without writing the candidate: with duration 1, a
            // single frame of 1.2 seconds leaves Progress unchanged.
            if (elapsed >= duration)
            {
                yield break;
            }

            Progress = candidate;
            yield return null;
        }
    }
}

public interface ILoadingStagesTracker
{
    void Begin();

    void BeginWithDelay();

    void AuthStarted();

    void AuthWaitingStarted();

    void Authenticated();

    void Reset();
}

/// <summary>Maps the stages of the meta start-up onto runs of the loading tracker.</summary>
public sealed class LoadingStagesTracker : ILoadingStagesTracker, IDisposeProvider
{
    private readonly ILoadingTracker _tracker;
    private readonly IAuthenticationState _authentication;
    private readonly IAnalyticsService _analytics;
    private bool _firstLoading = true;

    public LoadingStagesTracker(ILoadingTracker tracker, IAuthenticationState authentication, IAnalyticsService analytics)
    {
        _tracker = tracker;
        _authentication = authentication;
        _analytics = analytics;
    }

    public event Action<IDisposeProvider>? OnDispose;

    public DisposableCollection Collection { get; } = new();

    public string GetDescription() => nameof(LoadingStagesTracker);

    public void Begin()
    {
        if (_firstLoading)
        {
            _firstLoading = false;
            _analytics.LogEvent("preloader_shown", new Dictionary<string, object>());
        }

        // Begin and BeginWithDelay test opposite states, so when both are called in the same state
        // only one starts a run.
        if (!_authentication.IsAuthenticated)
        {
            _tracker.Emulate(0f, 0.3f, 1f, this);
        }
    }

    public void BeginWithDelay()
    {
        if (_authentication.IsAuthenticated)
        {
            _tracker.Emulate(0f, 0.3f, 2f, this);
        }
    }

    public void AuthStarted() => _tracker.Emulate(0.3f, 0.5f, 1.5f, this);

    public void AuthWaitingStarted()
    {
        if (_authentication.IsAuthenticated)
        {
            // A signed-in player skips the 0.3 to 0.5 stage and runs to the end in about 0.7 * 2.5
            // = 1.75 seconds.
            _tracker.Emulate(0.3f, 1f, 2.5f, this);
        }
    }

    /// <summary>
    /// Covers the second half of the bar in about 0.5 * 4 = 2 seconds.
    /// </summary>
    public void Authenticated() => _tracker.Emulate(0.5f, 1f, 4f, this);

    public void Reset()
    {
        Collection.Dispose();
        // Subscribers are detached before they are called, so each is notified for one reset only,
        // and one that subscribes again during the call is kept for the next.
        var callbacks = OnDispose;
        OnDispose = null;
        callbacks?.Invoke(this);
        _tracker.Reset();
    }
}
