/*
 * Starts the client's shell through ShellFixture and questions its Autofac container. Some tests
 * look at the registrations themselves: whether they resolve, and which interfaces share one
 * object. Others follow the start-up calls to the platform wrappers, or run frames until the meta
 * scene is active and then inspect the log and that scene's own scope. Tests that go through many
 * types collect failures and report them together at the end.
 */
using Autofac;
using Autofac.Core;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Attribution;
using Backgammon.Client.App.Services.Push;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.ServerAddress;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.SceneStates;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Shell;

namespace Backgammon.Client.Tests.Composition;

/// <summary>The real project container, built headless: every registration resolves, and the client reaches the meta scene offline.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class CompositionRootTests
{
    [Fact]
    public void Every_registered_service_of_the_project_container_resolves()
    {
        using var shell = new ShellFixture();
        var container = shell.Container;
        var failures = new List<string>();
        var checkedServices = 0;
        foreach (var registration in container.ComponentRegistry.Registrations)
        {
            foreach (var service in registration.Services)
            {
                // Services that are not identified by a type are passed over, as are open
                // generics, which cannot be built without type arguments.
                if (service is not IServiceWithType typed || typed.ServiceType.IsGenericTypeDefinition)
                {
                    continue;
                }

                checkedServices++;
                try
                {
                    Assert.NotNull(container.ResolveService(service));
                }
                catch (Exception e)
                {
                    // Failures are gathered instead of thrown, so one run names each broken
                    // registration. Autofac wraps the cause in its own exceptions, and the
                    // innermost message is the one that tells what is missing.
                    failures.Add(service.Description + ": " + Innermost(e).Message);
                }
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // A lower bound on the count keeps the test from passing because the loop found little to
        // resolve.
        Assert.True(checkedServices > 100, "Only " + checkedServices + " services were registered");
    }

    [Fact]
    public void One_instance_serves_each_role_of_the_server_and_its_watchers()
    {
        using var shell = new ShellFixture(recordShellCalls: false);
        var decorator = shell.Resolve<ServerOfflineModeDecorator>();
        // Separate objects behind these roles would split their state: a time set through the
        // manager, for instance, would not be seen by those who read the provider.
        Assert.Same(decorator, shell.Resolve<IServer>());
        var lookup = shell.Resolve<ServerUrlResolver>();
        Assert.Same(lookup, shell.Resolve<IServerAddressSource>());
        Assert.Same(lookup, shell.Resolve<IServerUrlResolver>());
        Assert.Same(shell.Resolve<IServerTimeProvider>(), shell.Resolve<IServerTimeManager>());
        Assert.Same(shell.Resolve<IConnectionStatusService>(), shell.Resolve<IConnectionModeSource>());
        Assert.Same(shell.Resolve<ISoundService>(), shell.Resolve<IViewSounds>());
        Assert.Same(shell.Resolve<IAnalyticsService>(), shell.Resolve<IViewAnalytics>());
        Assert.Same(shell.Resolve<IFirebaseService>(), shell.Resolve<IFirebaseService>());

        // The UI services are the ones on the canvas root, which outlives every scene.
        var canvas = shell.App!.Installer.Roots[1];
        // Inactive objects are searched too, since a popup service may sit on an object that is
        // switched off.
        Assert.Same(canvas.GetComponentInChildren<UISystemPopupsService>(includeInactive: true), shell.Resolve<IUISystemPopupsService>());
        Assert.Same(canvas.GetComponentInChildren<UINotificationsService>(includeInactive: true), shell.Resolve<IUINotificationsService>());
    }

    [Fact]
    public void The_start_up_commands_reach_the_real_wrappers_through_the_shells_neighbours()
    {
        using var shell = new ShellFixture();
        // No frame is run first: the start-up commands have done their work by the time the
        // fixture is built.
        Assert.Equal(1, shell.Resolve<ShellCalls>().AttributionStarts);
        Assert.Contains("SetDeveloperKey", shell.Resolve<DesktopAttributionSdk>().Calls);
        // The comparison covers order as well as content, so starting the SDKs in another sequence
        // fails.
        Assert.Equal(new[] { "Firebase", "PushRegistrar", "PushHandler", "LocalNotifications" }, shell.Resolve<ShellCalls>().SdkStarts);
        Assert.Contains(shell.Log.Lines, l => l.Contains("Push messaging is not available on this platform", StringComparison.Ordinal));

        shell.Resolve<IAnalyticsService>().LogEvent("composition_probe", new Dictionary<string, object>());
        // The event name is made up for this test, so finding it in the recorder proves that this
        // call travelled through the service to the neighbour.
        Assert.Contains(shell.Resolve<AnalyticsRecorder>().Calls, c => c.Name == "composition_probe");
    }

    [Fact]
    public void The_client_started_offline_reaches_the_meta_scene_without_an_error()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        // Some frames after arrival give errors from the scene's first updates time to reach the
        // log.
        shell.RunFrames(30);

        Assert.Equal("MetaScene", shell.ActiveScene);
        var problems = shell.Log.Lines.Where(l => l.StartsWith("ERROR", StringComparison.Ordinal) || l.StartsWith("FATAL", StringComparison.Ordinal)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // No address has been looked up, so no server is made and the decorator answers offline.
        Assert.Null(shell.Resolve<IServerAddressSource>().ServerUrl);
        Assert.Null(shell.Resolve<ServerOfflineModeDecorator>().ActiveServer);
        Assert.NotNull(ContainerHolder.CurrentContainer);
    }

    [Fact]
    public void Every_state_of_the_meta_flow_is_made_from_the_meta_scenes_scope_afresh_each_time()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        // The states are resolved from the meta scene's own container, which exists only after
        // RunToMeta, and not from the project container.
        var scope = shell.Host.World.FindObjectOfType<MetaInstaller>()!.Container!;
        var states = MetaFlowStates.All;

        // Two known states must be listed, or an empty list would let the loop below pass without
        // checking anything.
        Assert.Contains(typeof(InstantEntryState), states);
        Assert.Contains(typeof(ShowTinRollPopupMetaState), states);
        var failures = new List<string>();
        foreach (var state in states)
        {
            try
            {
                // Two resolves must give two objects, since a shared state would carry its fields
                // over from one visit to the next.
                Assert.NotSame(scope.Resolve(state), scope.Resolve(state));
            }
            catch (Exception e)
            {
                failures.Add(state.Name + ": " + Innermost(e).Message);
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Follows the InnerException chain to its end; an exception without an inner one is returned
    /// as it is.
    /// </summary>
    private static Exception Innermost(Exception e)
    {
        while (e.InnerException != null)
        {
            e = e.InnerException;
        }

        return e;
    }
}
