using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>A component that fills its <see cref="InjectAttribute"/> members once, when it starts.</summary>
public abstract class InjectableComponent : Component
{
    private bool _injected;

    protected override void Start() => InjectSelf();

    protected void InjectSelf()
    {
        if (_injected)
        {
            return;
        }

        this.InjectFromScene();
        _injected = true;
    }

    /// <summary>Injects from the scope of its scene when there is one; false (nothing injected) before that.</summary>
    protected bool TryInjectSelf()
    {
        if (!_injected && this.TryInjectFromScene())
        {
            _injected = true;
        }

        return _injected;
    }
}
