namespace Engine.Core.Objects;

/// <summary>
/// A node of the scene: a name, an active flag, a transform (a <see cref="RectTransform"/> for UI
/// nodes) and components. Objects are created through a <see cref="World"/> and torn down at the end of
/// the frame in which they are destroyed.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates an object at the root of the active scene, or under a parent.</summary>
    public GameObject(World world, string name = "GameObject", Transform? parent = null, bool rectTransform = false)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        Name = name;
        Transform = rectTransform || parent is RectTransform ? new RectTransform(this) : new Transform(this);
        world.OnCreated(this);
        if (parent != null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            world.Scenes.AttachRoot(this, world.Scenes.ActiveScene);
        }
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The transform as a rectangle, or null for a non-UI object.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    internal bool DestroyPending { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates a child object (a UI node when this is one).</summary>
    public GameObject CreateChild(string name) => new(World, name, Transform);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var was = ActiveInHierarchy;
        _activeSelf = active;
        World.OnHierarchyActiveMaybeChanged(this, was);
    }

    internal void OnParentChanged()
    {
        var root = Transform.Parent == null;
        if (root)
        {
            World.Scenes.AttachRoot(this, Scene ?? World.Scenes.ActiveScene);
        }
        else
        {
            Scene?.RemoveRoot(this);
            SetSceneRecursive(Transform.Parent!.GameObject.Scene);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        // By index: enumerating the read-only view would box its enumerator on every re-parenting.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetSceneRecursive(scene);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built by the caller (constructor arguments, injection).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        if (component.GameObjectOrNull != null)
        {
            throw new InvalidOperationException("The component already belongs to an object.");
        }

        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First component of the type on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>Raised once, after the object and its components were torn down.</summary>
    public event Action<GameObject>? Destroyed;

    internal void RaiseDestroyed()
    {
        var handler = Destroyed;
        Destroyed = null;
        handler?.Invoke(this);
    }

    /// <summary>Keeps this root object (and its children) alive across single-mode scene loads.</summary>
    public void KeepAcrossLoads() => World.Scenes.KeepAcrossLoads(this);

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
