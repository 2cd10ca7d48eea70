/*
 * Drives a headless engine host frame by frame and compares the order of component callbacks with
 * an exact expected list. Probes append to one string list that the test hands to each of them, so
 * the list shows the order across objects, and a test clears it between steps to look at one step
 * alone. Setup adds phase markers to the same list where a test must know in which phase a
 * callback ran. The remaining tests use the host's world to check active flags, application
 * events, scene loading and templates.
 */
using Engine.Core.Loop;
using Engine.Core.Objects;

namespace Engine.Core.Tests;

/// <summary>Records every callback as "name:Callback".</summary>
public class Probe : Component
{
    /// <summary>
    /// Pass a shared list in the object initializer: on an active object AddComponent calls Awake
    /// and OnEnable before it returns, so a list assigned afterwards would miss both entries.
    /// </summary>
    public List<string> Log { get; set; } = [];
    /// <summary>
    /// Invoked after the entry is logged, so whatever the hook causes, such as the Awake of an
    /// object it creates, stands behind this probe's own Update in the list.
    /// </summary>
    public Action<Probe>? OnUpdateDo { get; set; }
    public Action<Probe>? OnAwakeDo { get; set; }

    private void Add(string what) => Log.Add($"{Name}:{what}");

    protected override void Awake()
    {
        Add("Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");

    protected override void Update()
    {
        Add("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    /// <summary>
    /// A bool is formatted with a capital, so pausing logs "Pause(True)" and not "Pause(true)".
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
    protected override void OnApplicationFocus(bool focused) => Add($"Focus({focused})");
    protected override void OnApplicationQuit() => Add("Quit");
}

public class LifecycleTests
{
    private static (EngineHost Host, List<string> Log) Setup()
    {
        var host = EngineHost.CreateHeadless();
        var log = new List<string>();
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            // The expected lists name exactly these three markers; marking another phase would
            // change the whole log of a frame.
            if (phase is FramePhase.Update or FramePhase.LateUpdate or FramePhase.DeferredDestruction)
            {
                var p = phase;
                // The low order runs the marker before the component callbacks of the phase, which
                // is why "[Update]" stands ahead of "a:Start".
                host.Loop.Register(p, () => log.Add($"[{p}]"), order: -1000);
            }
        }

        return (host, log);
    }

    /// <summary>
    /// Frame 1 starts a, frame 2 lets a create b, frame 3 lets a destroy both, and a fourth frame
    /// shows that neither is called again. The hook reads the frame count, so the RunFrame calls
    /// below must stay in step with it.
    /// </summary>
    [Fact]
    public void Objects_created_and_destroyed_during_a_frame_follow_the_lifecycle()
    {
        var (host, log) = Setup();
        var world = host.World;
        Probe? spawned = null;
        var a = world.CreateObject("a").AddComponent(new Probe { Log = log });
        a.OnUpdateDo = p =>
        {
            if (host.Time.FrameCount == 2)
            {
                // Created during the update phase: awoken and enabled at once, started next frame.
                spawned = world.CreateObject("b").AddComponent(new Probe { Log = log });
            }

            if (host.Time.FrameCount == 3)
            {
                // Destroyed during the update phase: no more callbacks, torn down at the frame's end.
                p.GameObject.Destroy();
                // Frame 2 has already set spawned, so it is not null here.
                spawned!.GameObject.Destroy();
            }
        };

        // No frame has run yet: both callbacks come from within AddComponent.
        Assert.Equal(["a:Awake", "a:OnEnable"], log);
        log.Clear();
        host.RunFrame(); // frame 1
        Assert.Equal(["[Update]", "a:Start", "a:Update", "[LateUpdate]", "a:LateUpdate", "[DeferredDestruction]"], log);
        log.Clear();
        host.RunFrame(); // frame 2
        Assert.Equal(["[Update]", "a:Update", "b:Awake", "b:OnEnable", "[LateUpdate]", "a:LateUpdate", "[DeferredDestruction]"], log);
        log.Clear();
        host.RunFrame(); // frame 3
        // Pending starts run ahead of the updates, so b still gets its Start before a destroys it.
        // Neither gets a LateUpdate, and teardown finishes a completely before it turns to b.
        Assert.Equal(
            // b was destroyed by a's update before its own turn, so it gets no update.
            ["[Update]", "b:Start", "a:Update", "[LateUpdate]", "[DeferredDestruction]", "a:OnDisable", "a:OnDestroy", "b:OnDisable", "b:OnDestroy"],
            log);
        // The local still holds a reference; the engine's own comparison reports a destroyed
        // component as equal to null. Assert.Null would test the reference itself and fail.
        Assert.True(a == null);
        Assert.True(spawned == null);
        // The conversion to bool follows the same rule: a destroyed component counts as false.
        Assert.False(a);
        log.Clear();
        host.RunFrame();
        Assert.Equal(["[Update]", "[LateUpdate]", "[DeferredDestruction]"], log);
    }

    [Fact]
    public void Active_flags_propagate_and_drive_enable_callbacks()
    {
        var host = EngineHost.CreateHeadless();
        var log = new List<string>();
        var root = host.World.CreateObject("root");
        var child = root.CreateChild("child");
        root.SetActive(false);
        var probe = child.AddComponent(new Probe { Log = log });
        Assert.Empty(log); // not awoken while inactive in the hierarchy
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        root.SetActive(true);
        Assert.Equal(["child:Awake", "child:OnEnable"], log);
        log.Clear();
        // Only this first switch logs OnDisable. The probe is already off when its object and then
        // the root are deactivated, so those add no second entry.
        probe.Enabled = false;
        child.SetActive(false);
        root.SetActive(false);
        Assert.Equal(["child:OnDisable"], log);
        log.Clear();
        child.SetActive(true);
        Assert.Empty(log); // parent still off
        root.SetActive(true);
        Assert.Empty(log); // component disabled
        // OnEnable needs the component enabled and both objects active, and fires when the last of
        // these becomes true. Awake does not come a second time.
        probe.Enabled = true;
        Assert.Equal(["child:OnEnable"], log);

        // Finding: active only by default, inactive on request.
        child.SetActive(false);
        Assert.Null(host.World.Find("child"));
        Assert.Same(child, host.World.Find("child", includeInactive: true));
        Assert.Null(host.World.FindObjectOfType<Probe>());
        Assert.Same(probe, host.World.FindObjectOfType<Probe>(includeInactive: true));
        // Looking through a parent's transform reaches the inactive child, unlike the world's
        // default search.
        Assert.Same(child.Transform, root.Transform.Find("child"));
    }

    [Fact]
    public void Application_events_reach_active_components_and_destroyed_parents_take_children()
    {
        var host = EngineHost.CreateHeadless();
        var log = new List<string>();
        var root = host.World.CreateObject("root");
        root.AddComponent(new Probe { Log = log });
        var child = root.CreateChild("child");
        child.AddComponent(new Probe { Log = log });
        log.Clear();
        // Events wait in a queue until the next RunFrame delivers them, so nothing is logged yet.
        host.Headless!.EnqueuePause(true);
        host.Headless.EnqueueFocus(false);
        host.Headless.EnqueueQuit();
        host.RunFrame();
        Assert.Contains("root:Pause(True)", log);
        Assert.Contains("child:Focus(False)", log);
        Assert.Contains("child:Quit", log);
        Assert.True(host.IsQuitRequested);

        log.Clear();
        // Works without a frame. The whole tree is disabled first and only then destroyed, parent
        // before child, unlike the two separate objects torn down one by one at a frame's end.
        host.World.DestroyImmediate(root);
        Assert.Equal(["root:OnDisable", "child:OnDisable", "root:OnDestroy", "child:OnDestroy"], log);
        Assert.True(child == null);
        Assert.Empty(host.World.Objects);
    }

    [Fact]
    public void Single_load_destroys_everything_but_kept_objects_and_additive_keeps_scenes()
    {
        var host = EngineHost.CreateHeadless();
        var world = host.World;
        world.Scenes.Register("Menu", _ => world.CreateObject("menu").CreateChild("button"));
        world.Scenes.Register("Match", _ => world.CreateObject("board"));
        world.Scenes.Register("Overlay", _ => world.CreateObject("overlay"));
        world.Scenes.LoadSceneNow("Menu");
        // Made while Menu is loaded, so it is the mark set on the next line that carries it
        // through the single load of Match.
        var services = world.CreateObject("services");
        services.KeepAcrossLoads();
        // Fetched before the load so that the old object itself can be tested afterwards.
        var menu = world.Find("menu");

        var op = world.Scenes.LoadScene("Match");
        Assert.False(op.IsDone);
        Assert.NotNull(world.Find("menu")); // loads happen at the end of the frame
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.True(menu == null);
        Assert.Null(world.Find("button"));
        Assert.NotNull(world.Find("board"));
        Assert.False(services.IsDestroyed);
        Assert.Equal("Match", world.Scenes.ActiveScene.Name);

        // An additive load adds to the loaded scenes but leaves Match the active one.
        world.Scenes.LoadSceneNow("Overlay", LoadSceneMode.Additive);
        Assert.NotNull(world.Find("board"));
        Assert.NotNull(world.Find("overlay"));
        Assert.Equal("Match", world.Scenes.ActiveScene.Name);
        Assert.Equal(["Match", "Overlay"], world.Scenes.LoadedScenes.Select(s => s.Name));
        // An unregistered name fails at the call, not later when the load would run.
        Assert.Throws<ArgumentException>(() => world.Scenes.LoadScene("Nope"));
    }

    [Fact]
    public void Templates_build_object_trees_in_code()
    {
        var host = EngineHost.CreateHeadless();
        // The builder must hand the given parent to the new object; otherwise the parent check
        // below would fail.
        host.World.Templates.Register("Card", (w, parent) =>
        {
            var root = new GameObject(w, "Card", parent);
            root.CreateChild("Title");
            root.AddComponent(new Probe());
            return root;
        });
        var parent = host.World.CreateObject("list");
        // Runs the builder and returns the Probe found on the built tree instead of the root
        // object.
        var probe = host.World.Templates.Instantiate<Probe>("Card", parent.Transform);
        Assert.Same(parent.Transform, probe.Transform.Parent);
        Assert.NotNull(probe.Transform.Find("Title"));
        Assert.Throws<KeyNotFoundException>(() => host.World.Templates.Instantiate("Missing"));
    }
}
