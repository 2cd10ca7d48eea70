/*
 * Feeds hand-built SDL events to SdlEventTranslator and compares what a recording sink collects
 * with the engine events expected; a second class checks how SdlCallLog reports failed SDL calls.
 * Small builders fill the event struct, Send passes it on with the sink, and a test reads the
 * sink's lists after its last event. xUnit creates a new instance for each test case, so
 * translator and sink start fresh. Within a test the order of events matters, because a key event
 * decides whether the text after it counts as typed.
 */
using System.Numerics;
using System.Text;
using Engine.Core.Host;
using Engine.Core.Input;
using Engine.Desktop.Host;
using SDL;

namespace Engine.Desktop.Tests;

/// <summary>SDL's events as SDL hands them over, turned into what the engine hears (no window needed).</summary>
public unsafe class SdlEventTests
{
    /// <summary>
    /// Keeps callbacks in the order they arrive, but input and window notices in separate lists, so
    /// the order between the two kinds is lost.
    /// </summary>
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

    private readonly SdlEventTranslator _translator = new();
    private readonly Sink _sink = new();

    private void Send(SDL_Event e) => _translator.Translate(in e, _sink);

    /// <summary>
    /// SDL_Event is a union whose type overlaps the first field of each event struct, so setting it
    /// alone is enough for window and quit notices.
    /// </summary>
    private static SDL_Event Of(SDL_EventType type) => new() { type = (uint)type };

    private static SDL_Event Motion(float x, float y) =>
        new() { motion = new SDL_MouseMotionEvent { type = SDL_EventType.SDL_EVENT_MOUSE_MOTION, x = x, y = y } };

    /// <summary>
    /// A press is stated twice, in the event type and in the down flag; keep the two in agreement.
    /// </summary>
    private static SDL_Event Button(byte button, bool down, float x, float y) => new()
    {
        button = new SDL_MouseButtonEvent
        {
            type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP,
            button = button, down = down, x = x, y = y,
        },
    };

    /// <summary>
    /// The pointer is fixed at (30, 40) in window coordinates, so a density of 2 must report the
    /// turn at (60, 80).
    /// </summary>
    private static SDL_Event Wheel(float dx, float dy, bool flipped = false) => new()
    {
        wheel = new SDL_MouseWheelEvent
        {
            type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL, x = dx, y = dy, mouse_x = 30, mouse_y = 40,
            direction = flipped ? SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED : SDL_MouseWheelDirection.SDL_MOUSEWHEEL_NORMAL,
        },
    };

    private static SDL_Event Key(SDL_Keycode key, bool down, SDL_Keymod mod = SDL_Keymod.SDL_KMOD_NONE, bool repeat = false) => new()
    {
        key = new SDL_KeyboardEvent
        {
            type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP,
            key = key, mod = mod, down = down, repeat = repeat,
        },
    };

    /// <summary>SDL's text event, with the text in UTF-8 as SDL keeps it (zero-terminated).</summary>
    private void Type(byte[] utf8)
    {
        // One byte longer than the text: a new array is zeroed, so the last byte stays 0 and ends
        // the string.
        var terminated = new byte[utf8.Length + 1];
        utf8.CopyTo(terminated, 0);
        // The event holds only a pointer to the bytes. They stay pinned just while Send runs, so
        // the translator has to read the text before it returns.
        fixed (byte* text = terminated)
            Send(new SDL_Event { text = new SDL_TextInputEvent { type = SDL_EventType.SDL_EVENT_TEXT_INPUT, text = text } });
    }

    private void Type(string text) => Type(Encoding.UTF8.GetBytes(text));

    [Fact]
    public void Pointer_buttons_and_wheel_arrive_at_drawable_pixels()
    {
        // A screen with two pixels per window coordinate.
        _translator.PixelDensity = 2;
        // The half coordinate shows that scaling comes before any rounding: 20.5 * 2 = 41.
        Send(Motion(15, 20.5f));
        Send(Button(1, down: true, 15, 20));
        Send(Button(1, down: false, 16, 21));
        // SDL numbers the right button 3 and the middle one 2.
        Send(Button(3, down: true, 17, 22));
        Send(Button(2, down: false, 18, 23));
        Send(Button(4, down: true, 19, 24)); // a side button: the engine has no name for it
        Send(Wheel(0, 1));
        Send(Wheel(0, -0.5f));
        Send(Wheel(1, 0, flipped: true)); // natural scrolling reports both axes the other way round
        Send(Wheel(0, 0));

        // Ten events go in and eight come out: the side button and the wheel turn of zero leave
        // nothing. Positions are doubled by the density, wheel amounts are not.
        Assert.Equal(
        [
            InputEvent.PointerMove(new Vector2(30, 41)),
            InputEvent.PointerDown(new Vector2(30, 40)),
            InputEvent.PointerUp(new Vector2(32, 42)),
            InputEvent.PointerDown(new Vector2(34, 44), PointerButton.Right),
            InputEvent.PointerUp(new Vector2(36, 46), PointerButton.Middle),
            InputEvent.Wheel(new Vector2(60, 80), new Vector2(0, 1)),
            InputEvent.Wheel(new Vector2(60, 80), new Vector2(0, -0.5f)),
            InputEvent.Wheel(new Vector2(60, 80), new Vector2(-1, 0)),
        ], _sink.Input);
    }

    [Fact]
    public void Keys_arrive_with_their_modifiers_and_repeats()
    {
        Send(Key(SDL_Keycode.SDLK_A, down: true));
        Send(Key(SDL_Keycode.SDLK_A, down: true, repeat: true));
        Send(Key(SDL_Keycode.SDLK_A, down: false));
        // Num Lock is held too, yet only Control may show up in the result.
        Send(Key(SDL_Keycode.SDLK_V, down: true, SDL_Keymod.SDL_KMOD_LCTRL | SDL_Keymod.SDL_KMOD_NUM));
        Send(Key(SDL_Keycode.SDLK_TAB, down: true, SDL_Keymod.SDL_KMOD_RSHIFT));
        // Left and right variants fold into one modifier, here left Alt and right GUI into Alt and
        // Super.
        Send(Key(SDL_Keycode.SDLK_F4, down: true, SDL_Keymod.SDL_KMOD_LALT | SDL_Keymod.SDL_KMOD_RGUI));
        Send(Key(SDL_Keycode.SDLK_VOLUMEUP, down: true)); // a key the engine has no name for

        Assert.Equal(
        [
            InputEvent.KeyPressed(Core.Input.Key.A),
            InputEvent.KeyPressed(Core.Input.Key.A, repeat: true),
            InputEvent.KeyReleased(Core.Input.Key.A),
            InputEvent.KeyPressed(Core.Input.Key.V, KeyModifiers.Control),
            InputEvent.KeyPressed(Core.Input.Key.Tab, KeyModifiers.Shift),
            InputEvent.KeyPressed(Core.Input.Key.F4, KeyModifiers.Alt | KeyModifiers.Super),
        ], _sink.Input);
    }

    /// <summary>
    /// Both Enter keys share one engine key, while codes without a counterpart, such as F13 and
    /// keypad 1, give None. The enum is written as Core.Input.Key in expressions because plain Key
    /// would find this class's builder method there.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_A, Core.Input.Key.A)]
    [InlineData(SDL_Keycode.SDLK_Z, Core.Input.Key.Z)]
    [InlineData(SDL_Keycode.SDLK_0, Core.Input.Key.D0)]
    [InlineData(SDL_Keycode.SDLK_9, Core.Input.Key.D9)]
    [InlineData(SDL_Keycode.SDLK_F1, Core.Input.Key.F1)]
    [InlineData(SDL_Keycode.SDLK_F12, Core.Input.Key.F12)]
    [InlineData(SDL_Keycode.SDLK_RETURN, Core.Input.Key.Enter)]
    [InlineData(SDL_Keycode.SDLK_KP_ENTER, Core.Input.Key.Enter)]
    [InlineData(SDL_Keycode.SDLK_ESCAPE, Core.Input.Key.Escape)]
    [InlineData(SDL_Keycode.SDLK_BACKSPACE, Core.Input.Key.Backspace)]
    [InlineData(SDL_Keycode.SDLK_DELETE, Core.Input.Key.Delete)]
    [InlineData(SDL_Keycode.SDLK_PAGEDOWN, Core.Input.Key.PageDown)]
    [InlineData(SDL_Keycode.SDLK_RCTRL, Core.Input.Key.RightControl)]
    [InlineData(SDL_Keycode.SDLK_MINUS, Core.Input.Key.Minus)]
    [InlineData(SDL_Keycode.SDLK_GRAVE, Core.Input.Key.BackQuote)]
    [InlineData(SDL_Keycode.SDLK_F13, Core.Input.Key.None)]
    [InlineData(SDL_Keycode.SDLK_KP_1, Core.Input.Key.None)]
    public void Key_codes_map_to_the_engine_keys(SDL_Keycode code, Key expected) => Assert.Equal(expected, KeyMap.ToKey(code));

    [Fact]
    public void Typed_text_arrives_character_by_character_and_shortcuts_type_nothing()
    {
        Type("é"); // composed by the input method, one event
        // One event with two code points must give two text events, the emoji as a single one
        // although it takes two UTF-16 units.
        Type("ж😀");
        // The text event itself carries no modifiers, so the "1" that follows is dropped because
        // of the Control reported here.
        Send(Key(SDL_Keycode.SDLK_1, down: true, SDL_Keymod.SDL_KMOD_LCTRL));
        Type("1");
        Send(Key(SDL_Keycode.SDLK_X, down: true, SDL_Keymod.SDL_KMOD_LALT));
        Type("x");
        // AltGr types the layout's third level, on Windows reported as Control with the right Alt.
        Send(Key(SDL_Keycode.SDLK_Q, down: true, SDL_Keymod.SDL_KMOD_LCTRL | SDL_Keymod.SDL_KMOD_RALT));
        // Typed although Control is down, because the right Alt is down with it.
        Type("@");
        // Shift alone does not make a shortcut, so the "E" after it is typed.
        Send(Key(SDL_Keycode.SDLK_E, down: true, SDL_Keymod.SDL_KMOD_RSHIFT));
        Type("E");
        Type([0x61, 0xff, 0x62]); // a malformed byte is dropped, the rest typed
        // A tab is a control character and must not arrive as text.
        Type("\t");

        // Key presses land in the same list and are filtered out; each code point becomes a string
        // again, so the emoji compares as one item.
        var typed = _sink.Input.Where(e => e.Kind == InputEventKind.Text).Select(e => char.ConvertFromUtf32(e.CodePoint));
        Assert.Equal(["é", "ж", "😀", "@", "E", "a", "b"], typed);
    }

    [Fact]
    public void Focus_pause_and_close_are_reported_once_per_change()
    {
        // The window starts focused and shown: SDL's first notices of that change nothing.
        SDL_EventType[] events =
        [
            SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED, SDL_EventType.SDL_EVENT_WINDOW_SHOWN,
            SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST, SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST,
            SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED,
            SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED, SDL_EventType.SDL_EVENT_WINDOW_HIDDEN,
            SDL_EventType.SDL_EVENT_WINDOW_RESTORED,
            SDL_EventType.SDL_EVENT_WINDOW_HIDDEN, SDL_EventType.SDL_EVENT_WINDOW_SHOWN,
            SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED, SDL_EventType.SDL_EVENT_QUIT,
        ];
        // Twelve events give eight notices. The second focus loss is silent, and minimized
        // followed by hidden makes one pause, which the single restore ends. The close request and
        // SDL's quit are each passed on, hence "quit" twice.
        foreach (var type in events) Send(Of(type));

        Assert.Equal(["blur", "focus", "pause", "resume", "pause", "resume", "quit", "quit"], _sink.Window);
        Assert.Empty(_sink.Input);
    }
}

/// <summary>Failed SDL calls are logged with SDL's reason, once per call.</summary>
[Collection(DisplayCollection.Name)]
public unsafe class SdlCallLogTests
{
    [Fact]
    public void A_failing_call_is_logged_once_with_sdls_reason()
    {
        var log = new List<string>();
        var calls = new SdlCallLog(log.Add);
        // A null window makes SDL refuse the call and set its error text. Check hands back false
        // all three times, but only the first adds a line.
        for (var i = 0; i < 3; i++)
            Assert.False(calls.Check(SDL3.SDL_SetWindowTitle(null, "title"), "SDL_SetWindowTitle"));
        // A success is handed back as true and logs nothing, even for a call that failed before.
        Assert.True(calls.Check(true, "SDL_SetWindowTitle"));
        // Here the caller supplies the reason, and the different call name earns a line of its
        // own.
        calls.Failed("SDL_LockTexture", "out of memory");

        Assert.Equal(2, log.Count);
        Assert.StartsWith("SDL_SetWindowTitle failed: ", log[0]);
        // SDL's wording is left open; at least four characters must follow the prefix, so an empty
        // reason fails the test.
        Assert.True(log[0].Length > "SDL_SetWindowTitle failed: ".Length + 3, log[0]);
        Assert.Equal("SDL_LockTexture failed: out of memory", log[1]);
    }
}
