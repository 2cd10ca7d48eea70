namespace Backgammon.Client.Framework.Views;

/// <summary>A reusable view part without a mediator, injected once from the scope of its scene.</summary>
public abstract class Widget : ViewBase
{
    private bool _injected;

    protected override void Awake() => OnCreate();

    protected override void OnDestroy() => OnDestroyed();

    public virtual void OnRegister() => EnsureInjected();

    protected virtual void OnCreate() => EnsureInjected();

    protected virtual void OnDestroyed() => DisposeService.HandledDispose(this);

    /// <summary>Fills the widget from its scene's scope the first time one is there; later calls do nothing.</summary>
    public void EnsureInjected()
    {
        if (!_injected)
        {
            _injected = this.TryInjectFromScene();
        }
    }
}
