/*
 * Keeps the registry of live objects and turns frame phases into component callbacks. A component
 * enters through Activate, which awakes it, enables it and queues it for Start; RunUpdate drains
 * that queue, and RunList then walks the per-callback lists. Destroy only queues its target, and
 * RunDeferredDestruction later sends it through TearDown, where disable callbacks precede destroy
 * callbacks and bookkeeping comes last. The flags Awoken, EnabledCalled and Started on each
 * component are the shared state that stops a callback from running twice. Callbacks may change
 * the world while it is being walked, so the loops use copies, re-read counts or emptied slots.
 */
using Engine.Core.Routines;
using Engine.Core.Tweening;

namespace Engine.Core.Objects;

/// <summary>
/// Owns the scene objects and drives their lifecycle from the frame loop: start and per-frame callbacks in
/// the update phase, late callbacks in the late phase, fixed callbacks per physics step, and teardown of
/// destroyed objects (then pending scene loads) in the deferred-destruction phase.
/// Objects created during a frame are awoken and enabled at once, start at the next update phase and are
/// updated from then on; objects destroyed during a frame stop receiving callbacks at once and are torn
/// down (disable, destroy callbacks) at the end of that frame.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _objects = [];
    /// <summary>
    /// Each of the four callback lists holds a component from its first activation until teardown,
    /// even while it is disabled. Teardown writes null into the slot instead of removing it, so
    /// that indexes stay valid during a pass.
    /// </summary>
    private readonly List<Component?> _updaters = [];
    private readonly List<Component?> _lateUpdaters = [];
    private readonly List<Component?> _fixedUpdaters = [];
    private readonly List<Component?> _guiDrawers = [];
    private readonly List<Component> _startQueue = [];
    /// <summary>
    /// Mirrors the membership of _startQueue, so a component enabled, disabled and enabled again
    /// before the next update is queued once.
    /// </summary>
    private readonly HashSet<Component> _startQueued = [];
    private readonly List<EngineObject> _destroyQueue = [];
    /// <summary>
    /// Set by NullOut when a slot was emptied; RunList compacts the lists and clears it after its
    /// loop.
    /// </summary>
    private bool _listsDirty;

    internal World(EngineHost host)
    {
        // Host and Loop are assigned before `this` is handed to the scene manager and the template
        // registry, because Time reads through Loop.
        Host = host;
        var loop = host.Loop;
        Loop = loop;
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(loop.Time);
        Tweens = new TweenEngine(loop.Time);
        Templates = new TemplateRegistry(this);
        loop.Register(FramePhase.TimersAndRoutines, Routines.Tick);
        loop.Register(FramePhase.Update, RunUpdate);
        loop.Register(FramePhase.LateUpdate, RunLateUpdate);
        loop.Register(FramePhase.Tweens, Tweens.Tick);
        // PhysicsWorld.Step registers in this same phase without an explicit order; this argument
        // ranks the fixed callbacks relative to it.
        loop.Register(FramePhase.Physics, RunFixedUpdate, order: -100);
        loop.Register(FramePhase.DeferredDestruction, RunDeferredDestruction);
    }

    public EngineHost Host { get; }
    public FrameLoop Loop { get; }
    public FrameTime Time => Loop.Time;
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenEngine Tweens { get; }
    public TemplateRegistry Templates { get; }

    /// <summary>Every live object, roots and children, active or not, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Raised for every object just before it is torn down.</summary>
    public event Action<GameObject>? ObjectDestroying;

    /// <summary>Creates an object at the root of the active scene (a UI node when <paramref name="rect"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool rect = false) => new(this, name, parent, rect);

    internal void OnCreated(GameObject go) => _objects.Add(go);

    // ---- finding ----

    /// <summary>First active object with the name.</summary>
    public GameObject? Find(string name) => Find(name, includeInactive: false);

    /// <summary>
    /// Scans in creation order, so the oldest match wins when names repeat. An object waiting for
    /// destruction still matches until its teardown has run.
    /// </summary>
    public GameObject? Find(string name, bool includeInactive)
    {
        foreach (var go in _objects)
        {
            if (go.Name == name && !go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
            {
                return go;
            }
        }

        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            var c = go.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
            {
                // One list is passed for all objects, which relies on GetComponents adding to it
                // rather than replacing its contents.
                go.GetComponents(results);
            }
        }

        return results;
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c)
    {
        // On an inactive object nothing happens yet: Awake waits until SetHierarchyActive first
        // reaches the component.
        if (c.GameObject.ActiveInHierarchy)
        {
            Activate(c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // A component that was never awoken needs no handling here, because Activate reads Enabled
        // itself when the object becomes active.
        if (!c.Awoken || !c.GameObject.ActiveInHierarchy || c.IsDestroyed)
        {
            return;
        }

        if (c.Enabled)
        {
            Activate(c);
        }
        else if (c.EnabledCalled)
        {
            // Cleared before the callback, so that toggling Enabled inside OnDisable does not call
            // OnDisable a second time.
            c.EnabledCalled = false;
            Guard(c, static x => x.OnDisable());
        }
    }

    /// <summary>
    /// Brings a component as far along as its state allows: Awake once in its life, OnEnable once
    /// per enabling, then a place in the start queue. Each step tests its own flag, so repeated
    /// calls are harmless.
    /// </summary>
    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            // Set before Awake runs, so a nested Activate from inside that callback neither
            // registers nor awakes the component again.
            c.Awoken = true;
            if (c.TypeInfo.HasUpdate)
            {
                _updaters.Add(c);
            }

            if (c.TypeInfo.HasLateUpdate)
            {
                _lateUpdaters.Add(c);
            }

            if (c.TypeInfo.HasFixedUpdate)
            {
                _fixedUpdaters.Add(c);
            }

            if (c.TypeInfo.HasOnGUI)
            {
                _guiDrawers.Add(c);
            }

            Guard(c, static x => x.Awake());
        }

        // Tested afresh because Awake may have disabled the component, deactivated its object or
        // destroyed it.
        if (c.Enabled && !c.EnabledCalled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            c.EnabledCalled = true;
            Guard(c, static x => x.OnEnable());
        }

        // EnabledCalled is false again if OnEnable switched the component off, and then it is not
        // queued.
        if (c.EnabledCalled && !c.Started && _startQueued.Add(c))
        {
            _startQueue.Add(c);
        }
    }

    /// <summary>
    /// Leaves the component in the callback lists and in the start queue; both RunList and
    /// RunUpdate check IsActiveAndEnabled before calling it.
    /// </summary>
    private void Deactivate(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Guard(c, static x => x.OnDisable());
        }
    }

    /// <summary>
    /// The caller passes the state from before its change of parent or ActiveSelf. An object with
    /// ActiveSelf true under an inactive parent computes to false, so callbacks run only when the
    /// effective state really flips.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(GameObject go, bool wasActive)
    {
        var parent = go.Transform.Parent;
        var now = go.ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (now != wasActive)
        {
            SetHierarchyActive(go, now);
        }
    }

    private void SetHierarchyActive(GameObject go, bool active)
    {
        // Written before the callbacks because Activate calls OnEnable only when this flag is
        // already true.
        go.ActiveInHierarchy = active;
        var components = go.Components;
        // The count is read on each turn, so components added by a callback are visited too.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                Activate(c);
            }
            else
            {
                Deactivate(c);
                // Routines stop when the object goes inactive; disabling just the component,
                // through OnComponentEnabledChanged, does not stop them.
                Routines.StopAll(c);
            }

            // A callback may have switched the object back; stop propagating a stale state.
            if (go.ActiveInHierarchy != active)
            {
                return;
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A child switched off by itself stays inactive whatever its parent does, and its
            // whole subtree is skipped with it.
            if (child.ActiveSelf && child.ActiveInHierarchy != active)
            {
                SetHierarchyActive(child, active);
            }
        }
    }

    private void RunUpdate()
    {
        // The count is re-read, so a component queued from within a Start callback is started in
        // this same loop, ahead of the updates below.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Removed even when the component is skipped as inactive; otherwise a later activation
            // could not queue it again.
            _startQueued.Remove(c);
            if (!c.IsDestroyed && !c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Guard(c, static x => x.Start());
            }
        }

        _startQueue.Clear();
        RunList(_updaters, 0);
    }

    private void RunLateUpdate() => RunList(_lateUpdaters, 1);

    private void RunFixedUpdate() => RunList(_fixedUpdaters, 2);

    /// <summary>The immediate-mode pass: <see cref="Component.OnGUI"/> of every started, enabled component that has one.</summary>
    internal void RunGui() => RunList(_guiDrawers, 3);

    private void RunList(List<Component?> list, int which)
    {
        // Fixed at entry, so components registered by a callback wait for the next pass of this
        // list.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // A component awoken during this pass has not had Start yet and is passed over;
            // emptied slots and targets of Destroy are skipped as well.
            if (c is null || !c.Started || !c.IsActiveAndEnabled || c.GameObject.DestroyPending || DestroyPendingComponent(c))
            {
                continue;
            }

            // With a handler set, a failing component is reported and the rest still run; without
            // one the filter does not match and the exception leaves the pass.
            try
            {
                switch (which)
                {
                    case 0: c.Update(); break;
                    case 1: c.LateUpdate(); break;
                    case 2: c.FixedUpdate(); break;
                    default:
                        // Each drawer starts from the plain colour, whatever the one before it left.
                        Host.Gui.Color = Mathematics.Color.White;
                        c.OnGUI();
                        break;
                }
            }
            catch (Exception e) when (Loop.UnhandledException != null)
            {
                Loop.UnhandledException(e);
            }
        }

        // Compaction shifts indexes, so it waits until the loop is over.
        if (_listsDirty)
        {
            Compact(_updaters);
            Compact(_lateUpdaters);
            Compact(_fixedUpdaters);
            Compact(_guiDrawers);
            _listsDirty = false;
        }
    }

    /// <summary>
    /// Serves both as the duplicate check for Destroy and as the test that keeps queued components
    /// from being called by RunList.
    /// </summary>
    private readonly HashSet<Component> _pendingComponents = [];

    private bool DestroyPendingComponent(Component c) => _pendingComponents.Count > 0 && _pendingComponents.Contains(c);

    private static void Compact(List<Component?> list) => list.RemoveAll(static c => c is null);

    /// <summary>
    /// Without a handler the exception reaches whoever triggered the callback; with one it is
    /// reported and the caller carries on.
    /// </summary>
    private void Guard(Component c, Action<Component> call)
    {
        if (Loop.UnhandledException == null)
        {
            call(c);
            return;
        }

        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Loop.UnhandledException(e);
        }
    }

    // ---- application events ----

    internal void BroadcastPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));
    internal void BroadcastFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused));
    internal void BroadcastQuit() => Broadcast(static c => c.OnApplicationQuit());

    private void Broadcast(Action<Component> call)
    {
        // Both levels iterate over copies because a callback may create or destroy objects, which
        // is also why the destroyed flags are tested inside the loops. Disabled components are
        // called too, provided they were awoken.
        foreach (var go in _objects.ToArray())
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in go.Components.ToArray())
            {
                if (c.Awoken && !c.IsDestroyed)
                {
                    Guard(c, call);
                }
            }
        }
    }

    // ---- destruction ----

    /// <summary>Destroys an object (with its children) or a component at the end of this frame.</summary>
    public void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case GameObject go when !go.IsDestroyed && !go.DestroyPending:
                go.DestroyPending = true;
                _destroyQueue.Add(go);
                break;
            // The Add in the guard both tests and records, so a second request for the same
            // component falls through without effect.
            case Component c when !c.IsDestroyed && _pendingComponents.Add(c):
                _destroyQueue.Add(c);
                break;
        }
    }

    /// <summary>Tears an object down now (use sparingly: callers iterating the tree may be surprised).</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case GameObject go:
                TearDown(go);
                break;
            case Component c:
                TearDown(c);
                break;
        }
    }

    private void RunDeferredDestruction()
    {
        // Re-reading the count lets a teardown callback destroy more: with one entry queued whose
        // OnDestroy destroys another object, the count becomes 2 and both go in this pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        _pendingComponents.Clear();
        // Loads run last, once the queued objects have been torn down.
        Scenes.RunPendingLoads();
    }

    private void TearDown(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.GameObject.ActiveInHierarchy)
        {
            Deactivate(c);
        }

        // A component that was never awoken gets no OnDestroy, which keeps the callback paired
        // with Awake.
        if (c.Awoken)
        {
            Guard(c, static x => x.OnDestroy());
        }

        ForgetComponent(c);
        c.GameObject.RemoveComponentEntry(c);
    }

    private void ForgetComponent(Component c)
    {
        c.IsDestroyed = true;
        Routines.StopAll(c);
        // Only Activate fills the callback lists, so a component that was never awoken cannot be
        // in them.
        if (c.Awoken)
        {
            NullOut(_updaters, c);
            NullOut(_lateUpdaters, c);
            NullOut(_fixedUpdaters, c);
            NullOut(_guiDrawers, c);
        }
    }

    private void NullOut(List<Component?> list, Component c)
    {
        var i = list.IndexOf(c);
        if (i >= 0)
        {
            list[i] = null;
            _listsDirty = true;
        }
    }

    /// <summary>
    /// Works in full passes over the tree: disable callbacks, then destroy callbacks, then
    /// detaching and marking. Callbacks therefore still see the hierarchy connected. An object
    /// already torn down with its parent returns at once.
    /// </summary>
    internal void TearDown(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        if (go.ActiveInHierarchy)
        {
            DisableTree(go);
        }

        DestroyCallbacks(go);
        go.Transform.Detach();
        go.Scene?.RemoveRoot(go);
        MarkDestroyed(go);
    }

    private void DisableTree(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (!c.IsDestroyed)
            {
                Deactivate(c);
            }
        }

        foreach (var child in go.Transform.Children.ToArray())
        {
            if (child.GameObject.ActiveInHierarchy)
            {
                DisableTree(child.GameObject);
            }
        }
    }

    /// <summary>
    /// Goes parent first and includes inactive children, since those may have been awoken earlier.
    /// </summary>
    private void DestroyCallbacks(GameObject go)
    {
        ObjectDestroying?.Invoke(go);
        foreach (var c in go.Components.ToArray())
        {
            if (c.Awoken && !c.IsDestroyed)
            {
                Guard(c, static x => x.OnDestroy());
            }
        }

        foreach (var child in go.Transform.Children.ToArray())
        {
            DestroyCallbacks(child.GameObject);
        }
    }

    /// <summary>
    /// Works children first, so by the time an object raises its destroyed event its descendants
    /// are already marked and out of _objects.
    /// </summary>
    private void MarkDestroyed(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray())
        {
            MarkDestroyed(child.GameObject);
        }

        foreach (var c in go.Components)
        {
            ForgetComponent(c);
        }

        go.IsDestroyed = true;
        go.ActiveInHierarchy = false;
        _objects.Remove(go);
        go.RaiseDestroyed();
    }
}
