using Engine.Core.Input;
using SDL;

namespace Engine.Desktop.Host;

/// <summary>SDL's key codes and mouse buttons to the engine's keys and buttons.</summary>
public static class KeyMap
{
    /// <summary>
    /// The engine's key for an SDL key code. SDL gives the key of the layout without Shift, and Latin letters on
    /// letter keys of any layout, so shortcuts such as Ctrl+V work on a Cyrillic keyboard too.
    /// </summary>
    public static Key ToKey(SDL_Keycode key)
    {
        switch (key)
        {
            case >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z: return Offset(Key.A, key - SDL_Keycode.SDLK_A);
            case >= SDL_Keycode.SDLK_0 and <= SDL_Keycode.SDLK_9: return Offset(Key.D0, key - SDL_Keycode.SDLK_0);
            case >= SDL_Keycode.SDLK_F1 and <= SDL_Keycode.SDLK_F12: return Offset(Key.F1, key - SDL_Keycode.SDLK_F1);
        }

        return key switch
        {
            SDL_Keycode.SDLK_ESCAPE => Key.Escape,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            SDL_Keycode.SDLK_TAB => Key.Tab,
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_DELETE => Key.Delete,
            SDL_Keycode.SDLK_INSERT => Key.Insert,
            SDL_Keycode.SDLK_SPACE => Key.Space,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
            SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
            SDL_Keycode.SDLK_LSHIFT => Key.LeftShift,
            SDL_Keycode.SDLK_RSHIFT => Key.RightShift,
            SDL_Keycode.SDLK_LCTRL => Key.LeftControl,
            SDL_Keycode.SDLK_RCTRL => Key.RightControl,
            SDL_Keycode.SDLK_LALT => Key.LeftAlt,
            SDL_Keycode.SDLK_RALT => Key.RightAlt,
            SDL_Keycode.SDLK_MINUS or SDL_Keycode.SDLK_UNDERSCORE => Key.Minus,
            SDL_Keycode.SDLK_EQUALS or SDL_Keycode.SDLK_PLUS => Key.Equals,
            SDL_Keycode.SDLK_GRAVE or SDL_Keycode.SDLK_TILDE => Key.BackQuote,
            _ => Key.None,
        };
    }

    /// <summary>The engine's modifiers held in SDL's modifier state (either side counts).</summary>
    public static KeyModifiers ToModifiers(SDL_Keymod mod) =>
        ((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : 0) |
        ((mod & SDL_Keymod.SDL_KMOD_CTRL) != 0 ? KeyModifiers.Control : 0) |
        ((mod & SDL_Keymod.SDL_KMOD_ALT) != 0 ? KeyModifiers.Alt : 0) |
        ((mod & SDL_Keymod.SDL_KMOD_GUI) != 0 ? KeyModifiers.Super : 0);

    private static Key Offset(Key first, uint by) => (Key)(short)((int)first + (int)by);

    /// <summary>SDL's button numbers: 1 left, 2 middle, 3 right; the side buttons have no engine name.</summary>
    public static PointerButton? ToButton(int sdlButton) => sdlButton switch
    {
        1 => PointerButton.Left,
        2 => PointerButton.Middle,
        3 => PointerButton.Right,
        _ => null,
    };
}
