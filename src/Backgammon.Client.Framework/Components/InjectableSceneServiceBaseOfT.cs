namespace Backgammon.Client.Framework.Components;

/// <summary>A scene service whose dependencies come from the scope of its scene when it starts.</summary>
public abstract class InjectableSceneServiceBase<T> : SceneServiceBase<T> where T : InjectableSceneServiceBase<T>
{
    protected override void Start() => this.InjectFromScene();

    protected override void OnDestroy()
    {
        DisposeService.HandledDispose(this);
        base.OnDestroy();
    }
}
