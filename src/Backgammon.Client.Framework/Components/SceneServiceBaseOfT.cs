using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Components;

/// <summary>
/// A service that lives on a scene object, initialised once when its object is created. The container
/// binds the instance it finds in the world; nothing reaches it through a static. T is the concrete
/// service class itself.
/// </summary>
public abstract class SceneServiceBase<T> : Component, IInitService where T : SceneServiceBase<T>
{
    private bool _initialized;

    public bool Destroyed { get; private set; }

    public void Init()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        OnInit();
    }

    protected override void Awake()
    {
        EngineWorld.Current ??= World;
        Init();
    }

    protected virtual void OnInit()
    {
    }

    protected override void OnDestroy()
    {
        DisposeService.HandledDispose(this);
        Destroyed = true;
    }
}
