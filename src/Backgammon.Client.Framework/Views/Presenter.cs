using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views;

/// <summary>A component whose creation registers it and whose destruction removes it.</summary>
internal class Presenter : Component
{
    protected override void Awake() => OnRegister();

    protected override void OnDestroy() => OnRemove();

    protected virtual void OnRegister()
    {
    }

    protected virtual void OnRemove()
    {
    }
}
