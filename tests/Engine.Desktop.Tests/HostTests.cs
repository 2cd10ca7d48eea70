using System.Numerics;
using Engine.Core;
using Engine.Core.Input;
using Engine.Core.Platform;
using Engine.Core.Timing;
using Engine.Desktop.Platform;
using Engine.Desktop.X11;

namespace Engine.Desktop.Tests;

/// <summary>Drives the real X event path: events are sent to our own window and read back through the host.</summary>
[Collection(DisplayCollection.Name)]
public class HostTests
{
    private sealed class Sink : IPlatformEventSink
    {
        public List<InputEvent> Input { get; } = [];
        public List<string> Window { get; } = [];
        public void OnInput(in InputEvent e) => Input.Add(e);
        public void OnFocusChanged(bool focused) => Window.Add(focused ? "focus" : "blur");
        public void OnPauseChanged(bool paused) => Window.Add(paused ? "pause" : "resume");
        public void OnQuitRequested() => Window.Add("quit");
        public void OnResized(int width, int height) => Window.Add($"resize {width}x{height}");
    }

    private static DesktopPlatformHost Open() =>
        DesktopPlatformHost.Open(new DesktopOptions { Width = 320, Height = 200, Audio = false, Log = _ => { } });

    private static Sink Poll(DesktopPlatformHost host)
    {
        host.Window.Sync();
        var sink = new Sink();
        host.PollEvents(sink);
        return sink;
    }

    [DisplayFact]
    public void Pointer_events_arrive_as_engine_pointer_events_at_window_pixels()
    {
        using var host = Open();
        Poll(host);
        var window = host.Window;
        window.SendInput(6, 30, 40); // MotionNotify
        window.SendInput(4, 31, 41, 1); // ButtonPress, left
        window.SendInput(5, 32, 42, 1); // ButtonRelease, left
        window.SendInput(4, 33, 43, 3); // right
        window.SendInput(4, 34, 44, 4); // wheel up
        window.SendInput(5, 34, 44, 4); // wheel release: ignored
        window.SendInput(4, 35, 45, 5); // wheel down
        window.SendInput(4, 36, 46, 9); // a button the engine has no name for: ignored

        var input = Poll(host).Input;
        Assert.Equal(
        [
            InputEvent.PointerMove(new Vector2(30, 40)),
            InputEvent.PointerDown(new Vector2(31, 41)),
            InputEvent.PointerUp(new Vector2(32, 42)),
            InputEvent.PointerDown(new Vector2(33, 43), PointerButton.Right),
            InputEvent.Wheel(new Vector2(34, 44), new Vector2(0, 1)),
            InputEvent.Wheel(new Vector2(35, 45), new Vector2(0, -1)),
        ], input);
    }

    [DisplayFact]
    public void Keys_give_key_events_and_typed_characters()
    {
        using var host = Open();
        Poll(host);
        var window = host.Window;
        window.SendInput(2, 0, 0, 'a'); // KeyPress a
        window.SendInput(3, 0, 0, 'a'); // KeyRelease a
        window.SendInput(2, 0, 0, 'a', Xlib.ShiftMask);
        window.SendInput(2, 0, 0, '1', Xlib.ControlMask);
        window.SendInput(2, 0, 0, KeySyms.Return);

        var input = Poll(host).Input;
        Assert.Equal(
        [
            InputEvent.KeyPressed(Key.A),
            InputEvent.Typed('a'),
            InputEvent.KeyReleased(Key.A),
            InputEvent.KeyPressed(Key.A, KeyModifiers.Shift),
            InputEvent.Typed('A'),
            InputEvent.KeyPressed(Key.D1, KeyModifiers.Control),
            InputEvent.KeyPressed(Key.Enter),
        ], input);
    }

    [DisplayFact]
    public void Focus_minimise_resize_and_close_reach_the_engine()
    {
        using var platform = Open();
        using var engine = new EngineHost(platform, new ManualClock());
        platform.Attach(engine);
        var seen = new List<string>();
        engine.FocusChanged += f => seen.Add(f ? "focus" : "blur");
        engine.PauseChanged += p => seen.Add(p ? "pause" : "resume");
        engine.Resized += (w, h) => seen.Add($"resize {w}x{h}");
        engine.RunFrame();

        platform.Window.SendFocus(false);
        platform.Window.SendFocus(true);
        platform.Window.Sync();
        engine.RunFrame();
        Assert.Equal(["blur", "focus"], seen);

        seen.Clear();
        platform.Window.SetMapped(false);
        platform.Window.Sync();
        engine.RunFrame();
        Assert.True(engine.IsPaused);
        platform.Window.SetMapped(true);
        platform.Window.Sync();
        engine.RunFrame();
        Assert.False(engine.IsPaused);
        Assert.Equal(["pause", "resume"], seen);

        seen.Clear();
        platform.Window.RequestSize(400, 260);
        platform.Window.Sync();
        engine.RunFrame();
        Assert.Equal(["resize 400x260"], seen);
        Assert.Equal((400, 260), (platform.WindowWidth, platform.WindowHeight));
        Assert.Equal((400, 260), (platform.Frame.Width, platform.Frame.Height));

        Assert.False(engine.IsQuitRequested);
        platform.Window.SendCloseRequest();
        platform.Window.Sync();
        engine.RunFrame();
        Assert.True(engine.IsQuitRequested);
    }

    [DisplayFact]
    public void A_held_key_repeats_as_presses_without_releases()
    {
        using var host = Open();
        Poll(host);
        // X reports auto-repeat as a release and a press with the same time stamp.
        host.Window.SendInput(2, 0, 0, 'b');
        host.Window.SendRepeatPair('b');
        host.Window.SendInput(3, 0, 0, 'b');

        var keys = Poll(host).Input.Where(e => e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp).ToList();
        Assert.Equal([InputEvent.KeyPressed(Key.B), InputEvent.KeyPressed(Key.B, repeat: true), InputEvent.KeyReleased(Key.B)],
            keys);
    }

    [Fact]
    public void Unknown_sprites_get_a_placeholder_and_one_log_line()
    {
        var log = new List<string>();
        using var platform = new OffscreenPlatformHost(100, 100, log.Add);
        using var engine = new EngineHost(platform, new ManualClock());
        platform.Attach(engine);
        var sprite = engine.Sprites.Get("no_such_picture");
        Assert.NotNull(sprite);
        Assert.Same(sprite, engine.Sprites.Get("no_such_picture"));
        Assert.Equal(["Unknown sprite \"no_such_picture\": showing a placeholder."], log);
        Assert.NotNull(engine.Sprites.Get("coin"));
        Assert.Single(log);
        // Panels come with nine-slice borders so they stretch without blurring their corners.
        Assert.True(engine.Sprites.Get("panel")!.HasBorder);
        Assert.False(engine.Sprites.Get("coin")!.HasBorder);
    }
}
