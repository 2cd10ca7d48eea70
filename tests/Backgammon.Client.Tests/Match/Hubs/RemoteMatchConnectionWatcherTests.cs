/*
 * Checks when the connection watcher gives up on a lost server connection and asks for a reload.
 * Setup joins a watcher to a fake server, scripted keys, a world that records calls, and routines
 * driven frame by frame. Tests change the server's status, advance frames and read the recorded
 * calls. Time moves only through Frame, so the 35 s limit needs no real waiting.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Input;

namespace Backgammon.Client.Tests.Match.Hubs;

[Collection(MatchClientCollection.Name)]
public class RemoteMatchConnectionWatcherTests
{
    private sealed class Setup
    {
        public Setup(ServerConnectStatus status = ServerConnectStatus.Connected)
        {
            Server.ConnectStatus = status;
            // One world fills four of the roles, so calls made through different interfaces land
            // in a single list in order.
            Watcher = new RemoteMatchConnectionWatcher(Server, Routines, World, World, World, World, Keys);
            // Runs the frame at time 0, so the routines have a current time before a test
            // subscribes.
            Frame();
        }

        public FakeServer Server { get; } = new();

        public ScriptedKeys Keys { get; } = new();

        public FrameMatchRoutines Routines { get; } = new();

        public WatcherWorld World { get; } = new();

        public RemoteMatchConnectionWatcher Watcher { get; }

        public double TimeS { get; private set; }

        public int Reloads => World.Calls.Count(c => c.StartsWith("Reload", StringComparison.Ordinal));

        /// <summary>One frame, a quarter of a second later (exact in binary).</summary>
        public void Frame()
        {
            // The time is passed on before it grows, so TimeS is already the time of the next
            // frame.
            Routines.Frame(TimeS);
            TimeS += 0.25;
        }

        public void RunFor(double seconds)
        {
            var end = TimeS + seconds;
            while (TimeS < end)
            {
                Frame();
            }
        }
    }

    [Fact]
    public void Subscribing_while_disconnected_reloads_in_the_first_frame_after_35_s_and_only_once()
    {
        var s = new Setup(ServerConnectStatus.Disconnected);
        s.Watcher.Subscribe();
        var started = s.Watcher.DisconnectStartedS!.Value;

        // Quarter-second steps reach 35 exactly, and the reload needs more than that, so it comes
        // one frame later, at 35.25 s.
        while (s.Routines.TimeS - started < 35f)
        {
            s.Frame();
        }

        // Exactly 35 s: nothing yet.
        Assert.Equal(35f, s.Routines.TimeS - started);
        Assert.Equal(0, s.Reloads);
        s.Frame();
        Assert.Equal(new[] { "Reload " + RemoteMatchConnectionWatcher.ReloadReason, "Notify UniversalNotification" }, s.World.Calls);
        var notice = Assert.Single(s.World.Notifications);
        Assert.Equal(("text of network_error_description", "offline_icon", 0, 3f), (notice.NotificationText, notice.ImageId, notice.GroupId, notice.Delay));
        Assert.True(s.Watcher.Fired);

        // After firing, disconnects only show the indicator.
        s.Server.Disconnect();
        s.RunFor(60);
        Assert.Equal(1, s.Reloads);
        Assert.Equal("Indicator NoConnectionIndicationView", s.World.Calls[^1]);
    }

    [Fact]
    public void A_reconnect_restarts_the_count_and_a_repeated_disconnect_keeps_the_first_time()
    {
        var s = new Setup();
        s.Watcher.Subscribe();
        Assert.Null(s.Watcher.DisconnectStartedS);

        s.Server.Disconnect();
        var first = s.Routines.TimeS;
        s.RunFor(20);
        s.Server.Connect();
        Assert.Null(s.Watcher.DisconnectStartedS);

        s.Server.Disconnect();
        var second = s.Routines.TimeS;
        s.RunFor(10);
        s.Server.Disconnect();
        Assert.Equal(second, s.Watcher.DisconnectStartedS);
        Assert.True(second > first);

        // The count now stands at 10 + 24 = 34 s, and the next 2 s take it past 35. Had the
        // repeated disconnect restarted it, only 26 s would have passed and no reload would
        // follow.
        s.RunFor(24);
        Assert.Equal(0, s.Reloads);
        s.RunFor(2);
        Assert.Equal(1, s.Reloads);
    }

    [Fact]
    public void The_developer_key_forces_the_time_out_at_the_next_frame()
    {
        var s = new Setup();
        s.Watcher.Subscribe();
        // The server is still connected, so only the key can cause the reload, which comes one
        // frame after the release is seen.
        s.Keys.Released.Add(Key.D);
        s.Frame();
        s.Keys.Released.Clear();
        Assert.Equal(0, s.Reloads);
        s.Frame();
        Assert.Equal(1, s.Reloads);
    }

    [Fact]
    public void Unsubscribed_it_watches_nothing()
    {
        var s = new Setup();
        s.Watcher.Subscribe();
        s.Watcher.Unsubscribe();
        s.Server.Disconnect();
        s.RunFor(60);
        Assert.Empty(s.World.Calls);
        // Shows that unsubscribing ended the routine itself, beyond making it ignore the
        // disconnect.
        Assert.Equal(0, s.Routines.RunningCount);
    }
}
