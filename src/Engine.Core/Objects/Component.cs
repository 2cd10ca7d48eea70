using System.Collections;
using Engine.Core.Routines;

namespace Engine.Core.Objects;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Override the callbacks you need; the world calls
/// only those a type overrides. Order: <see cref="Awake"/> when first active, <see cref="OnEnable"/>,
/// <see cref="Start"/> before the first <see cref="Update"/>, then per frame <see cref="Update"/> and
/// <see cref="LateUpdate"/> (and <see cref="FixedUpdate"/> per physics step); <see cref="OnDisable"/> when
/// disabled or deactivated; <see cref="OnDestroy"/> at teardown (only if awoken).
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal GameObject? GameObjectOrNull => _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");
    public Transform Transform => GameObject.Transform;
    public RectTransform? RectTransform => GameObject.RectTransform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    /// <summary>Whether the behaviour runs; a disabled component gets no per-frame callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_gameObject != null)
            {
                World.OnComponentEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true, IsDestroyed: false } && !IsDestroyed;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        TypeInfo = ComponentTypeInfo.Get(GetType());
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Called once per frame in the immediate-mode pass, after the UI tree is drawn: the place for
    /// <see cref="UI.GUI"/> calls, which draw on top of everything else this frame.
    /// </summary>
    protected internal virtual void OnGUI()
    {
    }

    /// <summary>Called by the physics world when this object's collider starts touching another.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision)
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    public override string ToString() => $"{_gameObject?.Name}:{GetType().Name}";
}

/// <summary>Which callbacks a component type overrides, looked up once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly Dictionary<Type, ComponentTypeInfo> Cache = [];

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasOnGUI { get; private init; }

    public static ComponentTypeInfo Get(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var info))
            {
                info = new ComponentTypeInfo
                {
                    HasUpdate = Overrides(type, nameof(Component.Update)),
                    HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
                    HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
                    HasOnGUI = Overrides(type, nameof(Component.OnGUI)),
                };
                Cache[type] = info;
            }

            return info;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
