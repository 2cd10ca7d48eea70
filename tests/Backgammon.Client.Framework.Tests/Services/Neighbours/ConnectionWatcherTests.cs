/*
 * Checks RestrictTo, which ties a component to a connection mode and runs one of two callbacks, at
 * once for the current mode and again as the mode changes. RestrictTo is given no mode source, so
 * the fake Status is registered in an Autofac container that is attached to the world before any
 * test body runs. The tests then switch Status and count the callbacks.
 */
using Autofac;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Tests.Support;
using Backgammon.Client.Framework.Tests.Views;
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Tests.Services.Neighbours;

public class ConnectionWatcherTests : EngineFixture
{
    private sealed class Status : IConnectionModeSource
    {
        public ConnectionMode Mode { get; set; } = ConnectionMode.Offline;

        public FSignal<ConnectionMode, ConnectionMode> ModeChanged { get; } = new();

        /// <summary>
        /// Mode is set before the signal goes out, so a listener that reads the property sees the
        /// same value as the signal's second argument.
        /// </summary>
        public void Switch(ConnectionMode mode)
        {
            var previous = Mode;
            Mode = mode;
            ModeChanged.Dispatch(previous, mode);
        }
    }

    /// <summary>
    /// Carries no behaviour; it gives each scene object a component on which RestrictTo can be
    /// called.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    private readonly Status _status = new();
    private readonly IContainer _container;

    public ConnectionWatcherTests()
    {
        var builder = new ContainerBuilder();
        builder.RegisterInstance(_status).As<IConnectionModeSource>();
        _container = builder.Build();
        SceneScopes.AttachToWorld(World, _container);
    }

    public override void Dispose()
    {
        _container.Dispose();
        base.Dispose();
    }

    private Marker NewObject(string name) => new GameObject(World, name).AddComponent<Marker>();

    [Fact]
    public void An_online_tab_falls_back_at_once_and_at_every_later_loss_until_its_provider_is_destroyed()
    {
        var view = NewObject("MainScreen");
        var tab = NewObject("ShopTab");
        var fallbacks = 0;
        // The view is the provider that bounds the watch, while the tab is what is restricted.
        // Status starts Offline, so the fallback runs during this call.
        tab.RestrictTo(ConnectionMode.Online, view, onDeactivate: () => fallbacks++);
        Assert.Equal(1, fallbacks);

        _status.Switch(ConnectionMode.Online);
        Assert.Equal(1, fallbacks);
        _status.Switch(ConnectionMode.Loading);
        Assert.Equal(2, fallbacks);
        // Loading to Offline never touches Online and still counts: each change to a mode other
        // than the required one runs the fallback, not just the loss of Online.
        _status.Switch(ConnectionMode.Offline);
        Assert.Equal(3, fallbacks);

        // It is the provider that goes, not the tab. With the watch still alive, the Online to
        // Offline switch below would bring the count to 4.
        view.GameObject.Destroy();
        Frames(1);
        _status.Switch(ConnectionMode.Online);
        _status.Switch(ConnectionMode.Offline);
        Assert.Equal(3, fallbacks);
    }

    [Theory]
    [InlineData(ConnectionMode.Online, "on")]
    [InlineData(ConnectionMode.Offline, "off")]
    [InlineData(ConnectionMode.Loading, "off")]
    public void The_current_mode_picks_the_action_at_once(ConnectionMode current, string expected)
    {
        // Set without a dispatch, so the one recorded entry can only come from the RestrictTo call
        // itself.
        _status.Mode = current;
        var seen = new List<string>();
        var tab = NewObject("Tab");
        tab.RestrictTo(ConnectionMode.Online, tab, onDeactivate: () => seen.Add("off"), onActivate: () => seen.Add("on"));
        Assert.Equal(new[] { expected }, seen);
    }

    [Fact]
    public void One_object_keeps_one_watcher_and_a_missing_action_is_skipped()
    {
        var tab = NewObject("Tab");
        var first = tab.RestrictTo(ConnectionMode.Offline, tab);
        // The second call reconfigures the existing watcher, so the mode given last is the one
        // that counts.
        var second = tab.RestrictTo(ConnectionMode.Online, tab);
        Assert.Same(first, second);
        Assert.Equal(ConnectionMode.Online, second.Mode);
        // Passing here means not throwing: one switch enters the required mode and one leaves it,
        // with neither callback supplied.
        _status.Switch(ConnectionMode.Online);
        _status.Switch(ConnectionMode.Offline);
    }
}
