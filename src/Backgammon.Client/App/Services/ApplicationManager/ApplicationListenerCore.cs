using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>
/// The listener's logic on a given clock. Frames stop while the application is in the background, so a
/// long gap between two frames is the time spent away: 300 s or more reloads, 1 s or more right after a
/// focus event reports a restore. Both run 0.1 s later, in a late-update step.
/// </summary>
internal sealed class ApplicationListenerCore : IApplicationListener
{
    public const double MaxSuspendedTimeS = 300.0;
    public const double AppRestoredTimeThresholdS = 1.0;
    public const double EventDelayTimeS = 0.1;

    private readonly Func<double> _realTime;
    private readonly Func<IApplicationManager?> _manager;
    private readonly Func<DiagnosticsService?> _diagnostics;
    private double _lastRecordedTime;
    private double _lastAppFocusEventTime = double.NegativeInfinity;

    /// <param name="realTime">The real-time clock, in seconds.</param>
    /// <param name="manager">The application manager the delayed events run through (none yet: null).</param>
    /// <param name="diagnostics">The trail the breadcrumbs go to, the application's, which the error reports carry (none yet: null).</param>
    public ApplicationListenerCore(Func<double> realTime, Func<IApplicationManager?>? manager = null, Func<DiagnosticsService?>? diagnostics = null)
    {
        _realTime = realTime;
        _manager = manager ?? (() => null);
        _diagnostics = diagnostics ?? (() => null);
        _lastRecordedTime = realTime();
    }

    private DiagnosticsService? Diagnostics => _diagnostics();

    /// <summary>Set when the application quits.</summary>
    public static bool Quitting { get; set; }

    public FSignal<bool> OnApplicationPaused { get; } = new();

    public FSignal<bool> OnApplicationFocused { get; } = new();

    public FSignal<float> OnApplicationRestored { get; } = new();

    public ApplicationDelayedEvent? DelayedEvent { get; private set; }

    public void Update()
    {
        var now = _realTime();
        var elapsed = now - _lastRecordedTime;
        _lastRecordedTime = now;
        if (elapsed >= MaxSuspendedTimeS)
        {
            Propose(new ForceReloadDelayedEvent(now + EventDelayTimeS));
        }
        else if (elapsed >= AppRestoredTimeThresholdS && now - _lastAppFocusEventTime <= AppRestoredTimeThresholdS)
        {
            Propose(new ApplicationRestoredDelayedEvent(now + EventDelayTimeS, this, (float)elapsed));
        }
    }

    public void LateUpdate()
    {
        var pending = DelayedEvent;
        if (pending == null || _realTime() < pending.FireAfter)
        {
            return;
        }

        DelayedEvent = null;
        var manager = _manager() ?? throw new InvalidOperationException("No application manager is installed");
        pending.Run(manager);
    }

    public void ApplicationPause(bool isPause)
    {
        if (!isPause)
        {
            Diagnostics?.LogMajor("Application Pause: " + isPause, string.Empty);
        }

        OnApplicationPaused.Dispatch(isPause);
    }

    public void ApplicationFocus(bool hasFocus)
    {
        _lastAppFocusEventTime = _realTime();
        if (hasFocus)
        {
            Diagnostics?.LogMajor("Application Focus: " + hasFocus, string.Empty);
        }

        OnApplicationFocused.Dispatch(hasFocus);
    }

    public void ApplicationQuit()
    {
        Quitting = true;
        FLog.Warning("Quiting");
    }

    private void Propose(ApplicationDelayedEvent proposed)
    {
        if (DelayedEvent == null || DelayedEvent.Priority < proposed.Priority)
        {
            DelayedEvent = proposed;
        }
    }
}
