/*
 * Checks when MetaConnectionStatusWatcher shows and hides the no-connection indicator as a fake
 * server drops and regains its link. Three tests drive the watcher directly: they start it with
 * Initialize, raise connects and disconnects on the server, step a headless engine frame by frame,
 * and read the result from a stub indicator service. The last test instead starts the client shell
 * and checks the view that the real indicator service supplies.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Meta;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core;

namespace Backgammon.Client.Tests.Meta;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which matters here because the constructor
/// and Dispose set the static EngineWorld.Current.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class MetaConnectionStatusWatcherTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly FakeServer _server = new();
    private readonly Indicators _indicators;
    private readonly MetaConnectionStatusWatcher _watcher;

    public MetaConnectionStatusWatcherTests()
    {
        EngineWorld.Current = _host.World;
        var routines = _host.World.CreateObject("Services").AddComponent<RoutinesService>();
        _indicators = new Indicators(_host);
        _watcher = new MetaConnectionStatusWatcher(_server, routines, _indicators);
    }

    public void Dispose()
    {
        _host.Dispose();
        EngineWorld.Current = null;
    }

    /// <summary>Shows one indicator at a time and notes each activation.</summary>
    private sealed class Indicators(EngineHost host) : IViewIndicatorsService
    {
        public int Activations { get; private set; }

        public NoConnectionIndicationView? Current { get; private set; }

        /// <summary>
        /// False when no view was made yet, and when the view is destroyed or inactive.
        /// </summary>
        public bool Shown => Current is { IsDestroyed: false, Active: true };

        public ViewIndicatorBase? Activate(Type type, BaseArguments? args)
        {
            Activations++;
            // A live view is reused even if hidden, and only a missing or destroyed one is built
            // anew, so Activations counts calls, not views.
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

    /// <summary>
    /// 60 frames make a second; rounding keeps a product such as 1.9 * 60 at 114 frames if it lands
    /// just below.
    /// </summary>
    private void RunSeconds(double seconds) => _host.RunFrames((int)Math.Round(seconds * 60));

    [Fact]
    public void A_watch_begun_while_disconnected_shows_nothing_and_its_start_counts_for_a_later_disconnect()
    {
        _server.ConnectStatus = ServerConnectStatus.Disconnected;
        _watcher.Initialize();
        RunSeconds(3);
        Assert.Equal(0, _indicators.Activations);

        // The 5 s run from Initialize, not from this disconnect at 3 s: the indicator is still up
        // at 4.9 s and gone at 5.1 s.
        _server.Disconnect();
        Assert.True(_indicators.Shown);
        RunSeconds(1.9);
        Assert.True(_indicators.Shown);
        RunSeconds(0.2);
        Assert.False(_indicators.Shown);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(10, 5)]
    public void The_indicator_goes_at_the_reconnection_or_when_the_disconnect_is_5_s_old(double reconnectAfter, double shownFor)
    {
        _watcher.Initialize();
        _server.Disconnect();
        // Counts frames with the indicator up: about 120 for a reconnect after 2 s, and about 300
        // of 600 for one after 10 s. The tolerance of 0.05 s is three frames.
        var shown = 0;
        for (var frame = 0; frame < reconnectAfter * 60; frame++)
        {
            _host.RunFrame();
            shown += _indicators.Shown ? 1 : 0;
        }

        _server.Connect();
        Assert.False(_indicators.Shown);
        Assert.InRange(shown / 60.0, shownFor - 0.05, shownFor + 0.05);

        // A further disconnect shows it again; after the watch has ended nothing is shown.
        _server.Disconnect();
        Assert.True(_indicators.Shown);
        _server.Connect();
        _watcher.Uninitialize();
        _server.Disconnect();
        Assert.False(_indicators.Shown);
    }

    [Fact]
    public void An_indicator_destroyed_meanwhile_is_not_hidden_again()
    {
        _watcher.Initialize();
        _server.Disconnect();
        _host.World.DestroyImmediate(_indicators.Current!.GameObject);

        _server.Connect();
        // Six seconds outlast the 5 s limit, so a hide still due for the destroyed view would
        // happen here.
        RunSeconds(6);
        _server.Disconnect();
        Assert.True(_indicators.Shown);
        Assert.Equal(2, _indicators.Activations);
    }

    [Fact]
    public void The_client_shows_the_no_connection_indicator_from_its_canvas_without_taking_taps()
    {
        // The shell brings its own host, so this one goes first; the class's Dispose then disposes
        // it a second time.
        _host.Dispose();
        using var shell = new ShellFixture();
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
