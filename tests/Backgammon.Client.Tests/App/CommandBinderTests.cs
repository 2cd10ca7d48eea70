/*
 * Tests how signals bound to command classes create and run those commands, and how containers are
 * chosen for scenes. The first tests use a small container from Build, where a signal is resolved
 * and dispatched and the commands write to a shared Journal. The later ones start the full shell
 * and look at the project container, the meta scene's container and the flow that starts the meta
 * scene. The shell tests read the static current container, so they depend on shells being
 * disposed after use.
 */
using Autofac;
using Backgammon.Client.App.Commands;
using Backgammon.Client.App.Installers;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;

namespace Backgammon.Client.Tests.App;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because the current
/// container is static.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class CommandBinderTests
{
    /// <summary>
    /// Registered as a single instance, so the commands of one container write to the same list and
    /// the entries show the order they ran in.
    /// </summary>
    public sealed class Journal
    {
        public List<string> Entries { get; } = new();
    }

    public sealed class Ping : FSignal
    {
    }

    /// <summary>
    /// Carries two values of the same type, which makes it impossible to tell by type which string
    /// a command should get.
    /// </summary>
    public sealed class TwoStrings : FSignal<string, string>
    {
    }

    public sealed class First : ICommand
    {
        private static int _instances;
        private readonly Journal _journal;
        /// <summary>
        /// Each construction takes the next number from the static counter. The counter is not
        /// reset between tests, so assertions compare numbers with each other and never expect a
        /// certain one.
        /// </summary>
        private readonly int _instance = ++_instances;

        public First(Journal journal)
        {
            _journal = journal;
        }

        public void Execute() => _journal.Entries.Add("first#" + _instance);
    }

    public sealed class Second : ICommand
    {
        private readonly Journal _journal;

        public Second(Journal journal)
        {
            _journal = journal;
        }

        public void Execute() => _journal.Entries.Add("second");
    }

    public sealed class Throwing : ICommand
    {
        public void Execute() => throw new InvalidOperationException("command failed");
    }

    /// <summary>
    /// Bindings are made before the container is built, since the binder works on the builder's
    /// registrations. The caller owns the returned container and must dispose it.
    /// </summary>
    private static (IContainer Container, Journal Journal) Build(Action<SignalCommandBinder> bind)
    {
        var journal = new Journal();
        var builder = new ContainerBuilder();
        builder.RegisterInstance(journal);
        IocUtils.BindContextContainer(builder);
        var binder = IocUtils.InstallSystem(builder);
        bind(binder);
        return (builder.Build(), journal);
    }

    [Fact]
    public void Each_dispatch_runs_new_command_instances_in_binding_order()
    {
        var (container, journal) = Build(b =>
        {
            b.Bind<Ping, First>();
            b.Bind<Ping, Second>();
        });
        using (container)
        {
            var ping = container.Resolve<Ping>();
            ping.Dispatch();
            ping.Dispatch();
            // Two dispatches of two commands make four entries, alternating first and second.
            // Entries 0 and 2 carry different instance numbers, which proves that a new command
            // was created for each dispatch.
            Assert.Equal(4, journal.Entries.Count);
            Assert.StartsWith("first#", journal.Entries[0]);
            Assert.Equal("second", journal.Entries[1]);
            Assert.StartsWith("first#", journal.Entries[2]);
            Assert.NotEqual(journal.Entries[0], journal.Entries[2]);
            // Commands are not bound in the installing container.
            Assert.False(container.IsRegistered<First>());
        }
    }

    [Fact]
    public void A_throwing_command_is_logged_reaches_the_dispatcher_and_stops_the_later_ones()
    {
        var log = new LogCapture();
        var (container, journal) = Build(b =>
        {
            b.Bind<Ping, Throwing>();
            b.Bind<Ping, Second>();
        });
        using (container)
        {
            // The original exception reaches the caller unwrapped. Second is bound after Throwing,
            // so the empty journal shows that the chain stopped there.
            var error = Assert.Throws<InvalidOperationException>(() => container.Resolve<Ping>().Dispatch());
            Assert.Equal("command failed", error.Message);
            Assert.Empty(journal.Entries);
            Assert.Equal(1, log.Count("command failed"));
        }
    }

    [Fact]
    public void Two_values_of_one_type_are_a_value_conflict()
    {
        var (container, journal) = Build(b => b.Bind<TwoStrings, Second>());
        using (container)
        {
            // Second does not ask for a string, yet the dispatch still fails: the conflict is
            // found while values are mapped by type, before a command runs.
            var error = Assert.Throws<SignalException>(() => container.Resolve<TwoStrings>().Dispatch("a", "b"));
            Assert.Equal(SignalExceptionType.COMMAND_VALUE_CONFLICT, error.type);
            Assert.StartsWith("SignalCommandBinder: You have attempted to map more than one value of type: System.String", error.Message);
            Assert.Empty(journal.Entries);
        }
    }

    /// <summary>
    /// For a wanted string, a null value is reported as a null injection, while 5 is not a string
    /// and therefore counts as not found.
    /// </summary>
    [Theory]
    [InlineData(null, SignalExceptionType.COMMAND_NULL_INJECTION)]
    [InlineData(5, SignalExceptionType.COMMAND_VALUE_NOT_FOUND)]
    public void Missing_or_null_values_are_refused(object? value, SignalExceptionType kind)
    {
        var error = Assert.Throws<SignalException>(() =>
            SignalCommandBinder.PrepareCommandInjections(typeof(Second), new[] { value }, new[] { typeof(string) }));
        Assert.Equal(kind, error.type);
    }

    [Fact]
    public void A_scene_binder_reaches_its_scene_container_and_the_project_binder_the_project()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        var project = shell.Resolve<SignalCommandBinder>();
        // The project binder works on the shell's container and the scene binder on its
        // installer's. Once the meta scene is up, that scene container is also the current one.
        Assert.Same(shell.Container, project.Container);
        var installer = shell.Host.World.FindObjectOfType<MetaInstaller>()!;
        var scene = Assert.IsType<SignalCommandBinder>(installer.CommandBinder);
        Assert.Same(installer.Container, scene.Container);
        Assert.Same(installer.Container, ContainerHolder.CurrentContainer);
        Assert.NotSame(shell.Container, scene.Container);
    }

    /// <summary>
    /// Returning false from PreInstall makes the installer stop before it creates a container or a
    /// command binder.
    /// </summary>
    private sealed class RefusingInstaller : SceneInstallerBase
    {
        protected override bool PreInstall() => false;
    }

    [Fact]
    public void A_scene_installer_that_refuses_leaves_the_current_container()
    {
        using var shell = new ShellFixture();
        var before = ContainerHolder.CurrentContainer;
        var installer = shell.Host.World.CreateObject("refusing").AddComponent<RefusingInstaller>();
        Assert.Null(installer.Container);
        Assert.Null(installer.CommandBinder);
        Assert.Same(before, ContainerHolder.CurrentContainer);
    }

    [Fact]
    public void A_meta_scene_service_no_installer_gave_a_scope_refuses_to_start_and_stays_unstarted()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        // Added by hand, so no installer has given it a scope. A meta container is current at this
        // point, but the service does not fall back on it and throws instead.
        var lone = shell.Host.World.CreateObject("lone meta").AddComponent<MetaSceneService>();

        var error = Assert.Throws<InvalidOperationException>(lone.StartMeta);
        Assert.Equal("No container is installed to start the meta flow of MetaSceneService", error.Message);
        Assert.False(lone.Started);
        // Removes the extra service from the world before the shell is disposed.
        shell.Host.World.DestroyImmediate(lone.GameObject);
    }

    [Fact]
    public void Start_meta_states_with_an_argument_of_another_type_starts_the_meta_flow_without_one()
    {
        using var shell = new ShellFixture();
        var meta = shell.RunToMeta();
        // Sets an argument first, so that the null checked at the end proves the command cleared
        // it rather than that it was never set.
        meta.SetArgument(new MetaSceneArgument(true, null, null));
        var scenes = shell.Resolve<IScenesService>();
        // A string is not a MetaSceneArgument, so it is passed over without an error and the flow
        // starts with no argument.
        scenes.PendingArguments = "not a meta argument";
        new StartMetaStatesCommand(meta, scenes).Execute();
        Assert.Null(meta.Argument);
        Assert.True(meta.Started);
    }
}
