using System.Runtime.InteropServices;
using System.Text;
using Engine.Core.Input;
using Engine.Core.Host;
using SDL;

namespace Engine.Desktop.Host;

/// <summary>
/// Turns SDL's events into what the engine hears: pointer, wheel and keys, typed text, focus, pause (minimised or
/// hidden) and the close request. Positions arrive in window coordinates and leave in drawable pixels. The window's
/// size and scale are the host's business.
/// </summary>
internal sealed class SdlEventTranslator
{
    private SDL_Keymod _heldAtLastKey;

    /// <summary>Drawable pixels per window coordinate.</summary>
    public float PixelDensity { get; set; } = 1f;

    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;

    public unsafe void Translate(in SDL_Event e, IPlatformEventSink sink)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                sink.OnInput(InputEvent.PointerMove(Pixels(e.motion.x, e.motion.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (KeyMap.ToButton(e.button.button) is not { } button) break;
                var at = Pixels(e.button.x, e.button.y);
                sink.OnInput(e.button.down ? InputEvent.PointerDown(at, button) : InputEvent.PointerUp(at, button));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
            {
                // Positive y scrolls away from the user; a "natural scrolling" desktop reports both axes flipped.
                var sign = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
                if (e.wheel.x == 0 && e.wheel.y == 0) break;
                sink.OnInput(InputEvent.Wheel(Pixels(e.wheel.mouse_x, e.wheel.mouse_y),
                    new Vector2(e.wheel.x * sign, e.wheel.y * sign)));
                break;
            }
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
            {
                _heldAtLastKey = e.key.mod;
                var key = KeyMap.ToKey(e.key.key);
                if (key == Key.None) break;
                var modifiers = KeyMap.ToModifiers(e.key.mod);
                sink.OnInput(e.key.down ? InputEvent.KeyPressed(key, modifiers, e.key.repeat) : InputEvent.KeyReleased(key, modifiers));
                break;
            }
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                if (e.text.text != null && TypesText(_heldAtLastKey))
                    DeliverText(MemoryMarshal.CreateReadOnlySpanFromNullTerminated(e.text.text), sink);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                var focused = e.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED;
                if (focused == IsFocused) break;
                IsFocused = focused;
                sink.OnFocusChanged(focused);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED or SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                SetPaused(true, sink);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN or
                SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                SetPaused(false, sink);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED or SDL_EventType.SDL_EVENT_QUIT:
                sink.OnQuitRequested();
                break;
        }
    }

    private void SetPaused(bool paused, IPlatformEventSink sink)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        sink.OnPauseChanged(paused);
    }

    private Vector2 Pixels(float x, float y) => new(x * PixelDensity, y * PixelDensity);

    /// <summary>
    /// Shortcuts with Control or the left Alt type nothing. AltGr (right Alt; Control with right Alt on Windows)
    /// types the third level of a layout, so it always types.
    /// </summary>
    internal static bool TypesText(SDL_Keymod held)
    {
        if ((held & (SDL_Keymod.SDL_KMOD_RALT | SDL_Keymod.SDL_KMOD_MODE)) != 0) return true;
        return (held & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_LALT)) == 0;
    }

    private static void DeliverText(ReadOnlySpan<byte> utf8, IPlatformEventSink sink)
    {
        while (!utf8.IsEmpty)
        {
            // Malformed bytes are skipped, never typed as a replacement character.
            var status = Rune.DecodeFromUtf8(utf8, out var rune, out var used);
            if (used <= 0) break;
            utf8 = utf8[used..];
            if (status == System.Buffers.OperationStatus.Done && !Rune.IsControl(rune))
                sink.OnInput(InputEvent.Typed(rune.Value));
        }
    }
}
