/*
 * Translates X key symbols and pointer button numbers into the engine's own values, keeping no
 * state, while DesktopPlatformHost delivers window events. A symbol with no counterpart gives
 * Key.None, for which the host sends no press or release, though text that came with the key can
 * still be typed.
 */
using Engine.Core.Input;
using Engine.Desktop.X11;

namespace Engine.Desktop.Platform;

/// <summary>X key symbols to the engine's keys.</summary>
public static class KeyMap
{
    public static Key ToKey(ulong keysym)
    {
        switch (keysym)
        {
            // Both cases of a letter land on one key: 'c' and 'C' each lie 2 past the start of
            // their range, so both give Key.A + 2.
            case >= 'a' and <= 'z': return Offset(Key.A, keysym - 'a');
            case >= 'A' and <= 'Z': return Offset(Key.A, keysym - 'A');
            case >= '0' and <= '9': return Offset(Key.D0, keysym - '0');
            case >= KeySyms.F1 and <= KeySyms.F12: return Offset(Key.F1, keysym - KeySyms.F1);
        }

        return keysym switch
        {
            KeySyms.Escape => Key.Escape,
            KeySyms.Return or KeySyms.KeypadEnter => Key.Enter,
            KeySyms.Tab or 0xfe20 => Key.Tab, // 0xfe20: Tab with Shift held (ISO_Left_Tab)
            KeySyms.BackSpace => Key.Backspace,
            KeySyms.Delete => Key.Delete,
            KeySyms.Insert => Key.Insert,
            KeySyms.Space => Key.Space,
            KeySyms.Left => Key.Left,
            KeySyms.Right => Key.Right,
            KeySyms.Up => Key.Up,
            KeySyms.Down => Key.Down,
            KeySyms.Home => Key.Home,
            KeySyms.End => Key.End,
            KeySyms.PageUp => Key.PageUp,
            KeySyms.PageDown => Key.PageDown,
            KeySyms.ShiftL => Key.LeftShift,
            KeySyms.ShiftR => Key.RightShift,
            KeySyms.ControlL => Key.LeftControl,
            KeySyms.ControlR => Key.RightControl,
            KeySyms.AltL => Key.LeftAlt,
            KeySyms.AltR => Key.RightAlt,
            '-' or '_' => Key.Minus,
            '=' or '+' => Key.Equals,
            '`' or '~' => Key.BackQuote,
            _ => Key.None,
        };
    }

    /// <summary>
    /// Relies on Key numbering A to Z, D0 to D9 and F1 to F12 in order without gaps; reordering
    /// them would silently map to wrong keys.
    /// </summary>
    private static Key Offset(Key first, ulong by) => (Key)(short)((int)first + (int)by);

    /// <summary>
    /// On null the host's ButtonChanged case does not match, so that press or release is dropped.
    /// </summary>
    public static PointerButton? ToButton(int xButton) => xButton switch
    {
        1 => PointerButton.Left,
        2 => PointerButton.Middle,
        3 => PointerButton.Right,
        _ => null,
    };
}
