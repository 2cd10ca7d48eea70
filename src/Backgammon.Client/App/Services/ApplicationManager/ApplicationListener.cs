using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Signals;
using Engine.Core.Objects;

namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>The listener as a scene service on the services root, driven by the engine's callbacks.</summary>
internal sealed class ApplicationListener : SceneServiceBase<ApplicationListener>, IApplicationListener
{
    private ApplicationListenerCore? _core;
    private Func<IApplicationManager>? _manager;
    private DiagnosticsService? _diagnostics;

    public ApplicationListenerCore Core => _core ??= new ApplicationListenerCore(() => World.Time.RealTime, () => _manager?.Invoke(), () => _diagnostics);

    /// <summary>Gives the listener the manager its delayed events run through and the breadcrumbs' trail (the composition root, once the container is built).</summary>
    public void Connect(Func<IApplicationManager> manager, DiagnosticsService diagnostics)
    {
        _manager = manager;
        _diagnostics = diagnostics;
    }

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
