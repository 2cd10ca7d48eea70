/*
 * Each start-up stage starts a tracker run over its own part of the bar, passing this object as
 * the owner of the run. Authentication state picks the path: Begin moves the bar only for a player
 * not yet signed in, BeginWithDelay and AuthWaitingStarted only for one who is. Reset ends the
 * runs and empties the bar.
 */
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Disposables;

namespace Backgammon.Client.App.Services.Loading;

/// <summary>Maps the stages of the meta start-up onto runs of the loading tracker.</summary>
internal sealed class LoadingStagesTracker : ILoadingStagesTracker, IDisposeProvider
{
    private readonly ILoadingTracker _tracker;
    private readonly IAuthenticationState _authentication;
    private readonly IAnalyticsService _analytics;
    /// <summary>
    /// Reset leaves this false, so the preloader event is logged once per instance.
    /// </summary>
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

        if (!_authentication.IsAuthenticated)
        {
            // The third argument is the time for a whole bar, so 0 to 0.3 takes about 0.3 seconds
            // here and 0.6 in BeginWithDelay.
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
            _tracker.Emulate(0.3f, 1f, 2.5f, this);
        }
    }

    public void Authenticated() => _tracker.Emulate(0.5f, 1f, 4f, this);

    public void Reset()
    {
        Collection.Dispose();
        var callbacks = OnDispose;
        OnDispose = null;
        callbacks?.Invoke(this);
        _tracker.Reset();
    }
}
