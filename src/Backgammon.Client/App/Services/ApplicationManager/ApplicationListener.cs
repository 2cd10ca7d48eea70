using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Diagnostics;

namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>The application's pause, focus and restore events.</summary>
public interface IApplicationListener
{
    /// <summary>The engine's pause-and-resume callback.</summary>
    void ApplicationPause(bool isPause);

    FSignal<bool> OnApplicationPaused { get; }

    FSignal<bool> OnApplicationFocused { get; }

    /// <summary>Raised with the seconds spent away.</summary>
    FSignal<float> OnApplicationRestored { get; }
}

/// <summary>Work proposed by the listener for a little later; the higher priority wins the one slot.</summary>
public abstract class ApplicationDelayedEvent
{
    protected ApplicationDelayedEvent(double fireAfter)
    {
        FireAfter = fireAfter;
    }

    /// <summary>Real time since start-up from which the event may run.</summary>
    public double FireAfter { get; }

    public abstract int Priority { get; }

    /// <summary>Runs with its dependencies taken from the scope the listener hands it (the scope in force).</summary>
    public abstract void Run(ILifetimeScope container);
}

/// <summary>After a long stay in the background the client reloads (also during a local match).</summary>
public sealed class ForceReloadDelayedEvent : ApplicationDelayedEvent
{
    public ForceReloadDelayedEvent(double fireAfter) : base(fireAfter)
    {
    }

    public override int Priority => 10;

    public override void Run(ILifetimeScope container) =>
        container.Resolve<IApplicationManager>().Reload(nameof(ForceReloadDelayedEvent));
}

public sealed class ApplicationRestoredDelayedEvent : ApplicationDelayedEvent
{
    private readonly ApplicationListenerCore _listener;

    public ApplicationRestoredDelayedEvent(double fireAfter, ApplicationListenerCore listener, float secondsPassed) : base(fireAfter)
    {
        _listener = listener;
        SecondsPassed = secondsPassed;
    }

    public float SecondsPassed { get; }

    public override int Priority => 5;

    public override void Run(ILifetimeScope container) => _listener.OnApplicationRestored.Dispatch(SecondsPassed);
}

/// <summary>
/// The listener's logic on a given clock. Frames stop while the application is in the background, so a
/// long gap between two frames is the time spent away: 300 s or more reloads, 1 s or more right after a
/// focus event reports a restore. Both run 0.1 s later, in a late-update step.
/// </summary>
public sealed class ApplicationListenerCore : IApplicationListener
{
    public const double MaxSuspendedTimeS = 300.0;
    public const double AppRestoredTimeThresholdS = 1.0;
    public const double EventDelayTimeS = 0.1;

    private readonly Func<double> _realTime;
    private readonly Func<ILifetimeScope?> _container;
    private readonly DiagnosticsService? _diagnostics;
    private double _lastRecordedTime;
    private double _lastAppFocusEventTime = double.NegativeInfinity;

    public ApplicationListenerCore(Func<double> realTime, Func<ILifetimeScope?>? container = null, DiagnosticsService? diagnostics = null)
    {
        _realTime = realTime;
        _container = container ?? (() => null);
        _diagnostics = diagnostics;
        _lastRecordedTime = realTime();
    }

    /// <summary>The trail the breadcrumbs go to: the one given, else the application's, which the error reports carry.</summary>
    private DiagnosticsService? Diagnostics => _diagnostics ?? _container()?.ResolveOptional<DiagnosticsService>();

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
        var container = _container() ?? throw new InvalidOperationException("No container is installed");
        pending.Run(container);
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

/// <summary>The listener as a scene service on the services root, driven by the engine's callbacks.</summary>
public sealed class ApplicationListener : SceneServiceBase<ApplicationListener>, IApplicationListener
{
    private ApplicationListenerCore? _core;

    public ApplicationListenerCore Core => _core ??= new ApplicationListenerCore(() => World.Time.RealTime, this.FindScope);

    public FSignal<bool> OnApplicationPaused => Core.OnApplicationPaused;

    public FSignal<bool> OnApplicationFocused => Core.OnApplicationFocused;

    public FSignal<float> OnApplicationRestored => Core.OnApplicationRestored;

    public void ApplicationPause(bool isPause) => Core.ApplicationPause(isPause);

    protected override void OnInit() => _ = Core;

    protected override void Update() => Core.Update();

    protected override void LateUpdate() => Core.LateUpdate();

    protected override void OnApplicationPause(bool paused) => Core.ApplicationPause(paused);

    protected override void OnApplicationFocus(bool focused) => Core.ApplicationFocus(focused);

    protected override void OnApplicationQuit() => Core.ApplicationQuit();
}

/// <summary>The listener's restore signal as the views' watchers take it (without the seconds away).</summary>
public sealed class ViewsApplicationListener : Backgammon.Client.Framework.Views.IApplicationRestoredSource
{
    public ViewsApplicationListener(IApplicationListener listener)
    {
        listener.OnApplicationRestored.AddListener(_ => OnApplicationRestored.Dispatch());
    }

    public FSignal OnApplicationRestored { get; } = new();
}
