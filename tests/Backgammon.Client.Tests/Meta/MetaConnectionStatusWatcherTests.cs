using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Meta;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core;

namespace Backgammon.Client.Tests.Meta;

[Collection(MatchClientCollection.Name)]
public sealed class MetaConnectionStatusWatcherTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly FakeServer server = new();
    private readonly Indicators indicators;
    private readonly MetaConnectionStatusWatcher watcher;

    public MetaConnectionStatusWatcherTests()
    {
        EngineWorld.Current = host.World;
        var routines = host.World.CreateObject("Services").AddComponent<RoutinesService>();
        indicators = new Indicators(host);
        watcher = new MetaConnectionStatusWatcher(server, routines, indicators);
    }

    public void Dispose()
    {
        host.Dispose();
        EngineWorld.Current = null;
    }

    /// <summary>Shows one indicator at a time and notes each activation.</summary>
    private sealed class Indicators(EngineHost host) : IViewIndicatorsService
    {
        public int Activations { get; private set; }

        public NoConnectionIndicationView? Current { get; private set; }

        public bool Shown => Current is { IsDestroyed: false, Active: true };

        public ViewIndicatorBase? Activate(Type type, BaseArguments? args)
        {
            Activations++;
            if (Current is not { IsDestroyed: false })
            {
                Current = host.World.CreateObject("NoConnection").AddComponent<NoConnectionIndicationView>();
            }

            Current.Show(false);
            return Current;
        }

        public void DeactivateAll()
        {
        }

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }
    }

    private void RunSeconds(double seconds) => host.RunFrames((int)Math.Round(seconds * 60));

    [Fact]
    public void A_watch_begun_while_disconnected_shows_nothing_and_its_start_counts_for_a_later_disconnect()
    {
        server.ConnectStatus = ServerConnectStatus.Disconnected;
        watcher.Initialize();
        RunSeconds(3);
        Assert.Equal(0, indicators.Activations);

        server.Disconnect();
        Assert.True(indicators.Shown);
        RunSeconds(1.9);
        Assert.True(indicators.Shown);
        RunSeconds(0.2);
        Assert.False(indicators.Shown);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(10, 5)]
    public void The_indicator_goes_at_the_reconnection_or_when_the_disconnect_is_5_s_old(double reconnectAfter, double shownFor)
    {
        watcher.Initialize();
        server.Disconnect();
        var shown = 0;
        for (var frame = 0; frame < reconnectAfter * 60; frame++)
        {
            host.RunFrame();
            shown += indicators.Shown ? 1 : 0;
        }

        server.Connect();
        Assert.False(indicators.Shown);
        Assert.InRange(shown / 60.0, shownFor - 0.05, shownFor + 0.05);

        // A further disconnect shows it again; after the watch has ended nothing is shown.
        server.Disconnect();
        Assert.True(indicators.Shown);
        server.Connect();
        watcher.Uninitialize();
        server.Disconnect();
        Assert.False(indicators.Shown);
    }

    [Fact]
    public void An_indicator_destroyed_meanwhile_is_not_hidden_again()
    {
        watcher.Initialize();
        server.Disconnect();
        host.World.DestroyImmediate(indicators.Current!.GameObject);

        server.Connect();
        RunSeconds(6);
        server.Disconnect();
        Assert.True(indicators.Shown);
        Assert.Equal(2, indicators.Activations);
    }

    [Fact]
    public void The_client_shows_the_no_connection_indicator_from_its_canvas_without_taking_taps()
    {
        host.Dispose();
        using var shell = new Backgammon.Client.Tests.App.ShellFixture();
        shell.RunToMeta();

        var shown = Assert.IsType<NoConnectionIndicationView>(shell.Resolve<IViewIndicatorsService>().Activate(typeof(NoConnectionIndicationView), null));

        Assert.True(shown.Active);
        Assert.False(shown.Canvas!.BlocksRaycasts);
        Assert.False(shown.IndicatorPartImage!.RaycastTarget);
        Assert.Same(shown, shell.Resolve<IViewIndicatorsService>().Activate(typeof(NoConnectionIndicationView), null));
        shown.Hide();
        shell.RunFrames(1);
        Assert.True(shown.IsDestroyed);
    }
}
