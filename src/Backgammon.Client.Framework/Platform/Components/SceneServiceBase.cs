using Engine.Core.Objects;
using Framework.App.Services.Container;
using Platform.Disposables;
using Platform.Logging;

namespace Platform.Components;

/// <summary>The world whose loaded scenes static lookups search; set by the app's composition (and by the first scene service).</summary>
public static class EngineWorld
{
    public static World? Current { get; set; }
}

public interface IInitService
{
    void Init();
}

/// <summary>
/// A service that lives on a scene object, one instance per type T reachable through
/// <see cref="Instance"/>, initialised once. T is the concrete service class itself.
/// </summary>
public abstract class SceneServiceBase<T> : Component, IInitService where T : SceneServiceBase<T>
{
    private static T? _instance;
    private bool _initialized;

    /// <summary>The live instance; otherwise the loaded scenes are searched (warning when none is found).</summary>
    public static T? Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false })
            {
                return _instance;
            }

            var found = EngineWorld.Current?.FindObjectOfType<T>(includeInactive: true);
            if (found == null)
            {
                FLog.Warning("Instance of " + typeof(T).FullName + " was not found");
                return null;
            }

            _instance = found;
            found.Init();
            return found;
        }
    }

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
        if (_instance is { IsDestroyed: false })
        {
            return;
        }

        _instance = (T)this;
        Init();
    }

    protected virtual void OnInit()
    {
    }

    /// <summary>Destroying any component of type T empties the slot; the next lookup searches again.</summary>
    protected override void OnDestroy()
    {
        DisposeService.HandledDispose(this);
        Destroyed = true;
        _instance = null;
    }

    /// <summary>Forgets the instance (tests build a new world each time).</summary>
    internal static void ResetInstanceForTests() => _instance = null;
}

/// <summary>A scene service whose dependencies come from the container that is current when it starts.</summary>
public abstract class InjectableSceneServiceBase<T> : SceneServiceBase<T> where T : InjectableSceneServiceBase<T>
{
    protected override void Start() => this.InjectFromScene();

    protected override void OnDestroy()
    {
        DisposeService.HandledDispose(this);
        base.OnDestroy();
    }
}
