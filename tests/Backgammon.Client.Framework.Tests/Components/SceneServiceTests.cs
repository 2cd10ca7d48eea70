/*
 * Covers how scene services initialise and how components find the dependency scope they are
 * injected from. Scopes are built with Autofac, attached either to the world or to a game object,
 * and then looked up from components and objects placed around the scene. Named ports serve as
 * markers: the name a service receives tells which scope supplied it. The order of attaching,
 * creating and running frames matters, because injection happens at a service's start and not when
 * it is added.
 */
using Autofac;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Components;

/// <summary>
/// Counts its OnInit calls, so a repeated initialisation shows up as a number above 1.
/// </summary>
public sealed class CountingService : SceneServiceBase<CountingService>
{
    public int Inits { get; private set; }

    protected override void OnInit() => Inits++;
}

public sealed class InjectedService : InjectableSceneServiceBase<InjectedService>
{
    [Inject]
    public IPort? Port { get; set; }
}

public class SceneServiceTests : EngineFixture
{
    /// <summary>
    /// The container holder is released before the base tears down, so a scope held there does not
    /// carry over into the next test.
    /// </summary>
    public override void Dispose()
    {
        ContainerHolder.Release();
        base.Dispose();
    }

    [Fact]
    public void Every_service_initialises_once_when_created()
    {
        var first = World.CreateObject("A").AddComponent<CountingService>();
        var second = World.CreateObject("B").AddComponent<CountingService>();
        // Creation has already initialised the service, so this explicit call must change nothing
        // and the count stays at 1.
        first.Init();
        Assert.Equal(1, first.Inits);
        Assert.Equal(1, second.Inits);

        first.GameObject.Destroy();
        // Destroy takes effect by the end of a frame, so one is run before the flags are read.
        Frames(1);
        Assert.True(first.Destroyed);
        Assert.False(second.Destroyed);
    }

    [Fact]
    public void An_injectable_service_takes_the_scope_in_force_at_its_start_not_its_creation()
    {
        var project = new ContainerBuilder();
        project.RegisterInstance(new Port("project")).As<IPort>();
        using var container = project.Build();
        SceneScopes.AttachToWorld(World, container);
        var service = World.CreateObject("S").AddComponent<InjectedService>();
        using var scene = container.BeginLifetimeScope(b => b.RegisterInstance(new Port("scene")).As<IPort>());
        // The second attach replaces the world's scope while the service is created but not
        // started. The frame that follows starts it, so it gets "scene" and not "project".
        SceneScopes.AttachToWorld(World, scene);
        Frames(1);
        Assert.Equal("scene", service.Port!.Name);
    }

    [Fact]
    public void A_component_finds_its_own_scenes_scope_before_the_worlds_and_a_kept_one_the_worlds()
    {
        using var world = Scope("world");
        using var scene = Scope("scene");
        using var near = Scope("near");
        SceneScopes.AttachToWorld(World, world);
        // The installer is a separate root object, yet its scope serves the child of another root:
        // the two share a scene, not a parent.
        SceneScopes.Attach(World.CreateObject("Installer"), scene);
        var root = World.CreateObject("Root");
        var inScene = root.CreateChild("Child");
        var underContext = World.CreateObject("Panel");
        SceneScopes.Attach(underContext, near);
        var kept = World.CreateObject("Kept");
        // Keeping the object across loads takes it out of reach of the installer's scope, which
        // leaves the world's scope as the answer.
        kept.KeepAcrossLoads();

        Assert.Same(scene, inScene.FindScope());
        Assert.Same(near, underContext.CreateChild("Button").FindScope());
        Assert.Same(world, kept.FindScope());
        Assert.Same(world, SceneScopes.WorldScope(World));
    }

    [Fact]
    public void Injecting_from_a_scene_without_any_scope_fails_and_trying_injects_nothing()
    {
        ContainerHolder.Release();
        var component = World.CreateObject("Alone").AddComponent<CountingService>();
        var failure = Assert.Throws<InvalidOperationException>(() => component.InjectFromScene());
        Assert.Contains("No scope is attached", failure.Message, StringComparison.Ordinal);
        Assert.False(component.TryInjectFromScene());
    }

    /// <summary>
    /// The caller owns the returned container and must dispose it, as the tests do with using.
    /// </summary>
    private static IContainer Scope(string name)
    {
        var builder = new ContainerBuilder();
        builder.RegisterInstance(new Port(name)).As<IPort>();
        return builder.Build();
    }
}
