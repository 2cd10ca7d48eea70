/*
 * Checks how scene services become the single instance of their type and when they receive
 * injected dependencies. CountingService counts its initialisations, while InjectedService exposes
 * the port it was given. Each test creates services on objects in World and runs frames to let
 * destruction or start-up take effect. The instances and the container holder are static, so tests
 * reset them at the beginning and Dispose clears them at the end.
 */
using Autofac;
using Backgammon.Client.Framework.Tests.Support;
using Framework.App.Services.Container;
using NLog;
using Platform.Components;

namespace Backgammon.Client.Framework.Tests.Engine;

public sealed class CountingService : SceneServiceBase<CountingService>
{
    public int Inits { get; private set; }

    protected override void OnInit() => Inits++;
}

public interface IPort
{
    string Name { get; }
}

public sealed class Port(string name) : IPort
{
    public string Name { get; } = name;
}

public sealed class InjectedService : InjectableSceneServiceBase<InjectedService>
{
    /// <summary>
    /// Stays null until injection has run, which the test expects after the first frame.
    /// </summary>
    [Inject]
    public IPort? Port { get; set; }
}

public class SceneServiceTests : EngineFixture
{
    public override void Dispose()
    {
        CountingService.ResetInstanceForTests();
        InjectedService.ResetInstanceForTests();
        ContainerHolder.Release();
        base.Dispose();
    }

    /// <summary>
    /// Being second leaves a component uninitialised, and calling Init again on the first does not
    /// run OnInit again.
    /// </summary>
    [Fact]
    public void The_first_created_component_is_the_instance_and_initialises_once()
    {
        CountingService.ResetInstanceForTests();
        var first = World.CreateObject("A").AddComponent<CountingService>();
        var second = World.CreateObject("B").AddComponent<CountingService>();
        Assert.Same(first, CountingService.Instance);
        Assert.Equal(1, first.Inits);
        Assert.Equal(0, second.Inits);
        first.Init();
        Assert.Equal(1, first.Inits);
    }

    [Fact]
    public void After_destruction_the_lookup_searches_again_and_warns_when_none_is_left()
    {
        CountingService.ResetInstanceForTests();
        var first = World.CreateObject("A").AddComponent<CountingService>();
        var second = World.CreateObject("B").AddComponent<CountingService>();
        first.GameObject.Destroy();
        Frames(1);
        Assert.True(first.Destroyed);
        Assert.Same(second, CountingService.Instance);
        // The lookup that adopts the second component also initialises it, so its count is now 1.
        Assert.Equal(1, second.Inits);

        using var log = new LogCapture();
        second.GameObject.Destroy();
        Frames(1);
        Assert.Null(CountingService.Instance);
        Assert.Contains(log.AtLevel(LogLevel.Warn), e => e.Message == "Instance of " + typeof(CountingService).FullName + " was not found");
    }

    /// <summary>
    /// The service is created under the project container, but the scene scope opens before its
    /// first frame, so "scene" must win over "project".
    /// </summary>
    [Fact]
    public void An_injectable_service_takes_the_container_current_at_its_start_not_its_creation()
    {
        InjectedService.ResetInstanceForTests();
        var project = new ContainerBuilder();
        project.RegisterInstance(new Port("project")).As<IPort>();
        using var container = project.Build();
        ContainerHolder.OnProjectInstall(container);
        var service = World.CreateObject("S").AddComponent<InjectedService>();
        using var scene = ContainerHolder.BeginSceneScope("scene", b => b.RegisterInstance(new Port("scene")).As<IPort>());
        Frames(1);
        Assert.Equal("scene", service.Port!.Name);
    }
}
