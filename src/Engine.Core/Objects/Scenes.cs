namespace Engine.Core.Objects;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (kept objects survive), then load.</summary>
    Single,

    /// <summary>Load next to the scenes already loaded.</summary>
    Additive,
}

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (_roots.Remove(go))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        }
    }

    public override string ToString() => Name;
}

/// <summary>A scene load that completes at the end of the frame it was asked in.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name, LoadSceneMode mode)
    {
        SceneName = name;
        Mode = mode;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public bool IsDone { get; private set; }
    public Scene? Scene { get; private set; }
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete(Scene scene)
    {
        Scene = scene;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>
/// Scenes registered by name (a builder that creates the scene's objects) and loaded one at a time.
/// The scene that holds kept objects is always loaded and never unloaded.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds objects kept across loads.</summary>
    public const string KeptSceneName = "KeptAcrossLoads";

    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _pending = [];
    private Scene _active;

    internal SceneManager(World world)
    {
        _world = world;
        Kept = new Scene(KeptSceneName);
        _active = new Scene("Untitled");
        _loaded.Add(_active);
    }

    /// <summary>The scene new root objects go to.</summary>
    public Scene ActiveScene => _active;

    public Scene Kept { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Asks for a load at the end of this frame (after the frame's destructions).</summary>
    public SceneLoadOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        var op = new SceneLoadOperation(name, mode);
        _pending.Add(op);
        return op;
    }

    /// <summary>Loads at once (start-up, tests).</summary>
    public Scene LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name, mode);
        return Load(op);
    }

    public void UnloadScene(Scene scene)
    {
        if (scene == Kept || !_loaded.Contains(scene))
        {
            return;
        }

        foreach (var root in scene.RootObjects.ToArray())
        {
            _world.TearDown(root);
        }

        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene)
        {
            _active = _loaded.Count > 0 ? _loaded[^1] : NewEmpty();
        }

        SceneUnloaded?.Invoke(scene);
    }

    private Scene NewEmpty()
    {
        var s = new Scene("Untitled");
        _loaded.Add(s);
        return s;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!_loaded.Contains(scene))
        {
            throw new ArgumentException("The scene is not loaded.", nameof(scene));
        }

        _active = scene;
    }

    /// <summary>Moves a root object into the kept scene.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent != null)
        {
            root = root.Transform.Parent.GameObject;
        }

        root.Scene?.RemoveRoot(root);
        AttachRoot(root, Kept);
    }

    internal void AttachRoot(GameObject go, Scene? scene)
    {
        scene ??= _active;
        if (go.Scene != null && go.Scene != scene)
        {
            go.Scene.RemoveRoot(go);
        }

        scene.AddRoot(go);
        go.SetSceneRecursive(scene);
    }

    internal void RunPendingLoads()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var ops = _pending.ToArray();
        _pending.Clear();
        foreach (var op in ops)
        {
            Load(op);
        }
    }

    private Scene Load(SceneLoadOperation op)
    {
        if (!_builders.TryGetValue(op.SceneName, out var build))
        {
            throw new ArgumentException($"No scene named '{op.SceneName}' is registered.");
        }

        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray())
            {
                UnloadScene(s);
            }

            // Unloading left an empty placeholder active; the new scene replaces it.
            _loaded.Clear();
        }

        var scene = new Scene(op.SceneName);
        _loaded.Add(scene);
        var previous = _active;
        _active = scene;
        build(scene);
        if (op.Mode == LoadSceneMode.Additive)
        {
            _active = previous;
        }

        SceneLoaded?.Invoke(scene, op.Mode);
        op.Complete(scene);
        return scene;
    }
}

/// <summary>
/// Templates built in code in place of editor prefabs: a named builder that creates an object tree under a
/// parent and returns its root.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, Func<World, Transform?, GameObject>> _templates = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world)
    {
        _world = world;
    }

    public void Register(string name, Func<World, Transform?, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _templates[name] = build;
    }

    public bool Contains(string name) => _templates.ContainsKey(name);

    public GameObject Instantiate(string name, Transform? parent = null)
    {
        if (!_templates.TryGetValue(name, out var build))
        {
            throw new KeyNotFoundException($"No template named '{name}'.");
        }

        return build(_world, parent);
    }

    /// <summary>Instantiates and returns the first component of the type on the new root.</summary>
    public T Instantiate<T>(string name, Transform? parent = null) where T : class =>
        Instantiate(name, parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template '{name}' has no {typeof(T).Name}.");
}
