/*
 * Tests how the static ContainerHolder tracks the project container and scene scopes, how members
 * marked [Inject] are filled, when startup bindings run and how CatchAsFatal routes a rejected
 * promise. Most container tests build a small Autofac container holding a named Greeter, hand it
 * to ContainerHolder and compare names or references to see which scope answered. ContainerHolder
 * is static state shared between tests, so Dispose releases it after each one.
 */
using Autofac;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Services.Container;

public sealed class Greeter : IGreeter
{
    public Greeter(string name)
    {
        Name = name;
    }

    public string Name { get; }
}

public sealed class StartSignal : FSignal;

public class ContainerTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the class after each test. Without this release, the null check that opens
    /// the first test could meet a scope left over from another test.
    /// </summary>
    public void Dispose() => ContainerHolder.Release();

    /// <summary>
    /// Leaves ContainerHolder untouched, so a test that needs an installed project must pass the
    /// result to OnProjectInstall. The extra registrations run after the default greeter, and in
    /// Autofac the later registration of the same service wins.
    /// </summary>
    private static IContainer Project(string name, Action<ContainerBuilder>? more = null)
    {
        var builder = new ContainerBuilder();
        builder.RegisterInstance(new Greeter(name)).As<IGreeter>();
        more?.Invoke(builder);
        return builder.Build();
    }

    [Fact]
    public void Current_is_the_project_container_until_a_scene_installs_and_stays_with_the_last_scene()
    {
        Assert.Null(ContainerHolder.CurrentContainer);
        using var project = Project("project");
        ContainerHolder.OnProjectInstall(project);
        Assert.Same(project, ContainerHolder.CurrentContainer);

        // The scope registers its own IGreeter over the project's, so the resolved name tells
        // which of the two answered.
        var scene = ContainerHolder.BeginSceneScope("MetaScene", b => b.RegisterInstance(new Greeter("scene")).As<IGreeter>());
        Assert.Same(scene, ContainerHolder.CurrentContainer);
        Assert.Same(project, ContainerHolder.ProjectContainer);
        Assert.Equal("scene", ContainerHolder.CurrentContainer!.Resolve<IGreeter>().Name);
        // Disposing the scope does not move CurrentContainer back to the project: the holder still
        // points at the disposed scope until Release sets both properties to null.
        scene.Dispose();
        Assert.Same(scene, ContainerHolder.CurrentContainer);

        ContainerHolder.Release();
        Assert.Null(ContainerHolder.CurrentContainer);
        Assert.Null(ContainerHolder.ProjectContainer);
    }

    private sealed class Target
    {
        /// <summary>
        /// Injection has to reach private members too; the null! only quiets the compiler until
        /// InjectInto has run.
        /// </summary>
        [Inject]
        private IGreeter _field = null!;

        [Inject]
        public IGreeter? Property { get; set; }

        public IGreeter? FromMethod { get; private set; }

        public IGreeter Field => _field;

        /// <summary>
        /// Injected by being called: the container resolves the parameter, and FromMethod shows
        /// that the call took place.
        /// </summary>
        [Inject]
        private void Construct(IGreeter greeter) => FromMethod = greeter;
    }

    [Fact]
    public void Marked_fields_properties_and_methods_are_injected()
    {
        using var project = Project("p");
        // Target is not registered in the container. InjectInto fills an existing object and
        // returns it with its own type, so creation and injection fit in one expression.
        var target = project.InjectInto(new Target());
        Assert.Equal("p", target.Field.Name);
        Assert.Equal("p", target.Property!.Name);
        Assert.Equal("p", target.FromMethod!.Name);
    }

    /// <summary>
    /// Copies the greeter's name during entry, which lets a test tell whether injection came before
    /// the state's own entry code or only later.
    /// </summary>
    private sealed class InjectedState : InjectableStateBase<DefaultEngineContext>
    {
        [Inject]
        public IGreeter? Greeter { get; set; }

        public string? SeenAtEnter { get; private set; }

        public override void OnEnter(object? arguments)
        {
            // Greeter is read after the base call returns. If nothing had been injected by then,
            // SeenAtEnter would stay null instead of the entry throwing.
            base.OnEnter(arguments);
            SeenAtEnter = Greeter?.Name;
        }
    }

    [Fact]
    public void Injectable_states_are_filled_from_their_machines_scope_before_their_own_entry()
    {
        using var project = Project("project");
        ContainerHolder.OnProjectInstall(project);
        using var scene = ContainerHolder.BeginSceneScope("scene", b => b.RegisterInstance(new Greeter("scene")).As<IGreeter>());
        var state = new InjectedState();
        // Project and scene both hold a greeter, so the expected name "scene" rules out the
        // project container as the source. Scope is set before StartSequence because entry already
        // needs it.
        var machine = new EnginesMachine(new DefaultEngineContext(), new EnginesSystemSubLog(), new EnginesSubLog()) { Scope = scene };
        machine.RegisterSpecificEngineFactory(typeof(InjectedState), () => state);
        machine.StartSequence(typeof(InjectedState));
        Assert.Equal("scene", state.SeenAtEnter);
    }

    [Fact]
    public void A_machine_without_a_scope_refuses_to_enter_an_injectable_state()
    {
        using var project = Project("project", b => b.RegisterInstance(new Greeter("project")).As<IGreeter>());
        ContainerHolder.OnProjectInstall(project);
        // Scope stays unset although an installed project container could supply an IGreeter. The
        // exception therefore shows that the machine does not fall back to ContainerHolder.
        var machine = new EnginesMachine(new DefaultEngineContext(), new EnginesSystemSubLog(), new EnginesSubLog());
        machine.RegisterSpecificEngineFactory(typeof(InjectedState), () => new InjectedState());
        var failure = Assert.Throws<InvalidOperationException>(() => machine.StartSequence(typeof(InjectedState)));
        Assert.Contains("has no scope", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Startup_signals_fire_once_when_the_project_or_a_scene_scope_is_built()
    {
        // Two instances of one signal type, one for each scope, make the order visible in the
        // list. The final list holds "project" once, so opening the scene does not fire the
        // project's signal again.
        var projectSignal = new StartSignal();
        var sceneSignal = new StartSignal();
        var fired = new List<string>();
        projectSignal.AddListener(() => fired.Add("project"));
        sceneSignal.AddListener(() => fired.Add("scene"));

        ILifetimeScope? currentAtProjectStart = null;
        using var project = ContainerHolder.BuildProjectContainer(b =>
        {
            b.RegisterInstance(projectSignal);
            b.BindStartupSignal<StartSignal>();
            // Runs during the build, and the captured value shows that the new container is
            // already current by then, with no separate OnProjectInstall call.
            b.BindStartupDelegate(_ => currentAtProjectStart = ContainerHolder.CurrentContainer);
        });
        Assert.Equal(new[] { "project" }, fired);
        Assert.Same(project, currentAtProjectStart);
        Assert.Same(project, ContainerHolder.ProjectContainer);

        using var scene = ContainerHolder.BeginSceneScope("scene", b =>
        {
            b.RegisterInstance(sceneSignal);
            b.BindStartupSignal<StartSignal>();
        });
        Assert.Equal(new[] { "project", "scene" }, fired);
    }

    [Fact]
    public void A_scene_scope_is_current_when_its_startup_objects_run()
    {
        using var project = Project("p");
        ContainerHolder.OnProjectInstall(project);
        ILifetimeScope? currentAtStart = null;
        ILifetimeScope? given = null;
        // The delegate runs before BeginSceneScope returns, so it stores what it sees in locals
        // that are compared with the returned scope afterwards.
        using var scene = ContainerHolder.BeginSceneScope("scene", b => b.BindStartupDelegate(c =>
        {
            given = c;
            currentAtStart = ContainerHolder.CurrentContainer;
        }));
        Assert.Same(scene, currentAtStart);
        Assert.Same(scene, given);
    }

    private sealed class RecordingFatalHandler : IFatalErrorHandler
    {
        public List<(Exception? Exception, bool ReloadOnly)> Handled { get; } = new();

        public void HandleFatalError(Exception? exception, bool reloadOnly = false) => Handled.Add((exception, reloadOnly));

        /// <summary>
        /// Records nothing, so a failure routed to this overload would leave Handled empty and fail
        /// the test.
        /// </summary>
        public void HandleFatalError(string title, string message, bool reloadOnly)
        {
        }
    }

    [Fact]
    public void CatchAsFatal_hands_the_rejection_to_the_fatal_handler_and_returns_its_argument()
    {
        var handler = new RecordingFatalHandler();
        var promise = new Promise();
        var caughtToo = false;
        var result = promise.CatchAsFatal(handler);
        // Attached after CatchAsFatal on the same promise, to show that the fatal handler does not
        // use up the rejection: later catch callbacks still run.
        result.Catch(_ => caughtToo = true);
        var failure = new InvalidOperationException();
        promise.RejectSilent(failure);

        Assert.Same(promise, result);
        Assert.True(caughtToo);
        Assert.Equal(new[] { ((Exception?)failure, false) }, handler.Handled);
    }

    [Fact]
    public void CatchAsFatal_without_a_handler_logs_the_failure()
    {
        using var log = new LogCapture();
        // The promise is already rejected when CatchAsFatal is attached, and the handler is null.
        // The failure must then end up in the log at Error level instead of causing a throw.
        Promise<int>.Rejected(new InvalidOperationException("lost")).CatchAsFatal(null);
        Assert.Contains(log.AtLevel(LogLevel.Error), e => e.Message.StartsWith("No fatal error handler to take a failure"));
    }
}
