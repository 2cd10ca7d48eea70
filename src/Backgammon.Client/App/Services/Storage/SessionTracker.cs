using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;

namespace Backgammon.Client.App.Services.Storage;

/// <summary>
/// Counts the runs of the application and reports the time spent in it. A run is counted once per
/// process: a reload enters the tracker again but is not a new run, so a first run stays a first run.
/// </summary>
internal sealed class SessionTracker : DisposableService, ISessionTracker, IAppService
{
    public const string RunNumberKey = "run_number";

    private static bool _countedThisProcess;

    private readonly IPreferenceStore _store;
    private readonly IAnalyticsService _analytics;
    private readonly IAuthenticationState _authentication;
    private readonly IRealTimeSource _clock;
    private double? _appStart;
    private double? _sessionStart;

    public SessionTracker(IPreferenceStore store, IAnalyticsService analytics, IAuthenticationState authentication, IRealTimeSource clock)
    {
        _store = store;
        _analytics = analytics;
        _authentication = authentication;
        _clock = clock;
    }

    public bool IsFirstRun => RunNumber < 2;

    public int RunNumber => _store.HasKey(RunNumberKey) ? _store.GetInt(RunNumberKey) : 0;

    public void AppEnter()
    {
        var number = RunNumber;
        if (!_countedThisProcess)
        {
            _countedThisProcess = true;
            number++;
            _store.SetInt(RunNumberKey, number);
            _store.Save();
        }

        _analytics.SetKey("run_number", number.ToString(CultureInfo.InvariantCulture));
        _analytics.SetKey("first_run", number < 2 ? "true" : "false");
        _authentication.UserAuthenticated.MapListener(() => _sessionStart = _clock.RealTimeSinceStartup).DisposeWith(this);
    }

    public void AppExit()
    {
        this.HandledDispose();
        if (_sessionStart is { } start)
        {
            LogTime("ingame_time_session", start);
            _sessionStart = null;
        }
    }

    public void OnAppStart() => _appStart = _clock.RealTimeSinceStartup;

    public void OnAppEnd()
    {
        if (_appStart is { } start)
        {
            LogTime("ingame_time", start);
            _appStart = null;
        }
    }

    /// <summary>Makes the next entry count as a new run again (tests start a new process this way).</summary>
    public static void ResetProcessForTests() => _countedThisProcess = false;

    private void LogTime(string eventName, double start) =>
        _analytics.LogEvent(eventName, new Dictionary<string, object> { ["time"] = (long)(_clock.RealTimeSinceStartup - start) });
}
